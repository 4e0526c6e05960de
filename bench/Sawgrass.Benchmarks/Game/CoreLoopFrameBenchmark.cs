using BenchmarkDotNet.Attributes;

namespace Sawgrass.Benchmarks.Game;

/// <summary>One whole headless frame of the game: five fields placed, the bot mowing through the joystick.</summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
public class CoreLoopFrameBenchmark
{
    // About 40 % of a field at the bot's pace: far from its completion.
    const int FramesPerIteration = 3000;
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

    /// <summary>Each iteration starts on a regrown field: its frames stay steady mowing, never a completion.</summary>
    [IterationSetup]
    public void Regrow() => _game.RegrowCurrentField();

    [Benchmark]
    public void Frame() => _game.Frame();
}
