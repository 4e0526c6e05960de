using System.Numerics;

namespace Sawgrass.Engine.Math;

/// <summary>A half-line from Origin along a unit Direction (a zero direction stays zero).</summary>
public readonly struct Ray
{
    public readonly Vector3 Origin;
    public readonly Vector3 Direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.NormalizedSafe();
    }

    /// <summary>The point distance units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray(origin {Origin}, direction {Direction})";
}
