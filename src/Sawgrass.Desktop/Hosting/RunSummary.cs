using System.Globalization;

namespace Sawgrass.Desktop.Hosting;

/// <summary>The one line a run prints at exit, read by smoke tests and CI.</summary>
/// <remarks>Seconds is simulated game time, Levels the fields completed in this run, Level the current level.</remarks>
internal readonly record struct RunSummary(
    int Frames, float Seconds, int Levels, int Level, long Money, int Stars, int Vegetables, int Warnings, int Errors)
{
    /// <summary>Game seconds per wall second of the frame loop (first frame to last), in headless runs.</summary>
    public double? Speed { get; init; }

    /// <summary>Wall seconds from the process start to the end of the first frame.</summary>
    public double? StartSeconds { get; init; }

    /// <summary><c>summary: frames=N seconds=S levels=N level=N money=N stars=N vegetables=N warnings=N errors=N</c>,
    /// then the optional fields that are set (<c>speed=X start=S</c>), in the invariant culture.</summary>
    public override string ToString()
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"summary: frames={Frames} seconds={Seconds:0.###} levels={Levels} level={Level} money={Money} stars={Stars} vegetables={Vegetables} warnings={Warnings} errors={Errors}");
        if (Speed is { } speed) line += string.Create(CultureInfo.InvariantCulture, $" speed={speed:0.#}");
        if (StartSeconds is { } start) line += string.Create(CultureInfo.InvariantCulture, $" start={start:0.###}");
        return line;
    }
}
