using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    /// <summary>A hit at a point with its surface normal, distance and collider.</summary>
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

    /// <summary>The collider hit.</summary>
    public Collider Collider { get; }

    /// <summary>The transform of the collider hit.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body of the collider hit, or null.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
