using System.Numerics;

namespace Sawgrass.Engine.Math;

/// <summary>View-frustum planes from a view-projection matrix, and box culling against them.</summary>
/// <remarks>
/// Matrices are System.Numerics row-vector ones (clip = (p, 1) * viewProjection) with an OpenGL clip volume:
/// -w ≤ x, y, z ≤ w. The planes face inward: a point is inside when every GetDistanceToPoint is ≥ 0.
/// </remarks>
public static class FrustumPlanes
{
    public const int Left = 0, Right = 1, Bottom = 2, Top = 3, Near = 4, Far = 5;

    /// <summary>Writes the six planes in the order left, right, bottom, top, near, far.</summary>
    public static void Extract(Matrix4x4 viewProjection, Span<Plane> six)
    {
        if (six.Length < 6) throw new ArgumentException("Needs room for six planes.", nameof(six));
        var m = viewProjection;
        // Columns of a row-vector matrix give clip x, y, z, w as dot products with (p, 1).
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        six[Left] = FromClip(cw + cx);
        six[Right] = FromClip(cw - cx);
        six[Bottom] = FromClip(cw + cy);
        six[Top] = FromClip(cw - cy);
        six[Near] = FromClip(cw + cz);
        six[Far] = FromClip(cw - cz);
    }

    /// <summary>False only when the box lies wholly outside one of the planes (may keep some boxes that are outside near corners).</summary>
    public static bool TestAabb(ReadOnlySpan<Plane> planes, Bounds bounds)
    {
        foreach (var plane in planes)
        {
            var n = plane.Normal;
            var reach = MathF.Abs(n.X) * bounds.Extents.X + MathF.Abs(n.Y) * bounds.Extents.Y + MathF.Abs(n.Z) * bounds.Extents.Z;
            if (plane.GetDistanceToPoint(bounds.Center) + reach < 0f) return false;
        }
        return true;
    }

    static Plane FromClip(Vector4 p) => new(new Vector3(p.X, p.Y, p.Z), p.W);
}
