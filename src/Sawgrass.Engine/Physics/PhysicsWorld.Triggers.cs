using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<Collider> _triggers = new();
    readonly Dictionary<long, TriggerPair> _pairs = new();
    readonly List<long> _endedKeys = new();
    readonly List<TriggerEvent> _events = new();
    readonly List<TriggerPair> _exitBuffer = new();
    /// <summary>The colliders changed since the last trigger pass.</summary>
    readonly List<Collider> _changed = new();
    int _stepIndex;
    int _matrixChangedStep;
    int _exitDepth;
    long _enteringKey;
    bool _dispatching;
    Collider? _notYetEntered;

    /// <summary>Pairs every enabled trigger with the colliders overlapping it and queues Enter, Stay and Exit.</summary>
    /// <remarks>Most triggers sit still among still colliders: such a trigger repeats its last pass (its Stays) without
    /// a tree query, and a pair whose sides are both unchanged keeps its last answer without a narrow-phase test.</remarks>
    void FindTriggerOverlaps()
    {
        int step = ++_stepIndex;
        bool matrixChanged = _matrixChangedStep >= step;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            if (trigger._shape == null) continue;
            var seen = trigger._triggerSeen ??= new List<Collider>();
            if (!matrixChanged && CanRepeat(trigger, seen, step)) RepeatStays(trigger, seen, step);
            else QueryTrigger(trigger, seen, step, matrixChanged);
            trigger._triggerSeenStep = step;
        }
        _changed.Clear();
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Step == step) continue;
            _endedKeys.Add(key);
            _events.Add(new TriggerEvent(TriggerEventKind.Exit, pair.A, pair.A._attached, pair.B, pair.B._attached));
        }
        for (int i = 0; i < _endedKeys.Count; i++)
        {
            _pairs.Remove(_endedKeys[i], out var ended);
            ended.A._pairCount--;
            ended.B._pairCount--;
        }
        _endedKeys.Clear();
    }

    /// <summary>True when the trigger's last pass still holds: it did not change, none of the colliders it met did,
    /// and no collider that changed this step reaches into its box.</summary>
    bool CanRepeat(Collider trigger, List<Collider> seen, int step)
    {
        if (trigger._triggerSeenStep != step - 1 || trigger._changedStep >= step) return false;
        for (int k = 0; k < seen.Count; k++)
            if (seen[k]._changedStep >= step || seen[k]._shape == null) return false;
        var ts = trigger._shape!;
        var box = ts.WorldBoundingBox;
        for (int k = 0; k < _changed.Count; k++)
        {
            var os = _changed[k]._shape;
            if (os == null || os == ts || os.RigidBody == ts.RigidBody) continue;
            if (!JBoundingBox.Disjoint(box, os.WorldBoundingBox)) return false;
        }
        return true;
    }

    /// <summary>The last pass again: a Stay for each pair it met, in the same order.</summary>
    void RepeatStays(Collider trigger, List<Collider> seen, int step)
    {
        for (int k = 0; k < seen.Count; k++)
        {
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, TriggerPair.Key(trigger, seen[k]));
            if (Unsafe.IsNullRef(ref pair) || pair.Step == step) continue;
            pair.Step = step;
            _events.Add(new TriggerEvent(TriggerEventKind.Stay, pair.A, pair.A._attached, pair.B, pair.B._attached));
        }
    }

    /// <summary>Finds the colliders overlapping the trigger through the tree; <paramref name="seen"/> gets those met.</summary>
    void QueryTrigger(Collider trigger, List<Collider> seen, int step, bool matrixChanged)
    {
        var ts = trigger._shape!;
        seen.Clear();
        QueryCandidates(ts.WorldBoundingBox);
        for (int k = 0; k < _candidates.Count; k++)
        {
            if (_candidates[k] is not ColliderShape os || os == ts || os.RigidBody == ts.RigidBody) continue;
            var other = os.Collider;
            if (!LayersMeet(trigger, other)) continue;
            long key = TriggerPair.Key(trigger, other);
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
            bool known = !Unsafe.IsNullRef(ref pair);
            if (known && pair.Step == step) continue; // two triggers: already handled from the other side
            // Neither side moved, changed shape or layer since the last pass: the answer is the last one, which was
            // "overlapping" for a known pair and "apart" for any other (a new or changed collider is never unchanged).
            bool unchanged = !matrixChanged && trigger._changedStep < step && other._changedStep < step;
            if (unchanged ? !known : !Overlap(ts, os)) continue;
            seen.Add(other);
            if (known)
            {
                pair.Step = step;
                _events.Add(new TriggerEvent(TriggerEventKind.Stay, pair.A, pair.A._attached, pair.B, pair.B._attached));
            }
            else
            {
                _pairs.Add(key, new TriggerPair(trigger, other, step));
                trigger._pairCount++;
                other._pairCount++;
                _events.Add(new TriggerEvent(TriggerEventKind.Enter, trigger, trigger._attached, other, other._attached));
            }
        }
    }

    /// <summary>Makes the next trigger pass test the collider's pairs again.</summary>
    void MarkChanged(Collider c)
    {
        if (c._changedStep == _stepIndex + 1) return;
        c._changedStep = _stepIndex + 1;
        _changed.Add(c);
    }

    void MarkChanged(RigidBody rb)
    {
        var colliders = rb._colliders;
        for (int i = 0; i < colliders.Count; i++) MarkChanged(colliders[i]);
    }

    static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var ba = a.RigidBody!;
        var bb = b.RigidBody!;
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    void SendQueuedEvents()
    {
        // Handlers may end pairs (by disabling a side): those Exits join the end of this queue, and the
        // pair's remaining Enter or Stay messages are dropped. A side whose Enter was not sent yet gets no
        // Exit either, so every side sees Enter and Exit in pairs.
        _dispatching = true;
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                long key = TriggerPair.Key(e.A, e.B);
                if (e.Kind != TriggerEventKind.Exit && !_pairs.ContainsKey(key)) continue;
                if (e.Kind == TriggerEventKind.Enter)
                {
                    _enteringKey = key;
                    _notYetEntered = e.B;
                }
                if (e.Skip != e.A) Send(e.A, e.RigidBodyA, e.B, e.Kind);
                _notYetEntered = null;
                if (e.Kind != TriggerEventKind.Exit && !_pairs.ContainsKey(key)) continue;
                if (e.Skip != e.B) Send(e.B, e.RigidBodyB, e.A, e.Kind);
            }
        }
        finally
        {
            _events.Clear();
            _notYetEntered = null;
            _dispatching = false;
        }
    }

    /// <summary>Ends every overlap of a collider leaving the world and sends the Exits (queued while messages are going out).</summary>
    void EndPairsOf(Collider c, RigidBody? formerRigidBody)
    {
        if (c._pairCount == 0) return;
        var ended = _exitDepth == 0 ? _exitBuffer : new List<TriggerPair>();
        foreach (var (_, pair) in _pairs)
            if (pair.A == c || pair.B == c) ended.Add(pair);
        for (int i = 0; i < ended.Count; i++)
        {
            var pair = ended[i];
            _pairs.Remove(TriggerPair.Key(pair.A, pair.B));
            pair.A._pairCount--;
            pair.B._pairCount--;
        }
        _exitDepth++;
        try
        {
            for (int i = 0; i < ended.Count; i++)
            {
                var other = ended[i].A == c ? ended[i].B : ended[i].A;
                if (_dispatching)
                {
                    var skip = _notYetEntered != null && TriggerPair.Key(c, other) == _enteringKey ? _notYetEntered : null;
                    _events.Add(new TriggerEvent(TriggerEventKind.Exit, c, formerRigidBody, other, other._attached, skip));
                    continue;
                }
                Send(c, formerRigidBody, other, TriggerEventKind.Exit);
                Send(other, other._attached, c, TriggerEventKind.Exit);
            }
        }
        finally
        {
            _exitDepth--;
            ended.Clear();
        }
    }

    /// <summary>Sends a message about <paramref name="other"/> to the behaviours of a collider's object and its rigid body's object.</summary>
    static void Send(Collider self, RigidBody? rb, Collider other, TriggerEventKind kind)
    {
        SendTo(self.SceneObject, other, kind);
        if (rb != null && rb.SceneObject != self.SceneObject) SendTo(rb.SceneObject, other, kind);
    }

    static void SendTo(SceneObject obj, Collider other, TriggerEventKind kind)
    {
        if (!obj.ActiveInHierarchy) return;
        var comps = obj._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEventKind.Enter: b.OnTriggerEnter(other); break;
                    case TriggerEventKind.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Lifecycle.Report(b, kind switch
                {
                    TriggerEventKind.Enter => "OnTriggerEnter",
                    TriggerEventKind.Stay => "OnTriggerStay",
                    _ => "OnTriggerExit",
                }, e);
            }
        }
    }
}
