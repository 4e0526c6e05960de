using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Game.Content.Vehicles;

namespace Sawgrass.Benchmarks.Game;

/// <summary>One whole headless frame of the game with a crowd on the road: ten pedestrians and ten cars (copies of the
/// traffic's own) moving and testing their boxes, while the bot mows at the near edge of the field.</summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
public class TrafficFrameBenchmark
{
    const int Crowd = 10;
    // About 40 % of a field at the bot's pace: far from its completion.
    const int FramesPerIteration = 3000;
    HeadlessGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        _game.Run(60);

        var traffic = _game.Parts.Context.Parts.Get<TrafficParts>();
        // Turned as the spawners are, so that both the cars and the pedestrians head along -x.
        var road = new SceneObject("Crowd");
        road.Transform.Rotation = QuaternionMath.Euler(0f, -90f, 0f);
        for (int i = 0; i < Crowd; i++)
        {
            HeadlessGame.PlaceCopy(traffic.Passers._units[i % traffic.Passers._units.Length], road.Transform, new Vector3(60f + i * 6f, 0f, TrafficContent.PedestrianLaneZ));
            HeadlessGame.PlaceCopy(traffic.Westbound._units[i % traffic.Westbound._units.Length], road.Transform, new Vector3(200f + i * 12f, 0f, TrafficContent.WestboundLaneZ));
        }
        // Into the steady state: the saw mowing standing grass, the crowd under way.
        _game.Run(540);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>Each iteration starts on a regrown field: its frames stay steady mowing, never a completion.</summary>
    [IterationSetup]
    public void Regrow() => _game.RegrowCurrentField();

    [Benchmark]
    public void Frame() => _game.Frame();
}
