using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    /// <summary>The hit point in world space (the origin when it starts inside the shape).</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal; the reversed ray direction when the origin starts inside the shape.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray origin; 0 when the origin starts inside the shape.</summary>
    public float Distance { get; }

    public Collider Collider { get; }

    public Transform Transform => Collider.Transform;

    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
