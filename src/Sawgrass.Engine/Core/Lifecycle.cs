/*
 * Isolates component callbacks, so an exception in one is logged through Report and the caller
 * carries on. Awake, Enable and Disable change their flag before calling out, which turns a nested
 * or repeated call into a no-op. Destroy goes through Disable first, so an enabled behaviour is
 * shut down before its OnDestroy runs.
 */
namespace Sawgrass.Engine.Core;

/// <summary>Runs the lifecycle callbacks with the engine-side hooks around them and exceptions isolated.</summary>
internal static class Lifecycle
{
    internal static void Awake(Component c)
    {
        if (c._awoken || c._destroyed) return;
        c._awoken = true;
        try
        {
            // Both calls share one try: if EngineAwake throws, Awake is skipped, and _awoken stays
            // set so neither is retried.
            c.EngineAwake();
            c.Awake();
        }
        catch (Exception e) { Report(c, "Awake", e); }
    }

    internal static void Enable(Behaviour b)
    {
        if (b._enableNotified || b._destroyed || !b.Enabled) return;
        b._enableNotified = true;
        try { b.EngineEnable(); }
        catch (Exception e) { Report(b, "enable", e); }
        // Registered before OnEnable, so a behaviour whose OnEnable throws is still registered.
        Runtime.Current?.Behaviours.Register(b);
        try { b.OnEnable(); }
        catch (Exception e) { Report(b, "OnEnable", e); }
    }

    internal static void Disable(Behaviour b)
    {
        if (!b._enableNotified) return;
        b._enableNotified = false;
        Runtime.Current?.Behaviours.Unregister(b);
        try { b.OnDisable(); }
        catch (Exception e) { Report(b, "OnDisable", e); }
        try { b.EngineDisable(); }
        catch (Exception e) { Report(b, "disable", e); }
    }

    internal static void Destroy(Component c)
    {
        if (c is Behaviour b)
        {
            Disable(b);
            b.StopAllRoutines();
        }
        // A component that never woke gets no OnDestroy, but EngineDestroy below still runs for
        // it.
        if (c._awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { Report(c, "OnDestroy", e); }
        }
        try { c.EngineDestroy(); }
        catch (Exception e) { Report(c, "destroy", e); }
        // Set last, so the callbacks above do not yet see the component as destroyed.
        c._destroyed = true;
    }

    /// <summary>Logs an exception thrown by a component's callback, with what the engine does about it; the frame goes on.</summary>
    internal static void Report(Component c, string callback, Exception e, string? consequence = null)
    {
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        var objectName = c._object?.Name ?? "?";
        var then = consequence is null ? "" : $" ({consequence})";
        DebugLog.Error($"{objectName} ({c.GetType().Name}).{callback}: {inner.GetType().Name}: {inner.Message}{then}\n{inner.StackTrace}");
    }
}
