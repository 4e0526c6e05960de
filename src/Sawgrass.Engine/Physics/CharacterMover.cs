using System.Numerics;
using Jitter2.Collision.Shapes;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Physics;

/// <summary>An upright capsule moved by <see cref="Move"/>, sliding along the solid colliders it may meet.</summary>
/// <remarks>
/// The capsule is a collider of its own (triggers see it). It stops a skin width short of surfaces. Contacts may
/// push it upward out of a surface; callers that want a fixed height put the Y back. While disabled, Move moves
/// the object without collision.
/// </remarks>
public sealed class CharacterMover : RoundCollider
{
    float _height = 2f;
    float _skinWidth = 0.02f;

    /// <summary>Total height, caps included.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; GeometryChanged(); }
    }

    /// <summary>The gap kept between the capsule and what it slides along.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set => _skinWidth = MathF.Max(0f, value);
    }

    /// <summary>True when the last Move ended standing on something (a surface facing up blocked it).</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The displacement of the last Move divided by the frame's delta time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by a world-space delta, sliding along walls; returns the displacement made.</summary>
    public Vector3 Move(Vector3 delta)
    {
        var t = Transform;
        var world = _world;
        Vector3 moved;
        if (world == null)
        {
            moved = delta;
            IsGrounded = false;
        }
        else
        {
            world.SyncTransforms();
            var scale = Vector3.Abs(t.LossyScale);
            float radius = JitterMath.Positive(Radius * MathF.Max(scale.X, scale.Z));
            float halfLength = MathF.Max(0f, MathF.Abs(_height) * scale.Y * 0.5f - radius);
            var start = t.TransformPoint(Center);
            var end = world.MoveCapsule(this, start, delta, radius, halfLength, _skinWidth, out bool grounded);
            IsGrounded = grounded;
            moved = end - start;
        }
        t.Position += moved;
        float dt = Runtime.Current?.Time.DeltaTime ?? 0f;
        Velocity = dt > 0f ? moved / dt : Vector3.Zero;
        return moved;
    }

    internal override RigidBodyShape CreateInnerShape() => CapsuleCollider.CreateCapsule(Radius, _height);

    internal override Matrix4x4 InnerToLocal => Matrix4x4.CreateTranslation(Center);
}
