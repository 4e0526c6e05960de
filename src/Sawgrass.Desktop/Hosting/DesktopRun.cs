using Sawgrass.Desktop.Platform;
using Sawgrass.Desktop.Replay;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Input;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Raylib;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content;
using Sawgrass.Game.Content.Kit;
using Sawgrass.Game.Framework.Texts;
using Sawgrass.Game.Level;

namespace Sawgrass.Desktop.Hosting;

/// <summary>One run of the executable: backends picked from the command line, the scene loaded, frames run, the
/// summary made.</summary>
internal static class DesktopRun
{
    /// <remarks>With a shared window (the bench) the run draws into it without a frame cap and leaves it open. A stop
    /// signal ends the loop after the frame it arrives in; the run then shuts down (and saves) as at a window close. A
    /// replay runs on its recording's seeds, options, progress, settings and input; its saves and analytics go to a folder
    /// of its own, dropped after, so a replay never changes the player's progress.</remarks>
    public static RunSummary Run(CommandLine options, string dataFolder, RaylibWindow? sharedWindow = null, StopSignals? stop = null,
        ReplayFile? replay = null)
    {
        string? replayFolder = replay != null ? ReplayFolder(replay) : null;
        try { return Run(options, dataFolder, sharedWindow, stop, replay, replayFolder); }
        finally
        {
            if (replayFolder != null) Directory.Delete(replayFolder, recursive: true);
        }
    }

