namespace Sawgrass.Engine.Core;

/// <summary>A stored list of callbacks (button clicks, listener responses) run in list order.</summary>
/// <remarks>Callbacks bound to a target are copied with the hierarchy and re-pointed at the copy's target.</remarks>
public sealed class CallbackList : IReferenceCopy
{
    readonly List<(object? Target, Action<object?> Call)> _entries = new();

    public int Count => _entries.Count;

    /// <summary>Adds a callback on a target object; copies of the hierarchy call their own target.</summary>
    public void Add<T>(T target, Action<T> call) where T : class
        => _entries.Add((target, o => call((T)o!)));

    /// <summary>Adds a callback without a target.</summary>
    public void Add(Action call) => _entries.Add((null, _ => call()));

    public void Clear() => _entries.Clear();

    /// <summary>Runs the callbacks in order; a failing one is logged and the rest still run.</summary>
    public void Invoke()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var (target, call) = _entries[i];
            if (target is EngineObject e && !e.IsAlive()) continue;
            try { call(target); }
            catch (Exception ex) { DebugLog.Error($"Callback on {target?.ToString() ?? "?"} failed: {ex}"); }
        }
    }

    object IReferenceCopy.CopyWith(Func<object?, object?> remap)
    {
        var copy = new CallbackList();
        foreach (var (target, call) in _entries)
            copy._entries.Add((remap(target), call));
        return copy;
    }
}
