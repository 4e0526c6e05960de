using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sawgrass.Engine.Physics;

/// <summary>A box collider; centre and size in the object's local space, both settable at run time.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    /// <summary>Full extents before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; GeometryChanged(); }
    }

    internal override RigidBodyShape CreateInnerShape()
        => new BoxShape(JitterMath.Positive(_size.X), JitterMath.Positive(_size.Y), JitterMath.Positive(_size.Z));

    internal override Matrix4x4 InnerToLocal => Matrix4x4.CreateTranslation(Center);
}
