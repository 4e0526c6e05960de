using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sawgrass.Engine.Physics;

/// <summary>A cylinder along the local Y axis; flat ones make discs such as a saw blade.</summary>
public sealed class CylinderCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;
    float _height = 1f;

    /// <summary>Centre of the cylinder in the object's local space.</summary>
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

    /// <summary>Height along the local Y axis before the object's scale.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; GeometryChanged(); }
    }

    internal override RigidBodyShape CreateInnerShape()
        => new CylinderShape(JitterMath.Positive(_height), JitterMath.Positive(_radius));

    internal override Matrix4x4 InnerToLocal => Matrix4x4.CreateTranslation(_center);
}
