using System.Globalization;

namespace Sawgrass.Desktop.Hosting;

/// <summary>The one line a run prints at exit, read by smoke tests and CI.</summary>
/// <remarks>Seconds is simulated game time, Levels the fields completed in this run, Level the current level.
/// A window run adds Fps (mean frames a second of wall time after the start-up frames) and P99Ms (the 99th-percentile
/// frame time), see <see cref="FrameTimer"/>; they print only when set.</remarks>
internal readonly record struct RunSummary(
    int Frames, float Seconds, int Levels, int Level, long Money, int Stars, int Vegetables, int Warnings, int Errors)
{
    /// <summary>Game seconds per wall second of the frame loop (first frame to last), in headless runs.</summary>
    public double? Speed { get; init; }

    /// <summary>Mean frames per second of wall time after the first 60 frames, in window runs.</summary>
    public double? Fps { get; init; }

    /// <summary>99th-percentile frame time in milliseconds after the first 60 frames, in window runs.</summary>
    public double? P99Ms { get; init; }

    /// <summary>Wall seconds from the process start to the end of the first frame.</summary>
    public double? StartSeconds { get; init; }

    /// <summary><c>summary: frames=N seconds=S levels=N level=N money=N stars=N vegetables=N warnings=N errors=N</c>,
    /// then the optional fields that are set (<c>speed=X fps=F p99ms=F start=S</c>), in the invariant culture.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"summary: frames={Frames} seconds={Seconds:0.###} levels={Levels} level={Level} money={Money} stars={Stars} vegetables={Vegetables} warnings={Warnings} errors={Errors}")
        + Optional("speed", Speed, "0.#") + Optional("fps", Fps, "0.0") + Optional("p99ms", P99Ms, "0.00")
        + Optional("start", StartSeconds, "0.###");

    static string Optional(string name, double? value, string format) =>
        value is { } v ? string.Create(CultureInfo.InvariantCulture, $" {name}={v.ToString(format, CultureInfo.InvariantCulture)}") : "";
}