    static RunSummary Run(CommandLine options, string dataFolder, RaylibWindow? sharedWindow, StopSignals? stop, ReplayFile? replay,
        string? replayFolder)
    {
        int seed = replay?.Seed ?? options.Seed ?? Environment.TickCount;
        int sceneSeed = replay?.SceneSeed ?? options.Seed ?? 1;
        bool newGame = replay?.NewGame ?? options.NewGame;
        bool autoplayOn = replay?.Autoplay ?? options.Autoplay;
        int? levelsToPlay = replay != null ? replay.Levels : options.Levels;
        var runtime = new Runtime(seed);
        // What goes wrong from here on counts in this run's summary.
        runtime.MakeCurrent();
        string gameFolder = replayFolder ?? dataFolder;
        runtime.Preferences = PreferenceStore.Open(gameFolder);
        Prefs.Use(runtime.Preferences);
        string locale = SystemLocale.Name();
        GameTexts.Choose(options.Language, locale);
        RaylibRenderer? renderer = null;
        RaylibWindow? window = null;
        RaylibAudio? audio = null;
        HostBackends backends;
        var replayInput = replay != null ? new ReplayInput(replay) : null;
        if (replay is { CutShort: true })
            DebugLog.Warning($"Replay: the recording's last frame was cut off; playing its {replay.Frames.Count} whole frames.");
        if (options.Headless)
            backends = replayInput != null
                ? HostBackends.Headless((int)replayInput.UpcomingScreenSize.X, (int)replayInput.UpcomingScreenSize.Y)
                : HostBackends.Headless();
        else
        {
            var placement = WindowPlacement.Choose(options, WindowPlacement.Load(runtime.Preferences));
            // A replay's window opens at the recorded size unless --window asks for another.
            if (replayInput != null && options.WindowWidth == null)
                placement = placement with { Width = (int)replayInput.UpcomingScreenSize.X, Height = (int)replayInput.UpcomingScreenSize.Y, Fullscreen = options.Fullscreen };
            window = sharedWindow ?? new RaylibWindow(placement.Width, placement.Height, fullscreen: placement.Fullscreen,
                position: placement.X is { } x && placement.Y is { } y ? (x, y) : null);
            renderer = new RaylibRenderer();
            foreach (var text in DemoScene.Texts.Concat(StartUpScene.Texts)) renderer.Fonts.RequireText(text);
            audio = new RaylibAudio();
            backends = new HostBackends(sharedWindow != null ? new SharedWindow(sharedWindow) : window, new RaylibInput(), renderer, audio);
        }
        AutoplayInput? autoplay = null;
        if (autoplayOn && !options.Demo)
        {
            // A replay's bot plays along unheard: its choices draw the same random numbers as in the recording, but
            // the finger the game reads is the recorded one.
            autoplay = new AutoplayInput(backends.Input);
            if (replayInput == null) backends = backends with { Input = autoplay };
        }
        if (replayInput != null) backends = backends with { Window = new ReplayWindow(backends.Window, replayInput), Input = replayInput };
        using var recorder = options.RecordPath != null
            ? StartRecording(options.RecordPath, ReplayFile.Header(seed, sceneSeed, newGame, autoplayOn, levelsToPlay, options.Headless,
                runtime.Preferences.Snapshot(), SettingsFile(dataFolder)), backends.Input)
            : null;
        if (recorder != null) backends = backends with { Input = recorder };

        using var host = new EngineHost(runtime, backends)
        {
            FixedDeltaTime = options.FixedDeltaTime ?? (options.Headless ? 1f / 60f : null),
            // The bench times the game itself: its frames are counted from the game scene on (see below).
            FrameLimit = replay != null ? Math.Min(options.Frames ?? int.MaxValue, replay.Frames.Count)
                : sharedWindow == null ? options.Frames ?? -1 : -1,
            // Only a window of the player's own pauses: never a headless run, nor the bench's borrowed window, nor a
            // replay, whose frames are all the recorded game's.
            Pause = window != null && sharedWindow == null && replay == null ? new PauseRule(KeyCode.P) : null,
        };
        if (replayInput != null) host.DeltaSource = () => replayInput.DeltaTime;
        if (window != null && options.ScreenshotPath != null && host.FrameLimit > 0)
        {
            int last = host.FrameLimit;
            // Keep the last frame as it is shown: it cannot be read back after the swap everywhere.
            if (last == 1) window.CaptureNextFrame();
            host.StopWhen = () =>
            {
                if (host.FramesRun == last - 1) window.CaptureNextFrame();
                return false;
            };
        }
        if (recorder != null) AddAfterFrame(host, () => recorder.AfterFrame(host));
        var timer = window != null ? new FrameTimer() : null;
        GameSceneParts? game = null;
        int gameStart = 0;
        // The frame rate is the game's: the timer starts with the game scene, after the start-up screen.
        if (timer != null) AddAfterFrame(host, () =>
        {
            if (options.Demo || game != null) timer.Tick();
            else gameStart = host.FramesRun + 1;
        });
        GameTime.TargetFrameRate = 60;
        // A replay meets the advertisements of the run it recorded.
        if (replay?.Headless ?? options.Headless)
            PlatformServices.Use(new HeadlessPublishingSdk(Settings.Load(gameFolder), new JsonlAnalytics(gameFolder), new RecordingBrowser()));
        else DesktopServices.Use(gameFolder);
        if (options.Demo)
        {
            SceneManager.Register(DemoScene.Name, DemoScene.Build);
            SceneManager.LoadScene(DemoScene.Name);
        }
        else
        {
            var gameOptions = new GameOptions(newGame, sceneSeed, options.Language, locale);
            SceneManager.Register(GameScene.Name, _ => game = GameScene.Build(gameOptions));
            SceneManager.Register(StartUpScene.Name, _ => StartUpScene.Build(GameScene.Name));
            SceneManager.LoadScene(StartUpScene.Name);
            if (autoplay != null) AutoplayBot.Attach(autoplay);
            AddAfterFrame(host, new LevelChangeCollector(() => game?.Hud.LevelCounter.RewardsPaid ?? 0).Check);
            // A level counts once its reward is in the wallet.
            if (levelsToPlay is { } levels) StopAfterLevels(host, () => game?.Hud.LevelCounter.RewardsPaid ?? 0, levels);
            if (sharedWindow != null && options.Frames is { } frames)
            {
                var before = host.StopWhen;
                host.StopWhen = () => (before?.Invoke() ?? false) || (game != null && host.FramesRun - gameStart >= frames);
            }
        }
        if (stop != null) StopOnSignal(host, stop);
        var clock = new RunClock(host);
        try
        {
            clock.Run();
            timer?.Finish(host.FramesRun - gameStart);
            recorder?.AfterFrame(host);
            if (window != null && sharedWindow == null && replay == null) KeepPlacement(window, runtime.Preferences);
            host.Shutdown();
            if (options.ScreenshotPath != null && !backends.Window.TakeScreenshot(options.ScreenshotPath))
                DebugLog.Error($"Screenshot: no screenshot written to {options.ScreenshotPath}");
        }
        finally
        {
            // GPU resources go before the window (and its GL context) closes.
            renderer?.Dispose();
            audio?.Dispose();
        }
        float seconds = GameTime.Time;
        var manager = game?.Level.Manager;
        return new RunSummary(host.FramesRun, seconds, game?.Stats.CompletedLevels ?? 0, manager?.Level ?? 0,
            manager?.MoneysCount ?? 0, manager?.StarsCount ?? 0, manager?.VegetableCount ?? 0, DebugLog.WarningCount, DebugLog.ErrorCount)
        {
            Speed = options.Headless ? clock.Speed(seconds) : null,
            Fps = timer?.FramesPerSecond,
            P99Ms = timer?.Percentile99Ms,
            StartSeconds = clock.StartSeconds,
        };
    }

