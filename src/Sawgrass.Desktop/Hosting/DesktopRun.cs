using Sawgrass.Desktop.Platform;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Input;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Raylib;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content;
using Sawgrass.Game.Level;

namespace Sawgrass.Desktop.Hosting;

/// <summary>One run of the executable: backends picked from the command line, the scene loaded, frames run, the
/// summary made.</summary>
internal static class DesktopRun
{
    /// <remarks>With a shared window (the bench) the run draws into it without a frame cap and leaves it open.</remarks>
    public static RunSummary Run(CommandLine options, string dataFolder, RaylibWindow? sharedWindow = null)
    {
        var runtime = new Runtime(options.Seed ?? Environment.TickCount);
        runtime.Preferences = PreferenceStore.Open(dataFolder);
        Prefs.Use(runtime.Preferences);
        RaylibRenderer? renderer = null;
        RaylibWindow? window = null;
        RaylibAudio? audio = null;
        HostBackends backends;
        if (options.Headless) backends = HostBackends.Headless();
        else
        {
            var placement = WindowPlacement.Choose(options, WindowPlacement.Load(runtime.Preferences));
            window = sharedWindow ?? new RaylibWindow(placement.Width, placement.Height, fullscreen: placement.Fullscreen,
                position: placement.X is { } x && placement.Y is { } y ? (x, y) : null);
            renderer = new RaylibRenderer();
            foreach (var text in DemoScene.Texts) renderer.Fonts.RequireText(text);
            audio = new RaylibAudio();
            backends = new HostBackends(sharedWindow != null ? new SharedWindow(sharedWindow) : window, new RaylibInput(), renderer, audio);
        }
        AutoplayInput? autoplay = null;
        if (options.Autoplay && !options.Demo)
        {
            autoplay = new AutoplayInput(backends.Input);
            backends = backends with { Input = autoplay };
        }

        using var host = new EngineHost(runtime, backends)
        {
            FixedDeltaTime = options.FixedDeltaTime ?? (options.Headless ? 1f / 60f : null),
            FrameLimit = options.Frames ?? -1,
            // Only a window of the player's own pauses: never a headless run, nor the bench's borrowed window.
            Pause = window != null && sharedWindow == null ? new PauseRule(KeyCode.P) : null,
        };
        if (window != null && options.ScreenshotPath != null && options.Frames is { } last)
        {
            // Keep the last frame as it is shown: it cannot be read back after the swap everywhere.
            if (last == 1) window.CaptureNextFrame();
            host.StopWhen = () =>
            {
                if (host.FramesRun == last - 1) window.CaptureNextFrame();
                return false;
            };
        }
        var timer = window != null ? new FrameTimer() : null;
        if (timer != null) AddAfterFrame(host, timer.Tick);
        GameTime.TargetFrameRate = 60;
        if (options.Headless)
            PlatformServices.Use(new HeadlessPublishingSdk(Settings.Load(dataFolder), new JsonlAnalytics(dataFolder), new RecordingBrowser()));
        else DesktopServices.Use(dataFolder);
        GameSceneParts? game = null;
        if (options.Demo)
        {
            SceneManager.Register(DemoScene.Name, DemoScene.Build);
            SceneManager.LoadScene(DemoScene.Name);
        }
        else
        {
            var gameOptions = new GameOptions(options.NewGame, options.Seed ?? 1);
            SceneManager.Register(GameScene.Name, _ => game = GameScene.Build(gameOptions));
            SceneManager.LoadScene(GameScene.Name);
            if (autoplay != null) AutoplayBot.Attach(autoplay);
            // A level counts once its reward is in the wallet.
            if (options.Levels is { } levels) StopAfterLevels(host, () => game?.Hud.LevelCounter.RewardsPaid ?? 0, levels);
        }
        var clock = new RunClock(host);
        try
        {
            clock.Run();
            timer?.Finish(host.FramesRun);
            if (window != null && sharedWindow == null) KeepPlacement(window, runtime.Preferences);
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

    /// <summary>Adds "that many levels done" to the host's stop conditions.</summary>
    static void StopAfterLevels(EngineHost host, Func<int> completed, int levels)
    {
        var before = host.StopWhen;
        host.StopWhen = () => completed() >= levels || (before?.Invoke() ?? false);
    }
}
