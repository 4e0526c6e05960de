using System.Diagnostics;

namespace Sawgrass.Desktop.Hosting;

/// <summary>Wall-clock frame times of a window run: the mean frame rate and the 99th-percentile frame time, both
/// over the frames after a warm-up (start-up frames compile shaders and JIT code and would hide the steady rate).</summary>
/// <remarks>
/// <see cref="Tick()"/> is called once before the first frame and once after every frame. Times go into a fixed
/// histogram of <see cref="BinMs"/> ms bins, so recording never allocates; frames slower than the last bin count in
/// it, and a percentile that falls there reads as that bin's edge.
/// </remarks>
internal sealed class FrameTimer
{
    /// <summary>Frames left out of the figures at the start of a run.</summary>
    public const int DefaultWarmUpFrames = 60;

    /// <summary>Resolution of the percentile.</summary>
    public const double BinMs = 0.05;
    const int BinCount = 20_000;

    readonly int _warmUpFrames;
    readonly int[] _bins = new int[BinCount];
    long _first, _last;
    int _ticks;

    public FrameTimer(int warmUpFrames = DefaultWarmUpFrames) => _warmUpFrames = Math.Max(0, warmUpFrames);

    /// <summary>Frames ended so far (ticks after the first).</summary>
    public int FramesSeen => Math.Max(0, _ticks - 1);

    /// <summary>Frames the figures cover.</summary>
    public int FramesMeasured => Math.Max(0, _ticks - 1 - _warmUpFrames);

    /// <summary>Mean frames a second of wall time over the measured frames; null before any.</summary>
    public double? FramesPerSecond => FramesMeasured == 0 ? null : FramesMeasured / ((double)(_last - _first) / Stopwatch.Frequency);

    /// <summary>The 99th-percentile frame time in milliseconds (the upper edge of its bin); null before any frame.</summary>
    public double? Percentile99Ms => Percentile(0.99);

    public void Tick() => Tick(Stopwatch.GetTimestamp());

    /// <summary>Records the end of a frame at a <see cref="Stopwatch"/> timestamp.</summary>
    public void Tick(long timestamp)
    {
        int frame = _ticks++;
        if (frame > _warmUpFrames)
        {
            double ms = (timestamp - _last) * 1000.0 / Stopwatch.Frequency;
            _bins[Math.Clamp((int)(ms / BinMs), 0, BinCount - 1)]++;
        }
        else if (frame == _warmUpFrames) _first = timestamp;
        _last = timestamp;
    }

    /// <summary>Ticks for the last frame when the loop stopped before its after-frame check (the frame limit is
    /// tested first), so that every one of <paramref name="framesRun"/> frames is counted once.</summary>
    public void Finish(int framesRun)
    {
        if (FramesSeen < framesRun) Tick();
    }

    double? Percentile(double fraction)
    {
        int n = FramesMeasured;
        if (n == 0) return null;
        int rank = (int)Math.Ceiling(fraction * n), seen = 0;
        for (int i = 0; i < BinCount; i++)
        {
            seen += _bins[i];
            if (seen >= rank) return (i + 1) * BinMs;
        }
        return BinCount * BinMs;
    }
}
