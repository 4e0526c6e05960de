namespace Sawgrass.Engine.Core;

/// <summary>Yielded from a routine: resume at the end of the frame, after rendering and before objects are removed.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
