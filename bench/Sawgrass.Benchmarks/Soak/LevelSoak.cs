using System.Diagnostics;
using System.Runtime;
using Sawgrass.Benchmarks.Game;

namespace Sawgrass.Benchmarks.Soak;

/// <summary>Plays many fields headless (the bot mowing, nothing drawn) and prints the memory after each completed one:
/// the process working set, the managed heap that survives a full compacting collection, and what the collector has
/// committed. Growth of the live heap is a leak; growth of the working set alone is the collector's or the runtime's.</summary>
static class LevelSoak
{
    /// <summary>A field the bot has not finished in this many frames (ten minutes of game time) stops the run.</summary>
    const int FramesPerFieldLimit = 36_000;

    public static int Run(int levels)
    {
        using var game = new HeadlessGame(recordDraws: false);
        var sizes = new List<(double WorkingSet, double Live)>();
        Console.WriteLine("level working_set_mb live_heap_mb committed_mb frames");
        int frames = 0;
        for (int level = 1; level <= levels; level++)
        {
            int start = frames;
            while (game.Parts.Hud.LevelCounter.RewardsPaid < level)
            {
                game.Frame();
                if (++frames - start > FramesPerFieldLimit)
                {
                    Console.WriteLine($"stuck: field {level} not finished in {FramesPerFieldLimit} frames");
                    Report(sizes);
                    return 1;
                }
            }
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            double live = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
            double committed = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
            using var self = Process.GetCurrentProcess();
            double workingSet = self.WorkingSet64 / 1048576.0;
            sizes.Add((workingSet, live));
            Console.WriteLine($"{level} {workingSet:0.0} {live:0.00} {committed:0.0} {frames}");
        }
        return Report(sizes) ? 0 : 1;
    }

    /// <summary>Growth per field after the first ten, by the two end points; true when both stay under 0.1 MB.</summary>
    static bool Report(List<(double WorkingSet, double Live)> sizes)
    {
        if (sizes.Count <= 11)
        {
            Console.WriteLine("soak: too few fields for a growth figure (it needs more than 11)");
            return false;
        }
        int n = sizes.Count - 10;
        double ws = (sizes[^1].WorkingSet - sizes[9].WorkingSet) / n;
        double live = (sizes[^1].Live - sizes[9].Live) / n;
        Console.WriteLine($"soak: fields={sizes.Count} working_set_growth_mb_per_field={ws:0.000} live_heap_growth_mb_per_field={live:0.000}");
        return ws < 0.1 && live < 0.1;
    }
}
