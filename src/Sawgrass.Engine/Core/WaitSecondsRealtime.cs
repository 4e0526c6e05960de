namespace Sawgrass.Engine.Core;

/// <summary>Yielded from a routine: resume after this many seconds of unscaled time.</summary>
public sealed class WaitSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
