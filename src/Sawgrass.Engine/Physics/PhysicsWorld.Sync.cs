using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sawgrass.Engine.Core;
using static Sawgrass.Engine.Physics.JitterMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Sawgrass.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<Transform> _dirty = new();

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

    void WriteBackDynamicBodies()
    {
        for (int i = 0; i < _rigidBodies.Count; i++)
        {
            var rb = _rigidBodies[i];
            var body = rb._body!;
            if (body.MotionType != MotionType.Dynamic || !body.IsActive)
            {
                // Kinematic bodies are kept still (the engine zeroes their velocity); one that moves anyway is a change.
                if (body.MotionType == MotionType.Kinematic && (body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero))
                    MarkChanged(rb);
                continue;
            }
            MarkChanged(rb);
            var t = rb.Transform;
            // Flagged as already listed, so the write does not come back as a transform move.
            t._inPhysicsDirtyList = true;
            t.Rotation = ToQ(body.Orientation);
            t.Position = ToV(body.Position);
            t._inPhysicsDirtyList = false;
        }
    }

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

    void SyncRigidBody(RigidBody rb)
    {
        if (MoveBody(rb._body!, rb.Transform)) MarkChanged(rb);
    }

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
        if (rb == null && MoveBody(c._ownBody!, bodyTransform)) MarkChanged(c);
        var m = ShapeToBody(c, bodyTransform);
        if (!NearlyEqual(m, c._shapeToBody)) Reposition(c, m);
    }

    /// <summary>Moves, turns or scales the shape on its body in place; the geometry itself is unchanged.</summary>
    /// <remarks>A growing saw rescales every frame, so this must not build new shapes.</remarks>
    void Reposition(Collider c, in Matrix4x4 shapeToBody)
    {
        c._shapeToBody = shapeToBody;
        MarkChanged(c);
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

    /// <summary>Sets a body's pose from its transform when it differs (Jitter2 refreshes its tree entries at once);
    /// true when it moved.</summary>
    static bool MoveBody(JRigidBody body, Transform t)
    {
        var position = t.Position;
        var rotation = t.Rotation;
        var p = ToV(body.Position);
        var q = ToQ(body.Orientation);
        if (Vector3.DistanceSquared(p, position) < 1e-12f && MathF.Abs(Quaternion.Dot(q, rotation)) > 1f - 1e-7f) return false;
        // The orientation goes in directly so that the position setter refreshes the tree entries once for both.
        body.Data.Orientation = ToJ(rotation);
        body.Position = ToJ(position);
        return true;
    }
}
