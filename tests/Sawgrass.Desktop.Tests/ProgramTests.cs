/*
 * Starts the built Sawgrass.Desktop.dll as a child process and checks what a user of the command
 * line sees: exit code, standard output and standard error. Each test redirects both streams,
 * begins to read them, waits for the exit under a one-minute limit and then looks at the text.
 */
using System.Diagnostics;
using Sawgrass.Desktop.Hosting;

namespace Sawgrass.Desktop.Tests;

public class ProgramTests
{
    [Fact]
    public async Task Run_WithHelp_PrintsTheUsageOnStandardOutputAndExitsZeroWithoutADisplay()
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Sawgrass.Desktop.dll"), "--help" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child inherits this process's environment, so both display variables have to be
        // taken out of its copy.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        using var process = Process.Start(start)!;
        // Both reads start before the wait: a child that fills a pipe nobody empties would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // A guard against a hung child, not a measure of speed.
        using var hung = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await process.WaitForExitAsync(hung.Token);

        Assert.Equal(0, process.ExitCode);
        Assert.Equal(CommandLine.Usage, (await output).TrimEnd());
        Assert.Equal("", await error);
    }

    [Fact]
    public async Task Run_Headless_EndsTheSummaryWithTheLoopSpeedAndTheStartUpTime()
    {
        var data = Directory.CreateTempSubdirectory("sawgrass-run-").FullName;
        var start = new ProcessStartInfo(DotnetHost())
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Sawgrass.Desktop.dll"), "--headless", "--new-game", "--frames", "3", "--seed", "1", "--data-dir", data },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var hung = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await process.WaitForExitAsync(hung.Token);

        Assert.True(process.ExitCode == 0, await error);
        // TrimEnd drops the carriage return that splitting on the line feed leaves behind on
        // Windows.
        var summary = (await output).Split('\n').Last(l => l.StartsWith("summary:", StringComparison.Ordinal)).TrimEnd();
        // Game time is fixed, 3 frames of 1/60 s making 0.05 s, so it is matched exactly; speed
        // and start are wall-clock figures, so only their form is checked.
        Assert.Matches(@"^summary: frames=3 seconds=0\.05 .* errors=0 speed=\d+(\.\d)? start=\d+(\.\d+)?$", summary);
    }

    /// <summary>The dotnet host running these tests (set by the SDK), else the one on the path.</summary>
    internal static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
