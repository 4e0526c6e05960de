using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sawgrass.Engine.Core;
using static Sawgrass.Engine.Physics.JitterMath;
using Bounds = Sawgrass.Engine.Math.Bounds;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Sawgrass.Engine.Physics;

/// <summary>The physics world of one runtime: Jitter2 bodies for the colliders, the layer matrix, triggers, queries.</summary>
/// <remarks>
/// Runs on the runtime's thread; the Jitter2 world steps single-threaded. Transform writes are collected and
/// pushed to the bodies before each step and each query. Trigger overlaps are found after the step and their
/// messages sent once the step is done. When a collider is disabled, deactivated or destroyed, the Exit
/// messages of its overlaps are sent at once, inside that call; from inside a trigger handler they are sent
/// right after the messages already queued for that step.
/// </remarks>
public sealed class PhysicsWorld : IDisposable
{
    readonly TimeState _time;
    readonly World _world;
    readonly uint[] _layerRows = new uint[32];
    readonly List<Transform> _dirty = new();
    readonly List<Collider> _triggers = new();
    readonly List<RigidBody> _rigidBodies = new();
    readonly Dictionary<long, TriggerPair> _pairs = new();
    readonly List<long> _endedKeys = new();
    readonly List<TriggerEvent> _events = new();
    readonly List<TriggerPair> _exitBuffer = new();
    readonly List<IDynamicTreeProxy> _candidates = new();
    readonly List<Collider> _overlapResults = new();
    readonly DynamicTree.RayCastFilterPre _rayFilter;
    readonly DynamicTree.SweepCastFilterPre _moverFilter;
    int _queryMask;
    Collider? _mover;
    int _nextColliderId;
    int _stepIndex;
    int _exitDepth;
    long _enteringKey;
    bool _dispatching;
    Collider? _notYetEntered;

    internal PhysicsWorld(TimeState time)
    {
        _time = time;
        _world = new World { Gravity = new JVector(0f, -9.81f, 0f) };
        _world.BroadPhaseFilter = new ContactFilter(this);
        Array.Fill(_layerRows, uint.MaxValue);
        _rayFilter = proxy => proxy is ColliderShape s && ((1 << s.Collider.SceneObject.Layer) & _queryMask) != 0;
        _moverFilter = proxy => proxy is ColliderShape s && Blocks(_mover!, s.Collider);
    }

    internal Vector3 Gravity
    {
        get => ToV(_world.Gravity);
        set => _world.Gravity = ToJ(value);
    }

    internal float FixedDeltaTime => _time.FixedDeltaTime;

    /// <summary>Steps the world, writes dynamic poses back, then finds and sends the trigger messages.</summary>
    internal void Step(float dt)
    {
        SyncTransforms();
        _world.Step(dt, false);
        WriteBackDynamicBodies();
        FindTriggerOverlaps();
        SendQueuedEvents();
    }

    /// <summary>Called by a watched transform when its world pose changes.</summary>
    internal void MarkTransformDirty(Transform t)
    {
        t._inPhysicsDirtyList = true;
        _dirty.Add(t);
    }

    /// <summary>Pushes transform changes to the bodies now.</summary>
    internal void SyncTransforms()
    {
        for (int i = 0; i < _dirty.Count; i++)
        {
            var t = _dirty[i];
            t._inPhysicsDirtyList = false;
            if (!t.IsDestroyed) SyncTree(t);
        }
        _dirty.Clear();
    }

    // ---- layer matrix

