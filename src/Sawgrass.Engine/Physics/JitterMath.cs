using System.Numerics;
using Jitter2.LinearMath;

namespace Sawgrass.Engine.Physics;

/// <summary>Conversions between System.Numerics (row vectors) and Jitter2's types (column vectors).</summary>
internal static class JitterMath
{
    internal static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    internal static Vector3 ToV(in JVector v) => new(v.X, v.Y, v.Z);

    internal static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static Quaternion ToQ(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The linear part of a row-vector matrix as Jitter2's column-vector matrix (the transpose).</summary>
    internal static JMatrix ToJLinear(in Matrix4x4 m)
        => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, m.M13, m.M23, m.M33);

    /// <summary>World-to-body matrix of a pose without scale.</summary>
    internal static Matrix4x4 InversePose(Vector3 position, Quaternion rotation)
        => Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));

    /// <summary>A shape dimension kept away from zero so a shape never degenerates.</summary>
    internal static float Positive(float value) => MathF.Max(MathF.Abs(value), 1e-4f);

    internal static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float eps = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M13 - b.M13) < eps
            && MathF.Abs(a.M21 - b.M21) < eps && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M23 - b.M23) < eps
            && MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps && MathF.Abs(a.M33 - b.M33) < eps
            && MathF.Abs(a.M41 - b.M41) < eps && MathF.Abs(a.M42 - b.M42) < eps && MathF.Abs(a.M43 - b.M43) < eps;
    }
}
