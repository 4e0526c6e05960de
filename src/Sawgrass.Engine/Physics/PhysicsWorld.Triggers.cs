using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<Collider> _triggers = new();
    readonly Dictionary<long, TriggerPair> _pairs = new();
    readonly List<long> _endedKeys = new();
    readonly List<TriggerEvent> _events = new();
    readonly List<TriggerPair> _exitBuffer = new();
    int _stepIndex;
    int _matrixChangedStep;
    int _exitDepth;
    long _enteringKey;
    bool _dispatching;
    Collider? _notYetEntered;

    void FindTriggerOverlaps()
    {
        int step = ++_stepIndex;
        bool matrixChanged = _matrixChangedStep >= step;
        var tree = _world.DynamicTree;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            var ts = trigger._shape;
            if (ts == null) continue;
            _candidates.Clear();
            var box = ts.WorldBoundingBox;
            tree.Query(_candidates, box);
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

    /// <summary>Makes the next trigger pass test the collider's pairs again.</summary>
    void MarkChanged(Collider c) => c._changedStep = _stepIndex + 1;

    void MarkChanged(RigidBody rb)
    {
        var colliders = rb._colliders;
        for (int i = 0; i < colliders.Count; i++) colliders[i]._changedStep = _stepIndex + 1;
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
