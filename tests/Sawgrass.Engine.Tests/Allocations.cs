namespace Sawgrass.Engine.Tests;

/// <summary>Measures what code allocates on the test's thread once it runs in its steady state.</summary>
/// <remarks>
/// The runtime itself now and then allocates on a running thread (tiered compilation queuing its work, for one), so a
/// single window can show bytes the code under test never asked for. Code that does allocate does so in every window,
/// so the fewest bytes over a few windows is the code's own figure.
/// </remarks>
internal static class Allocations
{
    public static long Fewest(Action work, int windows = 5)
    {
        long fewest = long.MaxValue;
        for (int w = 0; w < windows; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = System.Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
