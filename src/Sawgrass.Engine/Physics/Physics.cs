using System.Numerics;
using Sawgrass.Engine.Core;
using Ray = Sawgrass.Engine.Math.Ray;

namespace Sawgrass.Engine.Physics;

/// <summary>Ray casts and overlap tests against the current runtime's colliders, triggers included.</summary>
/// <remarks>Every query first pushes the transform changes made so far to the physics world.</remarks>
public static class Physics
{
    /// <summary>The layer mask that takes every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The nearest hit along a ray within a distance, on the layers of the mask.</summary>
    /// <remarks>A ray starting inside a collider hits it at distance 0.</remarks>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
        => Runtime.Require().Physics.Raycast(origin, direction, maxDistance, layerMask, out hit);

    /// <summary>The nearest hit along a ray (any distance, every layer by default).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => Runtime.Require().Physics.Raycast(origin, direction, maxDistance, layerMask, out hit);

    /// <summary>Whether anything is hit along a ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => Runtime.Require().Physics.Raycast(origin, direction, maxDistance, layerMask, out _);

    /// <summary>The nearest hit along a ray within a distance, on the layers of the mask.</summary>
    public static bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
        => Runtime.Require().Physics.Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, out hit);

    /// <summary>The nearest hit along a ray (any distance, every layer by default).</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
        => Runtime.Require().Physics.Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, out hit);

    /// <summary>The colliders overlapping a box (a new array; see <see cref="OverlapBoxNonAlloc"/>).</summary>
    /// <remarks>The default rotation (all zeros) means no rotation: a world-aligned box.</remarks>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation = default, int layerMask = AllLayers)
        => Runtime.Require().Physics.OverlapBox(center, halfExtents, rotation, layerMask);

    /// <summary>Fills the caller's buffer with the colliders overlapping a box and returns how many; stops when it is full.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion rotation = default, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        return Runtime.Require().Physics.OverlapBox(center, halfExtents, rotation, layerMask, results, null);
    }

    /// <summary>Whether any collider overlaps a box.</summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation = default, int layerMask = AllLayers)
        => Runtime.Require().Physics.OverlapBox(center, halfExtents, rotation, layerMask, null, null) > 0;

    /// <summary>Pushes the transform changes made so far to the physics world (queries do this themselves).</summary>
    public static void SyncTransforms() => Runtime.Require().Physics.SyncTransforms();
}
