/*
 * Pairs each target with a delegate that receives the target at call time, so CopyWith can swap
 * the target and share the delegate.
 */
namespace Sawgrass.Engine.Core;

/// <summary>A stored list of callbacks with one argument (toggle changes, int responses) run in list order.</summary>
public sealed class CallbackList<TArg> : IReferenceCopy
{
    readonly List<(object? Target, Action<object?, TArg> Call)> _entries = new();

    public int Count => _entries.Count;

    public void Add<T>(T target, Action<T, TArg> call) where T : class
        => _entries.Add((target, (o, a) => call((T)o!, a)));

    public void Add(Action<TArg> call) => _entries.Add((null, (_, a) => call(a)));

    public void Clear() => _entries.Clear();

    public void Invoke(TArg argument)
    {
        // Count is read again on each pass, so a callback added during the run is also called in
        // it.
        for (int i = 0; i < _entries.Count; i++)
        {
            var (target, call) = _entries[i];
            // A target that is no longer alive is skipped, but its entry stays in the list.
            if (target is EngineObject e && !e.IsAlive()) continue;
            try { call(target, argument); }
            catch (Exception ex) { DebugLog.Error($"Callback on {target?.ToString() ?? "?"} failed: {ex}"); }
        }
    }

    object IReferenceCopy.CopyWith(Func<object?, object?> remap)
    {
        var copy = new CallbackList<TArg>();
        foreach (var (target, call) in _entries)
            copy._entries.Add((remap(target), call));
        return copy;
    }
}
