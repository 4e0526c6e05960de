namespace Sawgrass.Engine.Core;

/// <summary>Process-wide creation numbers: callbacks of one phase run in creation order.</summary>
internal static class SceneObjectIds
{
    static long _next;

    internal static long Next() => Interlocked.Increment(ref _next);
}
