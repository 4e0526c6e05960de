using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sawgrass.Engine.Physics;

/// <summary>A collider's shape placed in its body's frame; it carries the collider so tree proxies map back to it.</summary>
internal sealed class ColliderShape : TransformedShape
{
    internal readonly Collider Collider;

    internal ColliderShape(Collider collider, RigidBodyShape inner, in JVector translation, in JMatrix linear)
        : base(inner, translation, linear)
    {
        Collider = collider;
    }
}
