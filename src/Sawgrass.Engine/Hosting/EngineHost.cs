using System.Diagnostics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Hosting;

/// <summary>Runs the engine loop: reads input, ticks the runtime, shows the frame, until told to stop.</summary>
/// <remarks>
/// With a fixed step every frame advances time by the same amount (headless runs and tests are deterministic);
/// without one, by the real time since the last frame. The loop stops when the window closes, the game quits, the frame
/// limit is reached or the stop condition holds.
/// </remarks>
public sealed class EngineHost : IDisposable
{
    readonly Stopwatch _clock = new();
    double _lastFrameSeconds;

    public EngineHost(Runtime runtime, HostBackends backends)
    {
        Runtime = runtime;
        Backends = backends;
        runtime.Rendering.Backend = backends.Render;
        runtime.Audio.Backend = backends.Audio;
        runtime.MakeCurrent();
    }

    public Runtime Runtime { get; }
    public HostBackends Backends { get; }

    /// <summary>Seconds a frame advances; null for real time.</summary>
    public float? FixedDeltaTime { get; set; }

    /// <summary>Stop after this many frames; negative for no limit.</summary>
    public int FrameLimit { get; set; } = -1;

    /// <summary>Checked after every frame; true stops the loop.</summary>
    public Func<bool>? StopWhen { get; set; }

    /// <summary>How a window run pauses; null (headless runs, tests unless they ask) never pauses.</summary>
    public PauseRule? Pause { get; set; }

    /// <summary>Seconds each frame advances when set, asked once a frame after the input is read (a replay's recorded
    /// times); it wins over <see cref="FixedDeltaTime"/> and the real time.</summary>
    public Func<float>? DeltaSource { get; set; }

    /// <summary>Seconds the last game frame advanced.</summary>
    public float LastDeltaTime { get; private set; }

    /// <summary>Frames run by this host (paused frames do not count: the game did not move in them).</summary>
    public int FramesRun { get; private set; }

    /// <summary>Runs frames until a stop condition holds.</summary>
    public void Run()
    {
        _clock.Start();
        _lastFrameSeconds = _clock.Elapsed.TotalSeconds;
        while (!ShouldStop())
            RunFrame();
    }

    /// <summary>Runs one frame (a paused one while <see cref="Runtime.Paused"/> holds).</summary>
    public void RunFrame()
    {
        var window = Backends.Window;
        window.BeginFrame();
        window.TargetFrameRate = Runtime.Time.TargetFrameRate;
        Runtime.Rendering.SetScreenSize(window.Width, window.Height);
        Runtime.Input.BeginFrame(Backends.Input);
        Pause?.Apply(Runtime, window.IsFocused);
        if (Runtime.Paused)
        {
            // The first frame after the pause advances by a frame's time, not by the whole pause.
            _lastFrameSeconds = _clock.Elapsed.TotalSeconds;
            Runtime.Tick(0f);
            window.EndFrame();
            return;
        }
        LastDeltaTime = NextDelta();
        Runtime.Tick(LastDeltaTime);
        window.EndFrame();
        FramesRun++;
    }

    float NextDelta()
    {
        if (DeltaSource != null) return DeltaSource();
        if (FixedDeltaTime is { } fixedDt) return fixedDt;
        if (!_clock.IsRunning) _clock.Start();
        double now = _clock.Elapsed.TotalSeconds;
        float dt = (float)(now - _lastFrameSeconds);
        _lastFrameSeconds = now;
        return dt;
    }

    bool ShouldStop()
    {
        if (Backends.Window.ShouldClose || Runtime.QuitRequested) return true;
        if (FrameLimit >= 0 && FramesRun >= FrameLimit) return true;
        return StopWhen?.Invoke() ?? false;
    }

    /// <summary>Ends the run: OnApplicationQuit, then the preference store is saved.</summary>
    public void Shutdown() => Runtime.NotifyQuit();

    public void Dispose()
    {
        Runtime.Dispose();
        Backends.Window.Dispose();
    }
}
