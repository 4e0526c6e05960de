using System.Numerics;

namespace Sawgrass.Engine.Math;

/// <summary>Extension helpers on System.Numerics vectors; angles in degrees, zero vectors never give NaN.</summary>
public static class VectorMath
{
    /// <summary>Squared lengths below this count as zero.</summary>
    public const float ZeroSqrLength = 1e-10f;

    /// <summary>Unit vector, or zero when the vector is (nearly) zero.</summary>
    public static Vector3 NormalizedSafe(this Vector3 v)
    {
        var sq = v.LengthSquared();
        return sq < ZeroSqrLength ? Vector3.Zero : v / MathF.Sqrt(sq);
    }

    /// <summary>Unit vector, or zero when the vector is (nearly) zero.</summary>
    public static Vector2 NormalizedSafe(this Vector2 v)
    {
        var sq = v.LengthSquared();
        return sq < ZeroSqrLength ? Vector2.Zero : v / MathF.Sqrt(sq);
    }

    /// <summary>Squared length at least 1e-10.</summary>
    public static bool IsNotZero(this Vector3 v) => v.LengthSquared() >= ZeroSqrLength;

    /// <summary>Squared length at least 1e-10.</summary>
    public static bool IsNotZero(this Vector2 v) => v.LengthSquared() >= ZeroSqrLength;

    /// <summary>Steps towards target by at most maxDelta, never past it.</summary>
    public static Vector3 MoveTowards(this Vector3 current, Vector3 target, float maxDelta)
    {
        var diff = target - current;
        var sq = diff.LengthSquared();
        if (sq == 0f || (maxDelta >= 0f && sq <= maxDelta * maxDelta)) return target;
        return current + diff * (maxDelta / MathF.Sqrt(sq));
    }

    /// <summary>Steps towards target by at most maxDelta, never past it.</summary>
    public static Vector2 MoveTowards(this Vector2 current, Vector2 target, float maxDelta)
    {
        var diff = target - current;
        var sq = diff.LengthSquared();
        if (sq == 0f || (maxDelta >= 0f && sq <= maxDelta * maxDelta)) return target;
        return current + diff * (maxDelta / MathF.Sqrt(sq));
    }

    /// <summary>v with its component along normal removed (normal need not be unit); v itself for a zero normal.</summary>
    public static Vector3 ProjectOnPlane(this Vector3 v, Vector3 normal)
    {
        var sq = normal.LengthSquared();
        return sq < ZeroSqrLength ? v : v - normal * (Vector3.Dot(v, normal) / sq);
    }

    /// <summary>v projected on the line of onNormal (need not be unit); zero for a zero onNormal.</summary>
    public static Vector3 Project(this Vector3 v, Vector3 onNormal)
    {
        var sq = onNormal.LengthSquared();
        return sq < ZeroSqrLength ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    /// <summary>Unsigned angle in degrees, [0, 180]; 0 when either vector is zero.</summary>
    public static float Angle(this Vector3 from, Vector3 to)
    {
        var denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        return MathF.Acos(Mathf.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>Unsigned angle in degrees, [0, 180]; 0 when either vector is zero.</summary>
    public static float Angle(this Vector2 from, Vector2 to)
    {
        var denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        return MathF.Acos(Mathf.Clamp(Vector2.Dot(from, to) / denom, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>Angle in degrees, positive when turning from -> to is a positive rotation about axis
    /// (so SignedAngle(+Z, +X, +Y) = +90, a right turn).</summary>
    public static float SignedAngle(this Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>Angle in degrees, positive counter-clockwise (+X towards +Y).</summary>
    public static float SignedAngle(this Vector2 from, Vector2 to)
    {
        var angle = Angle(from, to);
        return from.X * to.Y - from.Y * to.X < 0f ? -angle : angle;
    }

    /// <summary>v shortened to maxLength when longer.</summary>
    public static Vector3 ClampMagnitude(this Vector3 v, float maxLength)
    {
        var sq = v.LengthSquared();
        return sq > maxLength * maxLength ? v * (maxLength / MathF.Sqrt(sq)) : v;
    }

    /// <summary>v shortened to maxLength when longer.</summary>
    public static Vector2 ClampMagnitude(this Vector2 v, float maxLength)
    {
        var sq = v.LengthSquared();
        return sq > maxLength * maxLength ? v * (maxLength / MathF.Sqrt(sq)) : v;
    }

    /// <summary>Component-wise product.</summary>
    public static Vector3 Scale(this Vector3 a, Vector3 b) => a * b;

    public static Vector3 WithX(this Vector3 v, float x) => new(x, v.Y, v.Z);

    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);

    public static Vector3 WithZ(this Vector3 v, float z) => new(v.X, v.Y, z);

    /// <summary>v on the ground plane (y = 0).</summary>
    public static Vector3 Flat(this Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The ground-plane part as a 2D vector (x, z).</summary>
    public static Vector2 ToXZ(this Vector3 v) => new(v.X, v.Z);
}
