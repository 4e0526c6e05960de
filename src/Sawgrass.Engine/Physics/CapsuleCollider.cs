using System.Numerics;
using Jitter2.Collision.Shapes;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Physics;

/// <summary>A capsule collider along a local axis (0 = X, 1 = Y, 2 = Z); Height includes both caps.</summary>
public sealed class CapsuleCollider : RoundCollider
{
    float _height = 2f;
    int _direction = 1;

    /// <summary>Total length along the axis, caps included; never less than two radii.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; GeometryChanged(); }
    }

    /// <summary>The local axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2)
            {
                DebugLog.Warning($"{DisplayText}: capsule direction {value} is not 0, 1 or 2; keeping {_direction}.");
                return;
            }
            _direction = value;
            GeometryChanged();
        }
    }

    internal override RigidBodyShape CreateInnerShape() => CreateCapsule(Radius, _height);

    internal override Matrix4x4 InnerToLocal => AxisRotation(_direction) * Matrix4x4.CreateTranslation(Center);

    /// <summary>A Y-axis capsule of a total height (caps included); never shorter than its two caps.</summary>
    internal static CapsuleShape CreateCapsule(float radius, float height)
    {
        float r = JitterMath.Positive(radius);
        return new CapsuleShape(r, MathF.Max(0f, MathF.Abs(height) - 2f * r));
    }

    /// <summary>Turns the shape's Y axis onto the chosen local axis.</summary>
    static Matrix4x4 AxisRotation(int direction) => direction switch
    {
        0 => Matrix4x4.CreateRotationZ(-MathF.PI / 2f),
        2 => Matrix4x4.CreateRotationX(MathF.PI / 2f),
        _ => Matrix4x4.Identity,
    };
}
