using System.Diagnostics;
using Sawgrass.Desktop.Hosting;

namespace Sawgrass.Desktop.Tests.Hosting;

public class FrameTimerTests
{
    /// <summary>Feeds frame times (ms) to a timer: one tick at 0, then one at the end of each frame.</summary>
    static FrameTimer Fed(int warmUp, params double[] frameMs)
    {
        var timer = new FrameTimer(warmUp);
        double at = 0;
        timer.Tick(0);
        foreach (double ms in frameMs)
        {
            at += ms;
            timer.Tick((long)(at / 1000.0 * Stopwatch.Frequency));
        }
        return timer;
    }

    static double[] Frames(int count, double ms) => Enumerable.Repeat(ms, count).ToArray();

    [Fact]
    public void Figures_LeaveOutTheWarmUpFrames()
    {
        // Two slow start-up frames, then 100 frames of 10 ms: 100 fps, as if the start had not happened.
        var timer = Fed(2, [500, 300, .. Frames(100, 10.02)]);

        Assert.Equal(100, timer.FramesMeasured);
        Assert.Equal(1000 / 10.02, timer.FramesPerSecond!.Value, 3);
        Assert.InRange(timer.Percentile99Ms!.Value, 10.02, 10.02 + FrameTimer.BinMs);
    }

    [Theory]
    // One slow frame in a hundred is the slowest 1 %: the 99th percentile is still a fast frame.
    [InlineData(1, 10.02)]
    // Two in a hundred: the 99th percentile lands on a slow one.
    [InlineData(2, 40.02)]
    public void Percentile99_IsTheFrameTimeThatOnlyOnePercentExceed(int slowFrames, double expectedMs)
    {
        var timer = Fed(0, [.. Frames(100 - slowFrames, 10.02), .. Frames(slowFrames, 40.02)]);

        Assert.InRange(timer.Percentile99Ms!.Value, expectedMs, expectedMs + FrameTimer.BinMs);
    }

    [Fact]
    public void Figures_AreNullUntilAFrameAfterTheWarmUp()
    {
        var timer = Fed(3, 10, 10, 10);

        Assert.Null(timer.FramesPerSecond);
        Assert.Null(timer.Percentile99Ms);
    }

    [Fact]
    public void Percentile99_OfAFrameLongerThanTheHistogram_ReadsAsItsLastEdge()
    {
        var timer = Fed(0, 10_000);

        Assert.Equal(1000.0, timer.Percentile99Ms!.Value, 6);
    }

    [Theory]
    // The loop stopped on the frame limit: the after-frame check of the last frame never ran.
    [InlineData(5, 6)]
    // A stop condition ended the loop: every frame was seen.
    [InlineData(5, 5)]
    public void Finish_CountsEachFrameOnce(int framesTicked, int framesRun)
    {
        var timer = Fed(0, Frames(framesTicked, 10));

        timer.Finish(framesRun);

        Assert.Equal(framesRun, timer.FramesSeen);
    }
}
