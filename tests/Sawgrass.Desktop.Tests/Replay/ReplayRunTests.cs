/*
 * Plays games headless through DesktopRun.Run, records them and checks that a replay of the file
 * repeats the run. Record and Replay work inside this process and return a RunSummary, and Played
 * strips the wall-clock figures so that two summaries can be compared whole. Replays get a fresh
 * data folder, or one that has changed since, to show that the starting state comes from the file.
 * Unreadable replay files are tested through RunProcess, which starts the program as a child to
 * see its exit code and error text.
 */
using System.Diagnostics;
using System.Numerics;
using Sawgrass.Desktop.Hosting;
using Sawgrass.Desktop.Replay;
using Sawgrass.Engine.Platform;

namespace Sawgrass.Desktop.Tests.Replay;

public class ReplayRunTests
{
    static string Folder() => Directory.CreateTempSubdirectory("sawgrass-replay-test-").FullName;

    /// <summary>The summary without the wall-clock figures, which no two runs share.</summary>
    static RunSummary Played(RunSummary summary) => summary with { Speed = null, StartSeconds = null };

    /// <summary>
    /// Lets the bot play one level on seed 3. Unless --new-game is among the extra options, the
    /// game resumes from the save in the data folder.
    /// </summary>
    static RunSummary Record(string data, string file, params string[] more) =>
        DesktopRun.Run(CommandLine.Parse(["--headless", "--autoplay", "--seed", "3", "--levels", "1", "--record", file, .. more]), data);

    /// <summary>
    /// The file is given twice: as the option on the command line and, already loaded, as the
    /// replay argument of Run.
    /// </summary>
    static RunSummary Replay(string data, string file) =>
        DesktopRun.Run(CommandLine.Parse(["--headless", "--replay", file]), data, replay: ReplayFile.Load(file));

    [Fact]
    public void ABotRun_RecordedAndReplayed_EndsWithTheSameSummary()
    {
        string file = Path.Combine(Folder(), "run.rec");
        var recorded = Record(Folder(), file, "--new-game");

        var replayed = Replay(Folder(), file);

        // Makes sure that the bot finished a level, since two runs in which nothing happened would
        // also have equal summaries.
        Assert.Equal(1, recorded.Levels);
        Assert.Equal(Played(recorded), Played(replayed));
        // The bot's finger went down, turned and came up many times: the replay followed every change.
        var frames = ReplayFile.Load(file).Frames;
        // One recorded line for each frame of the run.
        Assert.Equal(recorded.Frames, frames.Count);
        int turns = 0, presses = 0;
        // Starts at 2 because a turn is judged over three frames in a row, which give two moves of
        // the finger.
        for (int i = 2; i < frames.Count; i++)
        {
            if (frames[i].Touches.Length > 0 && frames[i - 1].Touches.Length == 0) presses++;
            if (frames[i].Touches.Length == 0 || frames[i - 1].Touches.Length == 0 || frames[i - 2].Touches.Length == 0) continue;
            var before = frames[i - 1].Touches[0].Position - frames[i - 2].Touches[0].Position;
            var now = frames[i].Touches[0].Position - frames[i - 1].Touches[0].Position;
            // Moves of 5 or less are skipped, which leaves out jitter and the zero vector, which
            // cannot be normalised. The dot product of two unit vectors is the cosine of the angle
            // between them, so below 0.5 means a turn of more than 60 degrees: a right angle gives
            // 0 and counts, while 45 degrees gives about 0.71 and does not.
            if (before.Length() > 5f && now.Length() > 5f && Vector2.Dot(Vector2.Normalize(before), Vector2.Normalize(now)) < 0.5f) turns++;
        }
        Assert.True(presses >= 1 && turns >= 3, $"{presses} presses and {turns} sharp turns in the recording");
    }

    [Fact]
    public void AReplay_IsSteeredByItsFile_NotByItsBot()
    {
        var folder = Folder();
        string file = Path.Combine(folder, "run.rec");
        Record(Folder(), file, "--new-game");
        // The same recording with the finger taken out of every frame from the second second on.
        var lines = File.ReadAllLines(file);
        // Index 0 is the header, so index i holds frame i counted from 1. Starting at 121 leaves
        // the first 120 frames as recorded, two seconds at 1/60 s each.
        for (int i = 121; i < lines.Length; i++)
        {
            var fields = lines[i].Split(' ');
            // Field 9 holds the touches. The header still says that the bot played, so a replay
            // that let the bot steer could finish the level and fail the check below.
            fields[9] = "-";
            lines[i] = string.Join(' ', fields);
        }
        string lifted = Path.Combine(folder, "lifted.rec");
        File.WriteAllLines(lifted, lines);

        var replayed = Replay(Folder(), lifted);

        Assert.Equal(0, replayed.Levels);
        // Every frame line is played although no level is finished; the one line taken off is the
        // header.
        Assert.Equal(lines.Length - 1, replayed.Frames);
    }

