using System.Numerics;

namespace Sawgrass.Engine.Math;

/// <summary>Quaternion helpers in degrees for a Y-up, +Z-forward, +X-right world.</summary>
/// <remarks>
/// System.Numerics products apply the right operand first: (a * b) rotates by b, then by a.
/// A positive angle about +Y turns +Z towards +X (a right turn).
/// </remarks>
public static class QuaternionMath
{
    // |sin(pitch)| above this is treated as gimbal lock, where yaw and roll share one axis.
    const double GimbalLimit = 0.999999;

    /// <summary>Rotation from Euler angles in degrees: about Z, then X, then Y (q = qY * qX * qZ).</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    /// <summary>Rotation from Euler angles in degrees (x, y, z); see <see cref="Euler(float, float, float)"/>.</summary>
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees, each in [0, 360), such that Euler(ToEuler(q)) equals q as a rotation.</summary>
    /// <remarks>At gimbal lock (pitch ±90) the roll is reported as 0 and the yaw carries the whole turn.</remarks>
    public static Vector3 ToEuler(Quaternion q)
    {
        var lengthSq = (double)q.LengthSquared();
        if (lengthSq < 1e-20) return Vector3.Zero;
        var inv = 1.0 / System.Math.Sqrt(lengthSq);
        double x = q.X * inv, y = q.Y * inv, z = q.Z * inv, w = q.W * inv;

        // Rotation matrix terms for R = Ry * Rx * Rz (column vectors): R12 = -sin(pitch).
        var sinPitch = 2.0 * (w * x - y * z);
        double pitch, yaw, roll;
        if (System.Math.Abs(sinPitch) >= GimbalLimit)
        {
            pitch = System.Math.CopySign(System.Math.PI / 2, sinPitch);
            yaw = System.Math.Atan2(-2.0 * (x * z - w * y), 1.0 - 2.0 * (y * y + z * z));
            roll = 0.0;
        }
        else
        {
            pitch = System.Math.Asin(sinPitch);
            yaw = System.Math.Atan2(2.0 * (x * z + w * y), 1.0 - 2.0 * (x * x + y * y));
            roll = System.Math.Atan2(2.0 * (x * y + w * z), 1.0 - 2.0 * (x * x + z * z));
        }
        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    /// <summary>Rotation of angle degrees about axis (need not be unit); identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var n = axis.NormalizedSafe();
        return n == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(n, degrees * Mathf.Deg2Rad);
    }

    /// <summary>Rotation whose +Z points along forward and whose +Y is as close to up as possible.</summary>
    /// <remarks>Zero forward gives identity. When up is zero or parallel to forward, the shortest turn from +Z is used.</remarks>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = forward.NormalizedSafe();
        if (f == Vector3.Zero) return Quaternion.Identity;
        var r = Vector3.Cross(up, f).NormalizedSafe();
        if (r == Vector3.Zero) return FromToRotation(Vector3.UnitZ, f);
        var u = Vector3.Cross(f, r);
        // Row-vector matrix: its rows are the images of +X, +Y, +Z.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>LookRotation with +Y as up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Shortest rotation turning from's direction onto to's; 180 degrees about a perpendicular axis for opposite vectors.</summary>
    /// <remarks>Identity when either vector is zero.</remarks>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = from.NormalizedSafe();
        var b = to.NormalizedSafe();
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        var dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        // Half-way quaternion: (cross, 1 + dot) normalised has half the angle between a and b.
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    /// <summary>Component-wise blend with t clamped to [0, 1], then normalised.</summary>
    /// <remarks>Takes the shorter way: b is negated first when dot(a, b) &lt; 0. Identity if the blend is degenerate.</remarks>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Mathf.Clamp01(t);
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        var q = a * (1f - t) + b * t;
        var sq = q.LengthSquared();
        return sq < 1e-20f ? Quaternion.Identity : q * (1f / MathF.Sqrt(sq));
    }

    /// <summary>Spherical blend along the shorter way with t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));

    /// <summary>Angle in degrees between two rotations, in [0, 180].</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-20f) return 0f;
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)) / lengths, 1f);
        return 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>Turns from towards to by at most maxDegrees; to itself once within reach.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle <= maxDegrees || angle == 0f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    /// <summary>v rotated by q.</summary>
    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    static float WrapDegrees(double radians)
    {
        var d = radians * (180.0 / System.Math.PI) % 360.0;
        if (d < 0.0) d += 360.0;
        var f = (float)d;
        return f >= 360f ? 0f : f;
    }
}
