/*
 * Ties engine colliders to Jitter2 shapes and bodies. Registering a collider places its shape on
 * the nearest rigid body at or above it, or on a static body of its own, and unregistering undoes
 * that. Later changes of geometry, trigger flag or layer go through their own handlers, which
 * ignore a collider that is not in this world. Each such change also marks the collider through
 * MarkChanged, so that the next trigger pass tests its pairs again.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Sawgrass.Engine.Core;
using static Sawgrass.Engine.Physics.JitterMath;
using Bounds = Sawgrass.Engine.Math.Bounds;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Sawgrass.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Incremented before use, so the first id is 1 and 0 can mean that none was given yet. A
    /// collider registered again keeps its id.
    /// </summary>
    int _nextColliderId;

    internal void RegisterCollider(Collider c)
    {
        if (c._world != null) return;
        c._world = this;
        if (c._id == 0) c._id = ++_nextColliderId;
        Watch(c.Transform, 1);
        c.SubscribeLayer();
        Place(c, FindRigidBody(c.Transform));
        if (c.IsTrigger) _triggers.Add(c);
        // Made now rather than at the first trigger pass: a pooled unit switched on mid-game then allocates nothing.
        c._triggerSeen ??= new List<Collider>();
    }

    internal void UnregisterCollider(Collider c)
    {
        if (c._world != this) return;
        // Read before Unplace clears _attached, because EndPairsOf still has to send Exits to the
        // former rigid body's object.
        var rb = c._attached;
        Unplace(c);
        _triggers.Remove(c);
        c.UnsubscribeLayer();
        Watch(c.Transform, -1);
        c._world = null;
        // Comes last because it can run behaviour handlers, which must find the collider already
        // out of the world.
        EndPairsOf(c, rb);
    }

    internal void RebuildShape(Collider c)
    {
        if (c._world != this) return;
        var body = c.Body!;
        // The old shape is not kept as the spare, so AddShape finds none and builds one with the
        // new dimensions.
        body.RemoveShape(c._shape!, MassInertiaUpdateMode.Preserve);
        AddShape(c, body, c._attached?.Transform ?? c.Transform);
        c._attached?.RefreshMass();
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (c._world != this) return;
        if (c.IsTrigger) _triggers.Add(c);
        else _triggers.Remove(c);
        MarkChanged(c);
        // Contacts held so far were made under the old flag, and a sleeping neighbour would not
        // react to the change by itself.
        WakeAround(c.Body!);
    }

    internal void OnLayerChanged(Collider c)
    {
        if (c._world != this) return;
        MarkChanged(c);
        WakeAround(c.Body!);
    }

    internal Bounds GetBounds(Collider c)
    {
        // Moves made since the last sync would otherwise be missing from the box.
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
        // A new body each time: a reused one keeps its place in Jitter2's creation order, and a seeded run then plays
        // out differently.
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        // The pose goes first: shapes added later get their bounds from it.
        body.Position = ToJ(t.Position);
        body.Orientation = ToJ(t.Rotation);
        body.Tag = c;
        c._ownBody = body;
        AddShape(c, body, t);
    }

    /// <summary>
    /// Takes the shape off its body and keeps it as the spare, so that a later Place can reuse it
    /// without allocating. A body of the collider's own is removed from the world; a shared one
    /// stays and only has its mass refreshed.
    /// </summary>
    void Unplace(Collider c)
    {
        var rb = c._attached;
        var shape = c._shape;
        c._shape = null;
        if (rb != null)
        {
            rb._colliders.Remove(c);
            if (rb._body != null && shape != null)
            {
                rb._body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                rb.RefreshMass();
                c._spareShape = shape;
            }
            c._attached = null;
        }
        else if (c._ownBody != null)
        {
            if (shape != null)
            {
                c._ownBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                c._spareShape = shape;
            }
            _world.Remove(c._ownBody);
            c._ownBody = null;
        }
    }

    /// <summary>
    /// Puts the spare shape, or a new one, on the body. Preserve leaves the body's mass as it is,
    /// so callers that use a rigid body must call RefreshMass afterwards.
    /// </summary>
    void AddShape(Collider c, JRigidBody body, Transform bodyTransform)
    {
        MarkChanged(c);
        // With row vectors the factors apply from left to right. Without rotation, a centre at x =
        // 1 on an object at x = 5 with scale 2 lands at world x = 7, which is 4 from a body at x =
        // 3.
        var m = ShapeToBody(c, bodyTransform);
        c._shapeToBody = m;
        var shape = c._spareShape;
        c._spareShape = null;
        if (shape == null) shape = new ColliderShape(c, c.CreateInnerShape(), ToJ(m.Translation), ToJLinear(m));
        else
        {
            shape.Translation = ToJ(m.Translation);
            shape.Transformation = ToJLinear(m);
        }
        c._shape = shape;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>Shape frame to body frame: the collider's offset and the transform's scale, relative to the body's pose.</summary>
    static Matrix4x4 ShapeToBody(Collider c, Transform bodyTransform)
        => c.InnerToLocal * c.Transform.LocalToWorld * InversePose(bodyTransform.Position, bodyTransform.Rotation);

    /// <summary>
    /// Searches from the transform itself upwards, so the nearest rigid body wins. One without a
    /// Jitter2 body is passed over, which the register and unregister steps rely on.
    /// </summary>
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

    /// <summary>
    /// Counts physics components on the transform and all its ancestors. SyncTree and
    /// AdoptColliders skip children whose count is 0, so every +1 needs its matching -1.
    /// </summary>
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
}
