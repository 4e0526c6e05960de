using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Animation;

/// <summary>Analytic two-bone IK: bends the middle joint to the reach needed, then swings the chain onto the target.</summary>
public static class TwoBoneIK
{
    const float Epsilon = 1e-5f;

    /// <summary>Rotates upper and lower so that end reaches towards target (as far as the bones allow), blended by weight.</summary>
    /// <remarks>
    /// The chain keeps bending in its current plane; a straight chain bends in the plane holding bendHint
    /// (a world direction the middle joint should point to, e.g. forward for knees).
    /// </remarks>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, Vector3 bendHint, float weight)
    {
        weight = Mathf.Clamp01(weight);
        if (weight <= 0f) return;
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        target = Vector3.Lerp(c, target, weight);

        float lab = Vector3.Distance(a, b);
        float lcb = Vector3.Distance(c, b);
        if (lab < Epsilon || lcb < Epsilon) return;
        float lat = System.Math.Clamp(Vector3.Distance(a, target), Epsilon, (lab + lcb) * (1f - Epsilon));

        // Current and wanted inner angles at the root and at the middle joint.
        float acAb0 = AngleBetween(c - a, b - a);
        float baBc0 = AngleBetween(a - b, c - b);
        float acAb1 = MathF.Acos(System.Math.Clamp((lcb * lcb - lab * lab - lat * lat) / (-2f * lab * lat), -1f, 1f));
        float baBc1 = MathF.Acos(System.Math.Clamp((lat * lat - lab * lab - lcb * lcb) / (-2f * lab * lcb), -1f, 1f));

        var axis0 = Vector3.Cross(c - a, b - a);
        if (axis0.LengthSquared() < Epsilon * Epsilon) axis0 = Vector3.Cross(c - a, bendHint);
        if (axis0.LengthSquared() < Epsilon * Epsilon) axis0 = Vector3.Cross(c - a, Vector3.UnitY);
        if (axis0.LengthSquared() < Epsilon * Epsilon) axis0 = Vector3.Cross(c - a, Vector3.UnitX);
        axis0 = Vector3.Normalize(axis0);

        upper.Rotation = Quaternion.CreateFromAxisAngle(axis0, acAb1 - acAb0) * upper.Rotation;
        lower.Rotation = Quaternion.CreateFromAxisAngle(axis0, baBc1 - baBc0) * lower.Rotation;

        // Swing the bent chain so its end lies on the line to the target.
        c = end.Position;
        var toEnd = c - a;
        var toTarget = target - a;
        var axis1 = Vector3.Cross(toEnd, toTarget);
        if (axis1.LengthSquared() < Epsilon * Epsilon) return;
        upper.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis1), AngleBetween(toEnd, toTarget)) * upper.Rotation;
    }

    static float AngleBetween(Vector3 u, Vector3 v)
    {
        var lengths = MathF.Sqrt(u.LengthSquared() * v.LengthSquared());
        if (lengths < 1e-12f) return 0f;
        return MathF.Acos(System.Math.Clamp(Vector3.Dot(u, v) / lengths, -1f, 1f));
    }
}
