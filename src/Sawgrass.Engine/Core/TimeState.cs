/*
 * Keeps scaled and unscaled time side by side, both advanced once a frame by BeginFrame. DeltaTime
 * switches to the fixed step while InFixedStep is set, so the same game code can read it in either
 * phase.
 */
namespace Sawgrass.Engine.Core;

/// <summary>The clock of one runtime; the game reads it through <see cref="GameTime"/>.</summary>
public sealed class TimeState
{
    float _timeScale = 1f;
    float _frameDelta;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate), capped by MaximumDeltaTime.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    public float UnscaledDeltaTime { get; private set; }
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float FixedTime { get; internal set; }
    public float MaximumDeltaTime { get; set; } = 0.1f;
    public int FrameCount { get; private set; }
    public int PhysicsStepCount { get; internal set; }
    public int TargetFrameRate { get; set; } = -1;
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float unscaledDelta)
    {
        // A negative or NaN delta counts as zero, since one NaN would stay in the running sums;
        // the frame is still counted.
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        // The cap comes before the scale: 0.5 s with a 0.1 cap and scale 2 advances Time by 0.2,
        // while UnscaledTime gains the full 0.5.
        _frameDelta = MathF.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        Time += _frameDelta;
    }
}
