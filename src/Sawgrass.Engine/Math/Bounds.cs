using System.Numerics;

namespace Sawgrass.Engine.Math;

/// <summary>An axis-aligned box given by its centre and half-size (extents).</summary>
/// <remarks>Immutable: Encapsulate and Expand return a new box.</remarks>
public readonly struct Bounds : IEquatable<Bounds>
{
    public readonly Vector3 Center;
    public readonly Vector3 Extents;

    /// <summary>A box of the given full size around center.</summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;
    public Vector3 Size => Extents * 2f;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>The smallest box holding this one and point.</summary>
    public Bounds Encapsulate(Vector3 point) => FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>The smallest box holding both boxes.</summary>
    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>Grows the full size by amount on every axis (each face moves out by amount / 2).</summary>
    public Bounds Expand(float amount) => new(Center, Size + new Vector3(amount));

    /// <summary>Grows the full size by amount per axis.</summary>
    public Bounds Expand(Vector3 amount) => new(Center, Size + amount);

    /// <summary>True when point is inside or on the surface.</summary>
    public bool Contains(Vector3 point)
    {
        Vector3 min = Min, max = Max;
        return point.X >= min.X && point.X <= max.X
            && point.Y >= min.Y && point.Y <= max.Y
            && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>True when the boxes overlap or touch.</summary>
    public bool Intersects(Bounds other)
    {
        Vector3 aMin = Min, aMax = Max, bMin = other.Min, bMax = other.Max;
        return aMin.X <= bMax.X && aMax.X >= bMin.X
            && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y
            && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }

    /// <summary>The point of the box nearest to point (point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>The axis-aligned box around the 8 corners after an affine (row-vector) transform.</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        var center = Vector3.Transform(Center, m);
        // Each world half-size is the sum of |basis row| contributions; same as boxing the 8 corners.
        var e = Extents;
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center, extents * 2f);
    }

    /// <summary>Distance along the ray to where it enters the box; 0 when the origin is inside.</summary>
    public bool IntersectRay(Ray ray, out float distance)
    {
        var tMin = 0f;
        var tMax = float.PositiveInfinity;
        if (!Slab(ray.Origin.X, ray.Direction.X, Min.X, Max.X, ref tMin, ref tMax)
            || !Slab(ray.Origin.Y, ray.Direction.Y, Min.Y, Max.Y, ref tMin, ref tMax)
            || !Slab(ray.Origin.Z, ray.Direction.Z, Min.Z, Max.Z, ref tMin, ref tMax))
        {
            distance = 0f;
            return false;
        }
        distance = tMin;
        return true;
    }

    static bool Slab(float origin, float direction, float min, float max, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(direction) < 1e-12f)
            return origin >= min && origin <= max;
        var inv = 1f / direction;
        var t0 = (min - origin) * inv;
        var t1 = (max - origin) * inv;
        if (t0 > t1) (t0, t1) = (t1, t0);
        tMin = MathF.Max(tMin, t0);
        tMax = MathF.Min(tMax, t1);
        return tMin <= tMax;
    }

    public bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    public override bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Center, Extents);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override string ToString() => $"Bounds(center {Center}, extents {Extents})";
}
