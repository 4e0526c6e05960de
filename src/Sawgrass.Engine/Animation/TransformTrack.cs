using System.Numerics;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Animation;

/// <summary>The keyed position, rotation and scale of one transform, found by its path below the controller.</summary>
/// <remarks>
/// The path is a chain of child names joined by '/', relative to the controller's object; "" is the object itself
/// (its tracks are root motion). Each channel is either keys or curves; a curve wins when both are set.
/// </remarks>
public sealed class TransformTrack
{
    internal TransformTrack(string path) => Path = path;

    public string Path { get; }
    public Vector3Keyframe[]? PositionKeys { get; internal set; }
    public Vector3Curve? PositionCurve { get; internal set; }
    public QuaternionKeyframe[]? RotationKeys { get; internal set; }
    public Vector3Curve? EulerCurve { get; internal set; }
    public Vector3Keyframe[]? ScaleKeys { get; internal set; }
    public Vector3Curve? ScaleCurve { get; internal set; }

    public bool HasPosition => PositionCurve != null || PositionKeys is { Length: > 0 };
    public bool HasRotation => EulerCurve != null || RotationKeys is { Length: > 0 };
    public bool HasScale => ScaleCurve != null || ScaleKeys is { Length: > 0 };

    public Vector3 SamplePosition(float time) => PositionCurve?.Evaluate(time) ?? Sample(PositionKeys!, time);

    public Quaternion SampleRotation(float time)
    {
        if (EulerCurve != null) return QuaternionMath.Euler(EulerCurve.Evaluate(time));
        var keys = RotationKeys!;
        int i = Segment(keys, time, out var s);
        return s <= 0f ? keys[i].Value : QuaternionMath.Nlerp(keys[i].Value, keys[i + 1].Value, s);
    }

    public Vector3 SampleScale(float time) => ScaleCurve?.Evaluate(time) ?? Sample(ScaleKeys!, time);

    /// <summary>Time of the last key or curve key of any channel.</summary>
    public float LastKeyTime
    {
        get
        {
            float t = 0f;
            if (PositionKeys is { Length: > 0 } p) t = MathF.Max(t, p[^1].Time);
            if (RotationKeys is { Length: > 0 } r) t = MathF.Max(t, r[^1].Time);
            if (ScaleKeys is { Length: > 0 } s) t = MathF.Max(t, s[^1].Time);
            if (PositionCurve != null) t = MathF.Max(t, PositionCurve.LastKeyTime);
            if (EulerCurve != null) t = MathF.Max(t, EulerCurve.LastKeyTime);
            if (ScaleCurve != null) t = MathF.Max(t, ScaleCurve.LastKeyTime);
            return t;
        }
    }

    static Vector3 Sample(Vector3Keyframe[] keys, float time)
    {
        int i = Segment(keys, time, out var s);
        return s <= 0f ? keys[i].Value : Vector3.Lerp(keys[i].Value, keys[i + 1].Value, s);
    }

    /// <summary>The key at or before time and the fraction towards the next; held outside the keys.</summary>
    static int Segment<TKey>(TKey[] keys, float time, out float fraction) where TKey : struct, IKeyTime
    {
        fraction = 0f;
        int last = keys.Length - 1;
        if (last == 0 || time <= keys[0].Time) return 0;
        if (time >= keys[last].Time) return last;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var span = keys[lo + 1].Time - keys[lo].Time;
        fraction = span > 0f ? (time - keys[lo].Time) / span : 0f;
        return lo;
    }
}
