namespace Sawgrass.Engine.Animation;

/// <summary>A curve of keys joined by cubic Hermite segments; held at the first and last key's value outside them.</summary>
/// <remarks>Segments follow the tangents and may overshoot the key values. Evaluate does not allocate.</remarks>
public sealed class AnimationCurve
{
    readonly List<Keyframe> _keys;

    /// <summary>A curve over the given keys, sorted by time (keys at equal times keep their order).</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = keys.OrderBy(k => k.Time).ToList();
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    public int Length => _keys.Count;

    /// <summary>Time of the last key; 0 without keys.</summary>
    public float LastKeyTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>An S-shaped ease from (t0, v0) to (t1, v1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>The value v from t0 to t1.</summary>
    public static AnimationCurve Constant(float t0, float t1, float v) =>
        new(new Keyframe(t0, v), new Keyframe(t1, v));

    /// <summary>Inserts a key in time order and returns its index; -1 (nothing added) when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        var index = 0;
        while (index < _keys.Count && _keys[index].Time < key.Time)
            index++;
        if (index < _keys.Count && _keys[index].Time == key.Time)
            return -1;
        _keys.Insert(index, key);
        return index;
    }

    /// <summary>The curve's value at time; 0 without keys.</summary>
    public float Evaluate(float time)
    {
        var count = _keys.Count;
        if (count == 0) return 0f;
        var first = _keys[0];
        if (count == 1 || time <= first.Time) return first.Value;
        var last = _keys[count - 1];
        if (time >= last.Time) return last.Value;

        // Last key at or before time; time is strictly inside the key range here.
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        return Segment(_keys[lo], _keys[lo + 1], time);
    }

    static float Segment(Keyframe k0, Keyframe k1, float time)
    {
        var dt = k1.Time - k0.Time;
        if (dt <= 0f || float.IsInfinity(k0.OutTangent) || float.IsInfinity(k1.InTangent))
            return k0.Value;
        var s = (time - k0.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * k0.Value + h10 * dt * k0.OutTangent + h01 * k1.Value + h11 * dt * k1.InTangent;
    }
}
