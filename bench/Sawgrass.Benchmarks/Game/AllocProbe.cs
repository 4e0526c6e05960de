using Sawgrass.Engine.Core;

namespace Sawgrass.Benchmarks.Game;

/// <summary>Plays a frame benchmark's iterations outside BenchmarkDotNet and prints every frame that allocates, with the
/// log line written in it, then each iteration's total.</summary>
/// <remarks>The memory diagnoser gives one average; this shows which frame (a unit passing, a fright, an escape) did it
/// and whether it stops once every unit has done everything once.</remarks>
static class AllocProbe
{
    const int FramesPerIteration = 3000;

    public static int Run(string scene, int iterations)
    {
        Action regrow, frame;
        int frames = FramesPerIteration;
        switch (scene)
        {
            case "ride":
                var ride = new MowerRideFrameBenchmark();
                ride.Setup();
                (regrow, frame, frames) = (ride.Regrow, ride.Frame, MowerRideFrameBenchmark.FramesPerIteration);
                break;
            case "traffic":
                var traffic = new TrafficFrameBenchmark();
                traffic.Setup();
                (regrow, frame) = (traffic.Regrow, traffic.Frame);
                break;
            case "plain" or "crowded":
                var field = new CrowdedFieldFrameBenchmark { Crowded = scene == "crowded" };
                field.Setup();
                (regrow, frame) = (field.Regrow, field.Frame);
                break;
            default:
                Console.Error.WriteLine($"alloc-probe: unknown scene '{scene}' (traffic, plain, crowded or ride)");
                return 2;
        }
        for (int it = 0; it < iterations; it++)
        {
            regrow();
            long total = 0;
            for (int f = 0; f < frames; f++)
            {
                int lines = DebugLog.Book.Snapshot().Length;
                long before = GC.GetAllocatedBytesForCurrentThread();
                frame();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes == 0) continue;
                total += bytes;
                var log = DebugLog.Book.Snapshot();
                Console.WriteLine($"iteration {it} frame {f}: {bytes} B {(log.Length > lines ? log[^1].Message : "")}");
            }
            Console.WriteLine($"iteration {it}: {total} B, {total / (double)frames:F2} B a frame");
        }
        return 0;
    }
}
