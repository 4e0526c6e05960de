namespace Sawgrass.Engine.Platform;

/// <summary>How long a toast stays up: Short 2 s, Long 3.5 s of real time.</summary>
public enum ToastDuration
{
    Short,
    Long,
}
