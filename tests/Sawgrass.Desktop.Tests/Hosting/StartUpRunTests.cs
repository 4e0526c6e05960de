using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Sawgrass.Desktop.Tests.Hosting;

/// <summary>Whole runs of the executable through the start-up screen, in a fresh data folder each.</summary>
public class StartUpRunTests
{
    static readonly Regex Loaded = new(@"^UserInfo: scene ""Game"" loaded at frame (\d+)$", RegexOptions.Multiline);

    [Fact]
    public async Task FirstRun_TheBotAcceptsTheTerms_ALaterRunGoesStraightToTheGame_AndBothPrintTheirSummary()
    {
        var data = Directory.CreateTempSubdirectory("sawgrass-startup-").FullName;

        var (first, firstLog) = await Run(data, "--autoplay", "--new-game", "--frames", "240");
        var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json"))).RootElement.GetProperty("ints");
        Assert.Equal(1, prefs.GetProperty("FirstPlay").GetInt32());
        long launched = prefs.GetProperty("FirstTime_KORV").GetInt32();
        Assert.InRange(launched, DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 600, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        Assert.Matches(@"^summary: frames=240 .* level=1 ", first);
        int firstLoad = int.Parse(Loaded.Match(firstLog).Groups[1].Value);

        var (later, laterLog) = await Run(data, "--frames", "90");
        // The log file goes on from run to run: the later run's line is the last.
        int laterLoad = int.Parse(Loaded.Matches(laterLog)[^1].Groups[1].Value);
        Assert.Equal(2, Loaded.Matches(laterLog).Count);

        Assert.Matches(@"^summary: frames=90 .* level=1 .* errors=0 ", later);
        // A second second of panels would show: the terms are not asked for again.
        Assert.True(laterLoad < firstLoad, $"the later run reached the game at frame {laterLoad}, the first at {firstLoad}");
        Assert.InRange(laterLoad, 60, 70);
        Assert.Equal(launched, JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json"))).RootElement
            .GetProperty("ints").GetProperty("FirstTime_KORV").GetInt32());
    }

    [Fact]
    public async Task FirstRun_NobodyAnswers_StaysOnTheTermsAndStillPrintsItsSummary()
    {
        var data = Directory.CreateTempSubdirectory("sawgrass-startup-").FullName;

        var (summary, log) = await Run(data, "--new-game", "--frames", "150");

        Assert.Matches(@"^summary: frames=150 .* level=0 .* errors=0 ", summary);
        Assert.DoesNotMatch(Loaded, log);
    }

    /// <summary>Runs the game headless with seed 1 in <paramref name="data"/>; its summary line and the log it wrote.</summary>
    static async Task<(string Summary, string Log)> Run(string data, params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sawgrass.Desktop.dll"));
        foreach (var arg in new[] { "--headless", "--seed", "1", "--data-dir", data }.Concat(args)) start.ArgumentList.Add(arg);

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // A guard against a hung child, not a measure of speed.
        using var hung = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(hung.Token);

        Assert.True(process.ExitCode == 0, await error);
        var summary = (await output).Split('\n').Last(l => l.StartsWith("summary:", StringComparison.Ordinal)).TrimEnd();
        return (summary, File.ReadAllText(Path.Combine(data, "sawgrass.log")));
    }

    static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
