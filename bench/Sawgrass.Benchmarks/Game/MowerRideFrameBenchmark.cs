using BenchmarkDotNet.Attributes;

namespace Sawgrass.Benchmarks.Game;

/// <summary>One whole headless frame of the mower ride: the bot steering the mower over standing grass, its wheels, spray,
/// dust, seated rig and avoidance volume at work.</summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
public class MowerRideFrameBenchmark
{
    // Ten seconds of riding: the mower's wide swath at its speed clears about a third of a field in that time.
    internal const int FramesPerIteration = 600;
    HeadlessGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        _game.Run(300);
        // The booster's handler raises this channel for its 30 s; raised here alone, the ride does not end.
        _game.Host.Runtime.MakeCurrent();
        _game.Parts.Context.Channels.MountGrassCutter.Raise(true);
        _game.Run(300);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [IterationSetup]
    public void Regrow() => _game.RegrowCurrentField();

    [Benchmark]
    public void Frame() => _game.Frame();
}
