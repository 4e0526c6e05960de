using BenchmarkDotNet.Attributes;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content;

namespace Sawgrass.Benchmarks.Game;

/// <summary>One whole headless frame of the game: five fields placed, the bot mowing through the joystick.</summary>
[MemoryDiagnoser]
public class CoreLoopFrameBenchmark
{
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
        SceneManager.Register(GameScene.Name, _ => GameScene.Build(new GameOptions(NewGame: true)));
        SceneManager.LoadScene(GameScene.Name);
        AutoplayBot.Attach(input);
        // Into the steady state: the saw mowing standing grass, the spray running.
        for (int i = 0; i < 600; i++) _host.RunFrame();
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