    /// <summary>A fresh folder holding the recorded preference and settings files, for the replay's saves.</summary>
    static string ReplayFolder(ReplayFile replay)
    {
        var folder = Directory.CreateTempSubdirectory("sawgrass-replay-").FullName;
        File.WriteAllBytes(Path.Combine(folder, PreferenceStore.FileName), replay.Preferences);
        if (replay.Settings != null) File.WriteAllBytes(Path.Combine(folder, Settings.FileName), replay.Settings);
        return folder;
    }

    /// <summary>The data folder's settings file, or null when there is none or it cannot be read (the run then warns
    /// about it as it loads the settings).</summary>
    static byte[]? SettingsFile(string dataFolder)
    {
        try
        {
            var path = Path.Combine(dataFolder, Settings.FileName);
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The recorder, or null after an error in the log when the file cannot be written (the run goes on).</summary>
    static InputRecorder? StartRecording(string path, string header, IInputBackend input)
    {
        try
        {
            return InputRecorder.Create(path, header, input);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            DebugLog.Error($"Record: cannot write {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the window's placement into the preferences, which the shutdown then saves.</summary>
    static void KeepPlacement(RaylibWindow window, PreferenceStore prefs)
    {
        var (width, height) = window.WindowedSize;
        var (x, y) = window.WindowedPosition;
        new WindowPlacement(width, height, x, y, window.IsFullscreen).Save(prefs);
    }

    /// <summary>Runs an action before the first frame and after every frame (from the host's stop check).</summary>
    static void AddAfterFrame(EngineHost host, Action action)
    {
        var before = host.StopWhen;
        host.StopWhen = () =>
        {
            action();
            return before?.Invoke() ?? false;
        };
    }

    /// <summary>Adds "a stop signal arrived" to the host's stop conditions.</summary>
    static void StopOnSignal(EngineHost host, StopSignals stop)
    {
        var before = host.StopWhen;
        host.StopWhen = () =>
        {
            if (!stop.Requested) return before?.Invoke() ?? false;
            DebugLog.Log($"{stop.FirstName}: saving and stopping");
            return true;
        };
    }

    /// <summary>Adds "that many levels done" to the host's stop conditions.</summary>
    static void StopAfterLevels(EngineHost host, Func<int> completed, int levels)
    {
        var before = host.StopWhen;
        host.StopWhen = () => completed() >= levels || (before?.Invoke() ?? false);
    }
}
