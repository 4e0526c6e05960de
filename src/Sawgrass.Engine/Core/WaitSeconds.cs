namespace Sawgrass.Engine.Core;

/// <summary>Yielded from a routine: resume after this many seconds of scaled time (never in the same frame).</summary>
/// <remarks>Stands still while the time scale is 0. One instance can be yielded many times.</remarks>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
