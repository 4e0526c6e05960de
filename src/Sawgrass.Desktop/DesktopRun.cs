/*
 * Carries one run from parsed options to its RunSummary. Run creates the runtime with its
 * preferences, picks headless or raylib backends, gives both to an EngineHost, and registers and
 * loads the demo scene before the host runs. The screenshot is written after the loop, from a
 * frame whose capture was requested in advance.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Raylib;

namespace Sawgrass.Desktop;

/// <summary>One run of the executable: backends picked from the command line, the scene loaded, frames run, the
/// summary made.</summary>
internal static class DesktopRun
{
    public static RunSummary Run(CommandLine options, string dataFolder)
    {
        var runtime = new Runtime(options.Seed ?? Environment.TickCount);
        runtime.Preferences = PreferenceStore.Open(dataFolder);
        Prefs.Use(runtime.Preferences);
        // These three stay null in a headless run, hence the null checks further down.
        RaylibRenderer? renderer = null;
        RaylibWindow? window = null;
        RaylibAudio? audio = null;
        HostBackends backends;
        if (options.Headless) backends = HostBackends.Headless();
        else
        {
            window = new RaylibWindow(options.WindowWidth ?? RaylibWindow.DefaultWidth, options.WindowHeight ?? RaylibWindow.DefaultHeight,
                fullscreen: options.Fullscreen);
            renderer = new RaylibRenderer();
            foreach (var text in DemoScene.Texts) renderer.Fonts.RequireText(text);
            audio = new RaylibAudio();
            backends = new HostBackends(window, new RaylibInput(), renderer, audio);
        }

        using var host = new EngineHost(runtime, backends)
        {
            FixedDeltaTime = options.FixedDeltaTime ?? (options.Headless ? 1f / 60f : null),
            FrameLimit = options.Frames ?? -1,
        };
        // Without a frame limit the last frame is not known ahead, so no capture is requested.
        if (window != null && options.ScreenshotPath != null && options.Frames is { } last)
        {
            // Keep the last frame as it is shown: it cannot be read back after the swap everywhere.
            if (last == 1) window.CaptureNextFrame();
            // Serves as a hook between frames: with --frames 60 it requests the capture once 59
            // have run. It returns false every time, so it never ends the run itself.
            host.StopWhen = () =>
            {
                if (host.FramesRun == last - 1) window.CaptureNextFrame();
                return false;
            };
        }
        GameTime.TargetFrameRate = 60;
        // Registered first, because LoadScene is given only the name.
        SceneManager.Register(DemoScene.Name, DemoScene.Build);
        SceneManager.LoadScene(DemoScene.Name);
        try
        {
            host.Run();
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
        return new RunSummary(host.FramesRun, seconds, 0, 0, 0, 0, 0, DebugLog.WarningCount, DebugLog.ErrorCount);
    }
}