    [Fact]
    public void AResumedGame_ReplaysFromTheProgressItStartedWith_AndLeavesThePlayersSaveAndAnalyticsAlone()
    {
        var data = Folder();
        var store = PreferenceStore.Open(data);
        store.SetInt("Level", 5);
        store.SetInt("Version", 1003);
        store.SetInt("Moneys", 250);
        Assert.True(store.Save());
        string file = Path.Combine(Folder(), "run.rec");
        var recorded = Record(data, file);
        // Both files are read after the recording, which changes them itself, so a difference
        // found later can come only from the replay.
        var saved = File.ReadAllBytes(Path.Combine(data, PreferenceStore.FileName));
        var analytics = File.ReadAllBytes(Path.Combine(data, "analytics.jsonl"));

        // The save has moved on by a level since; the replay still starts where the recording did.
        var replayed = Replay(data, file);

        Assert.Equal(1, recorded.Levels);
        Assert.Equal(Played(recorded), Played(replayed));
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(data, PreferenceStore.FileName)));
        Assert.Equal(analytics, File.ReadAllBytes(Path.Combine(data, "analytics.jsonl")));
    }

    [Fact]
    public void AReplay_MeetsTheAdvertisementsOfTheRecordedRun_WhateverTheSettingsSayNow()
    {
        var data = Folder();
        string file = Path.Combine(Folder(), "run.rec");
        // On seed 8 the bot goes for the video's triple reward, which these settings have no video for.
        File.WriteAllText(Path.Combine(data, Settings.FileName), """{"ads": {"notReady": ["buff_mfzs"]}}""");
        // Run is called directly because Record fixes the seed at 3. The frame limit ends the run
        // even if the bot never finishes the level.
        var recorded = DesktopRun.Run(CommandLine.Parse(["--headless", "--autoplay", "--new-game", "--seed", "8", "--levels", "1", "--frames", "20000", "--record", file]), data);
        // With the file gone, a replay that took its settings from the folder would no longer find
        // the video listed as not ready.
        File.Delete(Path.Combine(data, Settings.FileName));

        var replayed = Replay(data, file);

        // Guards the premise of the test: the triple reward was not paid, so the missing video did
        // affect the recorded run.
        Assert.True(recorded.Money < 300, $"the bot took {recorded.Money} money");
        Assert.Equal(Played(recorded), Played(replayed));
    }

    /// <summary>
    /// The rows are an empty file, text that is not JSON, and a header with format and version but
    /// none of the other fields.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a recording")]
    [InlineData("{\"format\":\"sawgrass-replay\",\"version\":1}")]
    public async Task ABrokenReplayFile_IsOneClearErrorAndExitTwo(string content)
    {
        var folder = Folder();
        string file = Path.Combine(folder, "broken.rec");
        File.WriteAllText(file, content);

        var (exit, output, error) = await RunProcess("--headless", "--replay", file, "--data-dir", folder);

        Assert.Equal(CommandLine.UsageExitCode, exit);
        Assert.Equal("", output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"error: the replay {file} is broken: ", line);
        // Lines of a .NET stack trace start with the word at, so this shows that the error was
        // printed without one.
        Assert.DoesNotContain(" at ", line);
    }

    [Fact]
    public async Task AMissingReplayFile_IsOneClearErrorAndExitTwo()
    {
        var folder = Folder();
        string file = Path.Combine(folder, "none.rec");

        var (exit, _, error) = await RunProcess("--headless", "--replay", file, "--data-dir", folder);

        Assert.Equal(CommandLine.UsageExitCode, exit);
        Assert.StartsWith($"error: cannot read the replay {file}: ", error.Trim());
    }

    [Fact]
    public void ARecordingThatCannotBeWritten_IsAnErrorInTheSummary_AndThePlayGoesOn()
    {
        // A plain file stands where the recording's folder would have to be, so creating the
        // recording fails whatever rights the tests run under.
        var blocker = Path.Combine(Folder(), "a file");
        File.WriteAllText(blocker, "");
        var summary = DesktopRun.Run(CommandLine.Parse(["--headless", "--new-game", "--frames", "5", "--record", Path.Combine(blocker, "run.rec")]), Folder());
        Assert.Equal(1, summary.Errors);
        Assert.Equal(5, summary.Frames);
    }

    static async Task<(int Exit, string Output, string Error)> RunProcess(params string[] args)
    {
        var start = new ProcessStartInfo(ProgramTests.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The dotnet host takes the dll as its first argument and passes the rest on to the
        // program. ArgumentList does the quoting, so a path with spaces arrives whole.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sawgrass.Desktop.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both pipes are drained while the child runs, as a full one would keep it from exiting.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // A guard against a hung child, not a measure of speed.
        using var hung = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await process.WaitForExitAsync(hung.Token);
        return (process.ExitCode, await output, await error);
    }
}
