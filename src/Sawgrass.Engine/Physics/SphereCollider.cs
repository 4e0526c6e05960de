using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sawgrass.Engine.Physics;

/// <summary>A sphere collider; the object's scale applies per axis.</summary>
public sealed class SphereCollider : RoundCollider
{
    internal override RigidBodyShape CreateInnerShape() => new SphereShape(JitterMath.Positive(Radius));

    internal override Matrix4x4 InnerToLocal => Matrix4x4.CreateTranslation(Center);
}
