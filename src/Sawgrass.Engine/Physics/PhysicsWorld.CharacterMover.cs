using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using static Sawgrass.Engine.Physics.JitterMath;

namespace Sawgrass.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly DynamicTree.SweepCastFilterPre _moverFilter;
    Collider? _mover;

    /// <summary>Moves an upright capsule by a delta, sliding along the solid colliders it may meet (up to three slides).</summary>
    internal Vector3 MoveCapsule(Collider mover, Vector3 position, Vector3 delta, float radius, float halfLength, float skin, out bool grounded)
    {
        grounded = false;
        _mover = mover;
        position = Depenetrate(position, radius, halfLength, skin, ref grounded);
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
                position = Depenetrate(position, radius, halfLength, skin, ref grounded);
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
        position = Depenetrate(position, radius, halfLength, skin, ref grounded);
        _mover = null;
        return position;
    }

    /// <summary>Pushes the capsule out of what it overlaps or touches, to a skin width off each surface.</summary>
    /// <remarks>A capsule left exactly touching a face is swept from inside it: every sweep then hits at once with no
    /// normal, and it could not move at all. Far from the origin a float step is wider than any small margin, so the gap
    /// kept is the skin, not a rounding-sized push.</remarks>
    Vector3 Depenetrate(Vector3 position, float radius, float halfLength, float skin, ref bool grounded)
    {
        radius += skin;
        var capsule = new SupportPrimitives.Capsule(radius, halfLength);
        var identity = JQuaternion.Identity;
        for (int iteration = 0; iteration < 3; iteration++)
        {
            var extent = new Vector3(radius, halfLength + radius, radius);
            var aabb = new JBoundingBox(ToJ(position - extent), ToJ(position + extent));
            QueryCandidates(aabb);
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
}
