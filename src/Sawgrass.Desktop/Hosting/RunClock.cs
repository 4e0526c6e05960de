using System.Diagnostics;
using Sawgrass.Engine.Hosting;

namespace Sawgrass.Desktop.Hosting;

/// <summary>Runs the host's frame loop and times it: the loop's wall time, and the process start to the first frame.</summary>
internal sealed class RunClock
{
    readonly EngineHost _host;
    long _loopStart;
    long _loopEnd;

    public RunClock(EngineHost host) => _host = host;

    /// <summary>Wall seconds from the process start to the end of the first frame; null until a frame ran.</summary>
    public double? StartSeconds { get; private set; }

    /// <summary>Runs the loop (<see cref="EngineHost.Run"/>).</summary>
    public void Run()
    {
        var before = _host.StopWhen;
        // The stop check runs after every frame, so its first call with one frame run marks the first frame's end.
        _host.StopWhen = () =>
        {
            if (StartSeconds == null && _host.FramesRun >= 1)
                StartSeconds = SinceProcessStart();
            return before?.Invoke() ?? false;
        };
        _loopStart = Stopwatch.GetTimestamp();
        try { _host.Run(); }
        finally
        {
            _loopEnd = Stopwatch.GetTimestamp();
            _host.StopWhen = before;
            // A loop stopped by the frame limit or a quit right after the first frame never asked the stop check.
            if (StartSeconds == null && _host.FramesRun >= 1) StartSeconds = SinceProcessStart();
        }
    }

    static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    /// <summary>Game seconds over the loop's wall seconds; null when the loop took no measurable time.</summary>
    public double? Speed(double gameSeconds)
    {
        double wall = Stopwatch.GetElapsedTime(_loopStart, _loopEnd).TotalSeconds;
        return wall > 0 ? gameSeconds / wall : null;
    }
}
