using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sawgrass.Engine.Physics;

/// <summary>A sphere collider; the object's scale applies per axis.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;

    /// <summary>Centre of the sphere in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; GeometryChanged(); }
    }

    /// <summary>Radius before the object's scale.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; GeometryChanged(); }
    }

    internal override RigidBodyShape CreateInnerShape() => new SphereShape(JitterMath.Positive(_radius));

    internal override Matrix4x4 InnerToLocal => Matrix4x4.CreateTranslation(_center);
}
