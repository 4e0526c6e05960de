namespace Sawgrass.Engine.Core;

/// <summary>Collects destroy requests and carries them out at the end of the frame (or when their delay is over).</summary>
internal sealed class Destroyer(TimeState time)
{
    readonly List<EngineObject> _queue = new();
    readonly List<(EngineObject Target, float Due)> _delayed = new();

    internal void Queue(EngineObject obj, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            _delayed.Add((obj, time.Time + delaySeconds));
            return;
        }
        if (obj._destroyQueued) return;
        obj._destroyQueued = true;
        _queue.Add(obj);
    }

    internal void Flush()
    {
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].Due > time.Time) continue;
            var target = _delayed[i].Target;
            _delayed.RemoveAt(i);
            Queue(target, 0f);
        }
        // Destroying may ask for more destruction (OnDestroy, OnDisable); those go in this flush too.
        for (int i = 0; i < _queue.Count; i++)
        {
            var obj = _queue[i];
            if (!obj._destroyed) obj.DestroyNow();
        }
        _queue.Clear();
    }
}
