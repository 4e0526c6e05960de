using BenchmarkDotNet.Attributes;

namespace Sawgrass.Benchmarks.Game;

/// <summary>One whole headless frame of the game: five fields placed, the bot mowing through the joystick.</summary>
[MemoryDiagnoser]
public class CoreLoopFrameBenchmark
{
    HeadlessGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        // Into the steady state: the saw mowing standing grass, the spray running.
        _game.Run(600);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void Frame() => _game.Frame();
}
