/*
 * Creates and removes the Jitter2 bodies behind rigid body components and hands colliders over as
 * they come and go. A registered rigid body takes the colliders at or below it that have no nearer
 * one. When it leaves, each collider is placed again by the same search.
 */
using Jitter2.Dynamics;
using Sawgrass.Engine.Core;
using static Sawgrass.Engine.Physics.JitterMath;

namespace Sawgrass.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<RigidBody> _rigidBodies = new();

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
        // Needs _body to be set already, since FindRigidBody passes over rigid bodies without one.
        AdoptColliders(t, rb);
        rb.RefreshMass();
    }

    internal void UnregisterRigidBody(RigidBody rb)
    {
        var body = rb._body;
        if (body == null || rb._world != this) return;
        // Cleared before the colliders are placed again, so that FindRigidBody cannot return this
        // rigid body.
        rb._body = null;
        _rigidBodies.Remove(rb);
        // The colliders go to the next rigid body up, or back to bodies of their own that follow the transform.
        var colliders = rb._colliders;
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i];
            c._attached = null;
            // The old shape goes away with the old body, so Place builds a new one.
            c._shape = null;
            Place(c, FindRigidBody(c.Transform));
        }
        colliders.Clear();
        _world.Remove(body);
        Watch(rb.Transform, -1);
        rb._world = null;
    }

    bool AnyDynamicBody()
    {
        for (int i = 0; i < _rigidBodies.Count; i++)
            if (_rigidBodies[i]._body!.MotionType == MotionType.Dynamic) return true;
        return false;
    }

    void AdoptColliders(Transform t, RigidBody rb)
    {
        var comps = t.SceneObject._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c || c._world != this || c._attached == rb) continue;
            // A collider below a nearer rigid body stays with that one.
            if (FindRigidBody(c.Transform) != rb) continue;
            Unplace(c);
            Place(c, rb);
        }
        var children = t._children;
        for (int i = 0; i < children.Count; i++)
            if (children[i]._physicsWatchers > 0) AdoptColliders(children[i], rb);
    }
}
