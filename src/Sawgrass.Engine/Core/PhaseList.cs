/*
 * Keeps a phase's list steady while a caller loops over it: additions wait in _pending and
 * removals leave null holes until the next Prepare. Each behaviour stores its own position in
 * _slots, so removal from the main list needs no search. Prepare shifts entries and must not be
 * called while its result is being walked.
 */
namespace Sawgrass.Engine.Core;

/// <summary>The behaviours of one phase, sorted by execution order then creation; safe to change while it runs.</summary>
internal sealed class PhaseList(BehaviourPhase phase)
{
    readonly List<Behaviour?> _items = new(256);
    readonly List<Behaviour> _pending = new();
    int _holes;

    internal int Count => _items.Count - _holes + _pending.Count;

    internal void Add(Behaviour b)
    {
        // Slot values: -1 is absent, -2 is pending, and zero or more is the index in _items.
        if (b._slots[(int)phase] != -1) return;
        b._slots[(int)phase] = -2;
        _pending.Add(b);
    }

    internal void Remove(Behaviour b)
    {
        int slot = b._slots[(int)phase];
        if (slot == -1) return;
        b._slots[(int)phase] = -1;
        if (slot == -2)
        {
            _pending.Remove(b);
            return;
        }
        // Nulling instead of removing keeps later indexes valid for a running loop, which has to
        // skip nulls.
        _items[slot] = null;
        _holes++;
    }

    /// <summary>Brings the list up to date; call before running the phase.</summary>
    internal List<Behaviour?> Prepare()
    {
        // Holes go first, because merging compares and renumbers entries without null checks.
        if (_holes > 0) Compact();
        if (_pending.Count > 0) MergePending();
        return _items;
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var b = _items[r];
            if (b == null) continue;
            // With A, null, C, the entry C moves from slot 2 to slot 1.
            b._slots[(int)phase] = w;
            _items[w++] = b;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }

    void MergePending()
    {
        foreach (var b in _pending)
        {
            int index = FindInsertIndex(b);
            _items.Insert(index, b);
        }
        _pending.Clear();
        for (int i = 0; i < _items.Count; i++) _items[i]!._slots[(int)phase] = i;
    }

    int FindInsertIndex(Behaviour b)
    {
        int order = BehaviourTypeInfo.Of(b.GetType()).Order;
        int lo = 0, hi = _items.Count;
        // Shortcut for the newest behaviour of the highest order, which goes at the end without a
        // search.
        if (hi > 0 && Compare(_items[hi - 1]!, order, b._creationId) < 0) return hi;
        // Finds the first entry not below the new one: among (order 0, id 1), (0, 5), (10, 2), a
        // new (0, 7) gets index 2.
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (Compare(_items[mid]!, order, b._creationId) < 0) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    static int Compare(Behaviour existing, int order, long id)
    {
        int existingOrder = BehaviourTypeInfo.Of(existing.GetType()).Order;
        if (existingOrder != order) return existingOrder.CompareTo(order);
        return existing._creationId.CompareTo(id);
    }
}