    internal void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            _layerRows[a] |= 1u << b;
            _layerRows[b] |= 1u << a;
        }
        else
        {
            _layerRows[a] &= ~(1u << b);
            _layerRows[b] &= ~(1u << a);
        }
        foreach (var rb in _rigidBodies) rb._body?.SetActivationState(true);
    }

    internal bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_layerRows[a] & (1u << b)) != 0;
    }

    internal bool LayersMeet(Collider a, Collider b) => (_layerRows[a.SceneObject.Layer] & (1u << b.SceneObject.Layer)) != 0;

    static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0..31.");
    }

    // ---- colliders

    internal void RegisterCollider(Collider c)
    {
        if (c._world != null) return;
        c._world = this;
        if (c._id == 0) c._id = ++_nextColliderId;
        Watch(c.Transform, 1);
        c.SubscribeLayer();
        Place(c, FindRigidBody(c.Transform));
        if (c.IsTrigger) _triggers.Add(c);
    }

    internal void UnregisterCollider(Collider c)
    {
        if (c._world != this) return;
        var rb = c._attached;
        Unplace(c);
        _triggers.Remove(c);
        c.UnsubscribeLayer();
        Watch(c.Transform, -1);
        c._world = null;
        EndPairsOf(c, rb);
    }

    internal void RebuildShape(Collider c)
    {
        if (c._world != this) return;
        var body = c.Body!;
        body.RemoveShape(c._shape!, MassInertiaUpdateMode.Preserve);
        AddShape(c, body, c._attached?.Transform ?? c.Transform);
        c._attached?.RefreshMass();
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (c._world != this) return;
        if (c.IsTrigger) _triggers.Add(c);
        else _triggers.Remove(c);
        WakeAround(c.Body!);
    }

    internal void OnLayerChanged(Collider c)
    {
        if (c._world == this) WakeAround(c.Body!);
    }

    internal Bounds GetBounds(Collider c)
    {
        SyncTransforms();
        var shape = c._shape!;
        var body = shape.RigidBody!;
        shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
        return Bounds.FromMinMax(ToV(box.Min), ToV(box.Max));
    }

    /// <summary>Puts the collider's shape on the rigid body's Jitter2 body, or on a new static body of its own.</summary>
    void Place(Collider c, RigidBody? rb)
    {
        c._attached = rb;
        if (rb != null)
        {
            rb._colliders.Add(c);
            AddShape(c, rb._body!, rb.Transform);
            rb.RefreshMass();
            return;
        }
        var t = c.Transform;
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        // The pose goes first: shapes added later get their bounds from it.
        body.Position = ToJ(t.Position);
        body.Orientation = ToJ(t.Rotation);
        body.Tag = c;
        c._ownBody = body;
        AddShape(c, body, t);
    }

    void Unplace(Collider c)
    {
        var rb = c._attached;
        if (rb != null)
        {
            rb._colliders.Remove(c);
            if (rb._body != null && c._shape != null)
            {
                rb._body.RemoveShape(c._shape, MassInertiaUpdateMode.Preserve);
                rb.RefreshMass();
            }
            c._attached = null;
        }
        else if (c._ownBody != null)
        {
            _world.Remove(c._ownBody);
            c._ownBody = null;
        }
        c._shape = null;
    }

    static void AddShape(Collider c, JRigidBody body, Transform bodyTransform)
    {
        var m = ShapeToBody(c, bodyTransform);
        c._shapeToBody = m;
        c._shape = new ColliderShape(c, c.CreateInnerShape(), ToJ(m.Translation), ToJLinear(m));
        body.AddShape(c._shape, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>Shape frame to body frame: the collider's offset and the transform's scale, relative to the body's pose.</summary>
    static Matrix4x4 ShapeToBody(Collider c, Transform bodyTransform)
        => c.InnerToLocal * c.Transform.LocalToWorld * InversePose(bodyTransform.Position, bodyTransform.Rotation);

    static RigidBody? FindRigidBody(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            var comps = x.SceneObject._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody rb && rb._body != null && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    static void Watch(Transform t, int delta)
    {
        for (var x = t; x != null; x = x.Parent) x._physicsWatchers += delta;
    }

    static void WakeAround(JRigidBody body)
    {
        body.ClearContactCache();
        if (body.MotionType != MotionType.Static) body.SetActivationState(true);
        var connections = body.Connections;
        for (int i = 0; i < connections.Count; i++)
            if (connections[i].MotionType != MotionType.Static) connections[i].SetActivationState(true);
    }

    // ---- rigid bodies

    internal void RegisterRigidBody(RigidBody rb)
    {
        if (rb._body != null) return;
        var t = rb.Transform;
        var body = _world.CreateRigidBody();
        body.Position = ToJ(t.Position);
        body.Orientation = ToJ(t.Rotation);
        body.Tag = rb;
        rb._world = this;
        rb._body = body;
        rb.ApplySettings();
        Watch(t, 1);
        _rigidBodies.Add(rb);
        AdoptColliders(t, rb);
        rb.RefreshMass();
    }

    internal void UnregisterRigidBody(RigidBody rb)
    {
        var body = rb._body;
        if (body == null || rb._world != this) return;
        rb._body = null;
        _rigidBodies.Remove(rb);
        // The colliders go to the next rigid body up, or back to bodies of their own that follow the transform.
        var colliders = rb._colliders;
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i];
            c._attached = null;
            c._shape = null;
            Place(c, FindRigidBody(c.Transform));
        }
        colliders.Clear();
        _world.Remove(body);
        Watch(rb.Transform, -1);
        rb._world = null;
    }

    void AdoptColliders(Transform t, RigidBody rb)
    {
        var comps = t.SceneObject._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c || c._world != this || c._attached == rb) continue;
            if (FindRigidBody(c.Transform) != rb) continue;
            Unplace(c);
            Place(c, rb);
        }
        var children = t._children;
        for (int i = 0; i < children.Count; i++)
            if (children[i]._physicsWatchers > 0) AdoptColliders(children[i], rb);
    }

    void WriteBackDynamicBodies()
    {
        for (int i = 0; i < _rigidBodies.Count; i++)
        {
            var rb = _rigidBodies[i];
            var body = rb._body!;
            if (body.MotionType != MotionType.Dynamic || !body.IsActive) continue;
            var t = rb.Transform;
            // Flagged as already listed, so the write does not come back as a transform move.
            t._inPhysicsDirtyList = true;
            t.Rotation = ToQ(body.Orientation);
            t.Position = ToV(body.Position);
            t._inPhysicsDirtyList = false;
        }
    }

    // ---- transform sync

    void SyncTree(Transform t)
    {
        var comps = t.SceneObject._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is RigidBody rb && rb._body != null && rb._world == this) SyncRigidBody(rb);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c._world == this) SyncCollider(c);
        var children = t._children;
        for (int i = 0; i < children.Count; i++)
            if (children[i]._physicsWatchers > 0) SyncTree(children[i]);
    }

    void SyncRigidBody(RigidBody rb) => MoveBody(rb._body!, rb.Transform);

    void SyncCollider(Collider c)
    {
        var rb = FindRigidBody(c.Transform);
        if (rb != c._attached)
        {
            Unplace(c);
            Place(c, rb);
            return;
        }
        var bodyTransform = rb?.Transform ?? c.Transform;
        if (rb == null) MoveBody(c._ownBody!, bodyTransform);
        var m = ShapeToBody(c, bodyTransform);
        if (!NearlyEqual(m, c._shapeToBody)) Reposition(c, m);
    }

    /// <summary>Moves, turns or scales the shape on its body in place; the geometry itself is unchanged.</summary>
    /// <remarks>A growing saw rescales every frame, so this must not build new shapes.</remarks>
    void Reposition(Collider c, in Matrix4x4 shapeToBody)
    {
        c._shapeToBody = shapeToBody;
        var shape = c._shape!;
        shape.Translation = ToJ(shapeToBody.Translation);
        shape.Transformation = ToJLinear(shapeToBody);
        // Static bodies' proxies are not refreshed by the step, and queries must see the new size at once.
        _world.DynamicTree.Update(shape);
        c._attached?.RefreshMass();
        // A sleeping body would not notice it grew into the floor (adding a new shape wakes it, this does not).
        var body = shape.RigidBody!;
        if (body.MotionType == MotionType.Dynamic) body.SetActivationState(true);
    }

    /// <summary>Sets a body's pose from its transform when it differs (Jitter2 refreshes its tree entries at once).</summary>
    void MoveBody(JRigidBody body, Transform t)
    {
        var position = t.Position;
        var rotation = t.Rotation;
        var p = ToV(body.Position);
        var q = ToQ(body.Orientation);
        if (Vector3.DistanceSquared(p, position) < 1e-12f && MathF.Abs(Quaternion.Dot(q, rotation)) > 1f - 1e-7f) return;
        body.Position = ToJ(position);
        body.Orientation = ToJ(rotation);
    }

    // ---- triggers

    void FindTriggerOverlaps()
    {
        int step = ++_stepIndex;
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
                if (!Overlap(ts, os)) continue;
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

    // ---- queries

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f)) return false;
        SyncTransforms();
        var dir = direction / length;
        _queryMask = layerMask;
        float max = MathF.Min(maxDistance, 1e7f);
        if (!_world.DynamicTree.RayCast(ToJ(origin), ToJ(dir), max, _rayFilter, null, out var proxy, out var normal, out float lambda))
            return false;
        var n = ToV(normal);
        if (n.LengthSquared() < 1e-12f) n = -dir;
        hit = new RaycastHit(origin + dir * lambda, n, lambda, ((ColliderShape)proxy!).Collider);
        return true;
    }

    /// <summary>Finds the colliders overlapping a box; fills the buffer or the list (either may be null) and returns the count.</summary>
    /// <remarks>With neither a buffer nor a list it stops at the first hit.</remarks>
    internal int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, Collider[]? buffer, List<Collider>? list)
    {
        SyncTransforms();
        if (rotation == default) rotation = Quaternion.Identity;
        rotation = Quaternion.Normalize(rotation);
        var half = Vector3.Abs(halfExtents);
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        var aabb = new JBoundingBox(ToJ(center - extent), ToJ(center + extent));
        var box = new SupportPrimitives.Box(ToJ(half));
        var q = ToJ(rotation);
        var p = ToJ(center);
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, aabb);
        int count = 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape s || ((1 << s.Collider.SceneObject.Layer) & layerMask) == 0) continue;
            var body = s.RigidBody!;
            if (!NarrowPhase.Overlap(box, s, q, body.Orientation, p, body.Position)) continue;
            if (buffer == null && list == null) return 1;
            if (buffer != null)
            {
                if (count >= buffer.Length) break;
                buffer[count] = s.Collider;
            }
            list?.Add(s.Collider);
            count++;
        }
        return count;
    }

    internal Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask)
    {
        _overlapResults.Clear();
        OverlapBox(center, halfExtents, rotation, layerMask, null, _overlapResults);
        var result = _overlapResults.ToArray();
        _overlapResults.Clear();
        return result;
    }

    // ---- character mover

    /// <summary>Moves an upright capsule by a delta, sliding along the solid colliders it may meet (up to three slides).</summary>
    internal Vector3 MoveCapsule(Collider mover, Vector3 position, Vector3 delta, float radius, float halfLength, float skin, out bool grounded)
    {
        grounded = false;
        _mover = mover;
        position = Depenetrate(position, radius, halfLength, ref grounded);
        var remaining = delta;
        var tree = _world.DynamicTree;
        for (int i = 0; i < 4 && remaining.LengthSquared() > 1e-12f; i++)
        {
            float distance = remaining.Length();
            var dir = remaining / distance;
            if (!tree.SweepCastCapsule(radius, halfLength, JQuaternion.Identity, ToJ(position), ToJ(dir), distance + skin,
                    _moverFilter, null, out _, out _, out _, out var hitNormal, out float lambda))
            {
                position += remaining;
                break;
            }
            var n = ToV(hitNormal);
            if (n.LengthSquared() < 1e-12f)
            {
                // Touching at the start: push out and try again.
                position = Depenetrate(position, radius, halfLength, ref grounded);
                continue;
            }
            n = Vector3.Normalize(n);
            if (Vector3.Dot(n, dir) > 0f) n = -n;
            float travel = System.Math.Clamp(lambda - skin, 0f, distance);
            position += dir * travel;
            if (n.Y > 0.5f) grounded = true;
            var left = dir * (distance - travel);
            remaining = left - n * Vector3.Dot(left, n);
        }
        position = Depenetrate(position, radius, halfLength, ref grounded);
        _mover = null;
        return position;
    }

    Vector3 Depenetrate(Vector3 position, float radius, float halfLength, ref bool grounded)
    {
        var capsule = new SupportPrimitives.Capsule(radius, halfLength);
        var identity = JQuaternion.Identity;
        for (int iteration = 0; iteration < 3; iteration++)
        {
            var extent = new Vector3(radius, halfLength + radius, radius);
            var aabb = new JBoundingBox(ToJ(position - extent), ToJ(position + extent));
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, aabb);
            bool pushed = false;
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (!_moverFilter(_candidates[i])) continue;
                var s = (ColliderShape)_candidates[i];
                var body = s.RigidBody!;
                if (!NarrowPhase.MprEpa(capsule, s, identity, body.Orientation, ToJ(position), body.Position,
                        out _, out _, out var normal, out float penetration) || penetration <= 1e-5f)
                    continue;
                // The normal points from the capsule into the obstacle.
                var n = ToV(normal);
                position -= n * (penetration + 1e-4f);
                if (-n.Y > 0.5f) grounded = true;
                pushed = true;
            }
            if (!pushed) break;
        }
        return position;
    }

    bool Blocks(Collider mover, Collider other)
        => other != mover && !other.IsTrigger && other.Body != mover.Body && LayersMeet(mover, other);

    public void Dispose()
    {
        if (!_world.IsDisposed) _world.Dispose();
    }
}
