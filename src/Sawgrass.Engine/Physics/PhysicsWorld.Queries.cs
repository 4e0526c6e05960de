/*
 * Answers ray casts and box overlaps from Jitter2's dynamic tree. Both first sync pending
 * transform changes, so results match the current transforms. A box query collects candidates by
 * bounding box, then filters them by layer and an exact test. The mask, candidate list and result
 * list are shared fields, so queries must not run at the same time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using static Sawgrass.Engine.Physics.JitterMath;

namespace Sawgrass.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<Collider> _overlapResults = new();
    readonly DynamicTree.RayCastFilterPre _rayFilter;
    int _queryMask;

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        // Written as negated comparisons so that NaN is rejected along with zero and negative
        // values.
        if (!(length > 1e-12f) || !(maxDistance > 0f)) return false;
        SyncTransforms();
        var dir = direction / length;
        _queryMask = layerMask;
        // Turns the default infinite distance into a finite one.
        float max = MathF.Min(maxDistance, 1e7f);
        if (!_world.DynamicTree.RayCast(ToJ(origin), ToJ(dir), max, _rayFilter, null, out var proxy, out var normal, out float lambda))
            return false;
        var n = ToV(normal);
        // A hit can come without a usable normal; the one reported then faces back along the ray.
        if (n.LengthSquared() < 1e-12f) n = -dir;
        hit = new RaycastHit(origin + dir * lambda, n, lambda, ((ColliderShape)proxy!).Collider);
        return true;
    }

    /// <summary>Finds the colliders overlapping a box; fills the buffer or the list (either may be null) and returns the count.</summary>
    /// <remarks>With neither a buffer nor a list it stops at the first hit.</remarks>
    internal int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, Collider[]? buffer, List<Collider>? list)
    {
        SyncTransforms();
        // Normalizing the all-zero default would divide by zero and give NaN.
        if (rotation == default) rotation = Quaternion.Identity;
        rotation = Quaternion.Normalize(rotation);
        var half = Vector3.Abs(halfExtents);
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Half size of the world-aligned box around the rotated one. Half extents (2, 1, 1) turned
        // 45 degrees about Z give 0.707 * 2 + 0.707 * 1, about 2.12, in X and Y, and 1 in Z.
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        var aabb = new JBoundingBox(ToJ(center - extent), ToJ(center + extent));
        var box = new SupportPrimitives.Box(ToJ(half));
        var q = ToJ(rotation);
        var p = ToJ(center);
        QueryCandidates(aabb);
        int count = 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            // Layer 3 tests bit value 8, and a mask of -1 passes every layer.
            if (_candidates[i] is not ColliderShape s || ((1 << s.Collider.SceneObject.Layer) & layerMask) == 0) continue;
            var body = s.RigidBody!;
            if (!NarrowPhase.Overlap(box, s, q, body.Orientation, p, body.Position)) continue;
            if (buffer == null && list == null) return 1;
            if (buffer != null)
            {
                // Checked before writing, so an empty buffer gives 0 even when something overlaps.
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
        // Cleared again so that the shared list does not keep colliders alive between queries.
        _overlapResults.Clear();
        return result;
    }
}
