using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Particles;

/// <summary>Pushes particles of the systems it influences while they are within its radius (of its position).</summary>
/// <remarks>Strength is an acceleration in m/s². The push is even inside the radius, with no falloff.</remarks>
public sealed class ForceField : Behaviour
{
    public ForceFieldShape Shape { get; set; } = ForceFieldShape.Radial;

    public float Strength { get; set; } = 1f;

    /// <summary>Reach from the field's position; 0 or less reaches everywhere.</summary>
    public float Radius { get; set; } = 5f;

    /// <summary>Push direction for the Directional shape, in the field's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>The acceleration at a world position.</summary>
    public Vector3 AccelerationAt(Vector3 worldPosition)
    {
        var center = Transform.Position;
        var offset = worldPosition - center;
        if (Radius > 0f && offset.LengthSquared() > Radius * Radius) return Vector3.Zero;
        Vector3 direction = Shape switch
        {
            ForceFieldShape.Directional => Transform.TransformDirection(Direction),
            ForceFieldShape.Radial => -offset,
            _ => Vector3.Cross(Transform.Up, offset),
        };
        var lengthSquared = direction.LengthSquared();
        return lengthSquared < 1e-12f ? Vector3.Zero : direction * (Strength / MathF.Sqrt(lengthSquared));
    }

    internal override void EngineEnable() => Runtime.Current?.Particles.Register(this);

    internal override void EngineDisable() => Runtime.Current?.Particles.Unregister(this);
}
