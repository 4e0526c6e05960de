namespace Sawgrass.Engine.Core;

/// <summary>Frame time, unscaled time and the time scale of the running engine.</summary>
public static class GameTime
{
    static TimeState T => Runtime.Require().Time;

    /// <summary>Scaled seconds since the last frame (the fixed step inside FixedUpdate); 0 while the time scale is 0.</summary>
    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float Time => T.Time;
    public static float UnscaledTime => T.UnscaledTime;
    public static float FixedDeltaTime { get => T.FixedDeltaTime; set => T.FixedDeltaTime = value; }
    public static float FixedTime => T.FixedTime;
    public static int FrameCount => T.FrameCount;

    /// <summary>0 stops game time: no fixed steps, scaled waits stand still; unscaled time goes on.</summary>
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }

    /// <summary>Frames per second the window host aims for (-1: as fast as vsync allows).</summary>
    public static int TargetFrameRate { get => T.TargetFrameRate; set => T.TargetFrameRate = value; }
}
