namespace Sawgrass.Engine.Core;

/// <summary>Enabled behaviours by phase, the ones waiting for Start, and the frame's callback runs.</summary>
internal sealed class BehaviourRegistry
{
    readonly PhaseList[] _phases =
    [
        new(BehaviourPhase.Update),
        new(BehaviourPhase.LateUpdate),
        new(BehaviourPhase.FixedUpdate),
    ];
    readonly List<Behaviour> _startQueue = new();
    readonly List<Behaviour> _starting = new();
    readonly List<Behaviour> _failed = new();

    internal int UpdateCount => _phases[(int)BehaviourPhase.Update].Count;

    internal void Register(Behaviour b)
    {
        var info = BehaviourTypeInfo.Of(b.GetType());
        for (int p = 0; p < (int)BehaviourPhase.Count; p++)
            if (info.Overrides[p]) _phases[p].Add(b);
        if (!b._started && !b._startQueued)
        {
            b._startQueued = true;
            _startQueue.Add(b);
        }
    }

    internal void Unregister(Behaviour b)
    {
        for (int p = 0; p < (int)BehaviourPhase.Count; p++) _phases[p].Remove(b);
    }

    /// <summary>Start for the behaviours enabled before this point, by execution order; ones enabled during it wait for the next frame.</summary>
    internal void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _starting.AddRange(_startQueue);
        _startQueue.Clear();
        SortByExecutionOrder(_starting);
        foreach (var b in _starting)
        {
            b._startQueued = false;
            if (b._started || b.IsDestroyed) continue;
            if (!b.IsActiveAndEnabled) continue; // re-queued at its next enable
            b._started = true;
            try { b.Start(); }
            catch (Exception e) { Fail(b, "Start", e); }
        }
        _starting.Clear();
    }

    // Stable, so behaviours of one order start in the order they were enabled; the list is mostly one order already.
    static void SortByExecutionOrder(List<Behaviour> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var b = list[i];
            int order = BehaviourTypeInfo.Of(b.GetType()).Order;
            int j = i - 1;
            for (; j >= 0 && BehaviourTypeInfo.Of(list[j].GetType()).Order > order; j--) list[j + 1] = list[j];
            list[j + 1] = b;
        }
    }

    internal void Run(BehaviourPhase phase)
    {
        var items = _phases[(int)phase].Prepare();
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            var b = items[i];
            if (b == null || !b._started || !b._enableNotified) continue;
            try
            {
                switch (phase)
                {
                    case BehaviourPhase.Update: b.Update(); break;
                    case BehaviourPhase.LateUpdate: b.LateUpdate(); break;
                    default: b.FixedUpdate(); break;
                }
            }
            catch (Exception e) { Fail(b, phase.ToString(), e); }
        }
    }

    /// <summary>Logs a behaviour's failed frame callback or routine and switches it off at the end of the frame.</summary>
    /// <remarks>The rest of the frame still runs as planned (like a destroy); switched off, a broken component does not
    /// throw and log the same error every frame, and the game goes on without it.</remarks>
    internal void Fail(Behaviour b, string callback, Exception e)
    {
        // Fixed steps can run a broken callback several times before the frame ends: one report is enough.
        if (b._switchOffQueued) return;
        Lifecycle.Report(b, callback, e, "switched off");
        b._switchOffQueued = true;
        _failed.Add(b);
    }

    /// <summary>Switches off the behaviours that failed this frame; the frame loop calls it at the end of the frame.</summary>
    internal void SwitchOffFailed()
    {
        for (int i = 0; i < _failed.Count; i++)
        {
            var b = _failed[i];
            b._switchOffQueued = false;
            if (!b.IsDestroyed) b.Enabled = false;
        }
        _failed.Clear();
    }
}
