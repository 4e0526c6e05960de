namespace Sawgrass.Engine.Math;

/// <summary>Scalar helpers with the semantics game code expects (clamped lerps, degrees, halves-to-even rounding).</summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The smallest positive float, as game engines define it; use <see cref="Approximately"/> for tolerance.</summary>
    public const float Epsilon = float.Epsilon;

    /// <summary>Clamps to [min, max]; unlike Math.Clamp it never throws when min &gt; max (min wins).</summary>
    public static float Clamp(float value, float min, float max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    /// <summary>Clamps to [min, max]; never throws when min &gt; max (min wins).</summary>
    public static int Clamp(int value, int min, int max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    /// <summary>Clamps to [0, 1].</summary>
    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    /// <summary>Linear blend with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Linear blend with t used as given.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where value lies between a and b, clamped to [0, 1]; 0 when a == b.</summary>
    public static float InverseLerp(float a, float b, float value) => Clamp01(InverseLerpUnclamped(a, b, value));

    /// <summary>Where value lies between a and b, not clamped; 0 when a == b.</summary>
    public static float InverseLerpUnclamped(float a, float b, float value) => a != b ? (value - a) / (b - a) : 0f;

    /// <summary>from + (to - from)·(3s² - 2s³) with s = clamp01(t).</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        var s = Clamp01(t);
        return from + (to - from) * (s * s * (3f - 2f * s));
    }

    /// <summary>Nearest int, halves to even (2.5 -> 2, 3.5 -> 4).</summary>
    public static int RoundToInt(float f) => (int)MathF.Round(f);

    public static int FloorToInt(float f) => (int)MathF.Floor(f);

    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);

    /// <summary>C-style float32 remainder: truncated division, result takes the sign of a.</summary>
    public static float Fmod(float a, float b) => a % b;

    /// <summary>Wraps t into [0, length); 0 when length is not positive.</summary>
    public static float Repeat(float t, float length)
    {
        if (!(length > 0f)) return 0f;
        var r = t % length;
        if (r < 0f) r += length;
        // A tiny negative remainder plus length rounds up to length itself.
        return r >= length ? 0f : r;
    }

    /// <summary>Goes 0 -> length -> 0 as t grows.</summary>
    public static float PingPong(float t, float length)
    {
        var r = Repeat(t, length * 2f);
        return length - MathF.Abs(r - length);
    }

    /// <summary>Steps current towards target by at most maxDelta, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        var diff = target - current;
        if (MathF.Abs(diff) <= maxDelta) return target;
        return current + Sign(diff) * maxDelta;
    }

    /// <summary>Equal within a relative tolerance of 1e-6 (exact near zero, as game engines do).</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    /// <summary>Shortest difference from current to target in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Lerp between angles in degrees along the shortest way, t clamped.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>atan2 in degrees, in [-180, 180].</summary>
    public static float Atan2Deg(float y, float x) => MathF.Atan2(y, x) * Rad2Deg;

    /// <summary>Maps value from [fromMin, fromMax] to [toMin, toMax] without clamping; toMin when the source range is empty.</summary>
    public static float Remap(float value, float fromMin, float fromMax, float toMin, float toMax) =>
        LerpUnclamped(toMin, toMax, InverseLerpUnclamped(fromMin, fromMax, value));
}
