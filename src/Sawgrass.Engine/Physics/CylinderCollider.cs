using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sawgrass.Engine.Physics;

/// <summary>A cylinder along the local Y axis; flat ones make discs such as a saw blade.</summary>
public sealed class CylinderCollider : RoundCollider
{
    float _height = 1f;

    /// <summary>Height along the local Y axis before the object's scale.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; GeometryChanged(); }
    }

    internal override RigidBodyShape CreateInnerShape()
        => new CylinderShape(JitterMath.Positive(_height), JitterMath.Positive(Radius));

    internal override Matrix4x4 InnerToLocal => Matrix4x4.CreateTranslation(Center);
}
