using System.Diagnostics.CodeAnalysis;

namespace Sawgrass.Engine.Core;

/// <summary>Liveness tests on cached references.</summary>
public static class ObjectExtensions
{
    /// <summary>The engine's test for a live object: not null and not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj != null && !obj._destroyed;
}
