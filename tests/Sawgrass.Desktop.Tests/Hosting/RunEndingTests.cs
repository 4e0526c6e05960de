/*
 * Drives the real executable as a child process and judges it from outside, by exit code, the two
 * output streams and the files left in a temporary folder made for each test. Tests that interrupt
 * a run first poll for a file or event that proves how far the game has come, then send a signal
 * by number. Saved values are read back through PreferenceStore only after the process has ended.
 * The signals, /sys and /dev/full tie these tests to Linux.
 */
using System.Text.RegularExpressions;
using Sawgrass.Desktop.Hosting;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Tests.Platform;

namespace Sawgrass.Desktop.Tests.Hosting;

/// <summary>The game as a process: stopped by a signal, started twice on one folder, given a folder it cannot use, run
/// on a full disk.</summary>
public class RunEndingTests
{
    /// <summary>
    /// Polled while the game starts up, so the file may not exist yet; reading it without the first
    /// check would throw.
    /// </summary>
    static bool LevelFinished(TempFolder dir) =>
        File.Exists(dir.File(JsonlAnalytics.FileName))
        && File.ReadAllText(dir.File(JsonlAnalytics.FileName)).Contains("\"event\":\"level_finished\"", StringComparison.Ordinal);

    /// <summary>
    /// Needs a space on both sides of the field, so it cannot read the last field of the line. A
    /// missing field leaves the group empty and int.Parse throws, which fails the test.
    /// </summary>
    static int SummaryValue(string summary, string name) => int.Parse(Regex.Match(summary, $" {name}=(\\d+) ").Groups[1].Value);

    [Theory]
    [InlineData(2, "SIGINT")]
    [InlineData(15, "SIGTERM")]
    [InlineData(1, "SIGHUP")]
    public async Task StopSignal_SavesPrintsTheSummaryAndExitsZero(int signal, string name)
    {
        using var dir = new TempFolder();
        using var game = GameProcess.Start("--headless", "--autoplay", "--new-game", "--seed", "1", "--data-dir", dir.Path);
        // One level must be finished before the signal, because the summary is expected to show at
        // least one level and some stars.
        Assert.True(await game.WaitUntilAsync(() => LevelFinished(dir)), game.Error);

        game.Signal(signal);
        await game.WaitForExitAsync();

        Assert.True(game.ExitCode == 0, game.Error);
        Assert.Contains($"{name}: saving and stopping", game.Output);
        Assert.Matches(@"^summary: .* levels=[1-9]\d* .* errors=0", game.Summary);
        // Stars picked up after the last completion are in the save only if the stop saved.
        int stars = SummaryValue(game.Summary, "stars");
        // Rules out that the comparison below passes with zero on both sides.
        Assert.True(stars > 0, game.Summary);
        var saved = PreferenceStore.Open(dir.Path);
        Assert.Equal(stars, saved.GetInt("Stars"));
        Assert.Equal(SummaryValue(game.Summary, "money"), saved.GetInt("Moneys"));
    }

    [Fact]
    public async Task SecondCopyOnTheSameFolder_IsRefusedWhileTheFirstRuns_AndAKilledFirstLeavesTheFolderFree()
    {
        using var dir = new TempFolder();
        using var first = GameProcess.Start("--headless", "--autoplay", "--new-game", "--seed", "1", "--data-dir", dir.Path);
        // Waits for the first copy's preference file before starting the second; started together,
        // either could win the folder.
        Assert.True(await first.WaitUntilAsync(() => File.Exists(dir.File(PreferenceStore.FileName))), first.Error);

        var second = await GameProcess.RunAsync("--headless", "--frames", "3", "--data-dir", dir.Path);

        Assert.Equal(1, second.ExitCode);
        Assert.Equal($"error: the data folder {dir.Path} is in use by another copy of the game", second.Error.Trim());
        Assert.Equal("", second.Summary);

        // Signal 9 cannot be caught, so the game gets no chance to clean up. The lock file is
        // still there afterwards, and the third run must start all the same: its mere presence
        // must not count as "in use".
        first.Signal(9);
        await first.WaitForExitAsync();
        Assert.True(File.Exists(dir.File(DataFolderLock.FileName)));
        var third = await GameProcess.RunAsync("--headless", "--frames", "3", "--data-dir", dir.Path);

        Assert.True(third.ExitCode == 0, third.Error);
        Assert.StartsWith("summary: frames=3 ", third.Summary);
    }

    [Theory]
    [InlineData("under a file", "cannot be created")]
    [InlineData("/sys", "cannot be written")]
    public async Task DataFolderThatCannotBeUsed_PrintsOneClearLineAndExitsOne(string kind, string problem)
    {
        using var dir = new TempFolder();
        // A folder path that leads through a plain file can never be created, whatever rights the
        // user has.
        File.WriteAllText(dir.File("plain-file"), "");
        // sysfs takes no new files, whoever asks; a read-only folder would not stop a run as root.
        string folder = kind == "/sys" ? "/sys" : Path.Combine(dir.File("plain-file"), "saves");

        var game = await GameProcess.RunAsync("--headless", "--frames", "3", "--data-dir", folder);

        Assert.Equal(1, game.ExitCode);
        // Exactly one non-empty line, so a stack trace after the message would fail the test.
        var line = Assert.Single(game.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"error: the data folder {folder} {problem}", line);
        Assert.Equal("", game.Output);
    }

    [Fact]
    public async Task FullDiskUnderTheLogAndTheAnalytics_EachSaysSoOnce_AndTheGamePlaysOn()
    {
        // Writes to /dev/full fail with "no space left on device", as on a full disk.
        using var dir = new TempFolder();
        // The links must exist before the start, so that the game opens them as its own log and
        // analytics files.
        File.CreateSymbolicLink(dir.File("sawgrass.log"), "/dev/full");
        File.CreateSymbolicLink(dir.File(JsonlAnalytics.FileName), "/dev/full");

        var game = await GameProcess.RunAsync("--headless", "--autoplay", "--new-game", "--levels", "2", "--seed", "1", "--data-dir", dir.Path);

        Assert.True(game.ExitCode == 0, game.Error);
        Assert.Matches(@"^summary: .* levels=2 .* errors=0", game.Summary);
        // Counts matching lines only; other lines may appear on standard error. Two levels give
        // several failed writes, yet one warning is allowed.
        Assert.Single(game.Error.Split('\n'), l => l.StartsWith("warning: debug log: cannot write", StringComparison.Ordinal));
        Assert.Single(game.Error.Split('\n'), l => l.StartsWith("warning: analytics: could not append", StringComparison.Ordinal));
        // The preference file is not redirected, so progress is still saved.
        Assert.Equal(2, PreferenceStore.Open(dir.Path).GetInt("Level"));
    }
}
