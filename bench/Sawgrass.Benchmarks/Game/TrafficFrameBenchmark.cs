using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content;
using Sawgrass.Game.Content.Vehicles;

namespace Sawgrass.Benchmarks.Game;

/// <summary>One whole headless frame of the game with a crowd on the road: ten pedestrians and ten cars (copies of the
/// traffic's own) moving and testing their boxes, while the bot mows at the near edge of the field.</summary>
[MemoryDiagnoser]
public class TrafficFrameBenchmark
{
    const int Crowd = 10;
    EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var runtime = new Runtime(1);
        runtime.Preferences = PreferenceStore.InMemory();
        Prefs.Use(runtime.Preferences);
        var backends = HostBackends.Headless();
        var input = new AutoplayInput(backends.Input);
        _host = new EngineHost(runtime, backends with { Input = input }) { FixedDeltaTime = 1f / 60f };
        GameSceneParts? parts = null;
        SceneManager.Register(GameScene.Name, _ => parts = GameScene.Build(new GameOptions(NewGame: true)));
        SceneManager.LoadScene(GameScene.Name);
        AutoplayBot.Attach(input);
        for (int i = 0; i < 60; i++) _host.RunFrame();

        var traffic = parts!.Context.Parts.Get<TrafficParts>();
        // Turned as the spawners are, so that both the cars and the pedestrians head along -x.
        var road = new SceneObject("Crowd");
        road.Transform.Rotation = QuaternionMath.Euler(0f, -90f, 0f);
        for (int i = 0; i < Crowd; i++)
        {
            Place(traffic.Passers._units[i % traffic.Passers._units.Length], road.Transform, new Vector3(60f + i * 6f, 0f, TrafficContent.PedestrianLaneZ));
            Place(traffic.Westbound._units[i % traffic.Westbound._units.Length], road.Transform, new Vector3(200f + i * 12f, 0f, TrafficContent.WestboundLaneZ));
        }
        // Into the steady state: the saw mowing standing grass, the crowd under way.
        for (int i = 0; i < 540; i++) _host.RunFrame();
    }

    static void Place(SceneObject unit, Transform parent, Vector3 at)
    {
        var copy = EngineObject.Instantiate(unit, parent);
        copy.Transform.Position = at;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.SetActive(true);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _host.Runtime.MakeCurrent();
        _host.RunFrame();
    }
}
