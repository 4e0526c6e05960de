using System.Numerics;

namespace Sawgrass.Engine.Core;

/// <summary>A seedable random source (xorshift128+, seeded through splitmix64); the same seed gives the same sequence everywhere.</summary>
/// <remarks>
/// The static members use <see cref="Shared"/>, which is per thread: each thread starts with its own instance seeded
/// with <see cref="DefaultSeed"/> until a host calls <see cref="SetShared"/> or <see cref="Seed"/> on that thread.
/// An instance is not thread-safe.
/// </remarks>
public sealed class GameRandom
{
    /// <summary>Seed of a thread's Shared instance before a host sets one.</summary>
    public const int DefaultSeed = 0;

    [ThreadStatic] static GameRandom? _shared;

    ulong _s0;
    ulong _s1;

    public GameRandom(int seed)
    {
        // splitmix64 spreads the seed over both state words and never leaves them both zero.
        var x = (ulong)(uint)seed;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
    }

    /// <summary>The current thread's shared instance.</summary>
    public static GameRandom Shared => _shared ??= new GameRandom(DefaultSeed);

    /// <summary>Makes r the current thread's shared instance (hosts do this at start-up).</summary>
    public static void SetShared(GameRandom r) => _shared = r ?? throw new ArgumentNullException(nameof(r));

    /// <summary>Replaces the current thread's shared instance with a fresh one for seed.</summary>
    public static void Seed(int seed) => _shared = new GameRandom(seed);

    /// <summary>An int in [min, maxExclusive); min when maxExclusive ≤ min.</summary>
    public static int Range(int min, int maxExclusive) => Shared.NextRange(min, maxExclusive);

    /// <summary>A float in [min, maxInclusive], both ends included.</summary>
    public static float Range(float min, float maxInclusive) => Shared.NextRange(min, maxInclusive);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => Shared.NextValue();

    /// <summary>A point in the unit disc (edge included), uniform by area.</summary>
    public static Vector2 InsideUnitCircle => Shared.NextInsideUnitCircle();

    /// <summary>A point in the unit ball (surface included), uniform by volume.</summary>
    public static Vector3 InsideUnitSphere => Shared.NextInsideUnitSphere();

    /// <summary>A unit vector, uniform over the sphere.</summary>
    public static Vector3 OnUnitSphere => Shared.NextOnUnitSphere();

    /// <summary>An int in [min, maxExclusive); min when maxExclusive ≤ min.</summary>
    public int NextRange(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        var span = (ulong)((long)maxExclusive - min);
        // Modulo bias is span / 2^64: far below anything a game can notice.
        return (int)(min + (long)(NextUInt64() % span));
    }

    /// <summary>A float in [min, maxInclusive], both ends included (in [maxInclusive, min] when given reversed).</summary>
    public float NextRange(float min, float maxInclusive)
    {
        var t = NextValue();
        var v = min * (1f - t) + maxInclusive * t;
        // Rounding in the blend must not step outside the ends.
        return System.Math.Clamp(v, MathF.Min(min, maxInclusive), MathF.Max(min, maxInclusive));
    }

    /// <summary>A float in [0, 1], both ends included, on a grid of 2^24 steps.</summary>
    public float NextValue() => (NextUInt64() >> 40) / (float)((1 << 24) - 1);

    /// <summary>A point in the unit disc (edge included), uniform by area.</summary>
    public Vector2 NextInsideUnitCircle()
    {
        var angle = NextValue() * (2f * MathF.PI);
        var radius = MathF.Sqrt(NextValue());
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    /// <summary>A point in the unit ball (surface included), uniform by volume.</summary>
    public Vector3 NextInsideUnitSphere() => NextOnUnitSphere() * MathF.Cbrt(NextValue());

    /// <summary>A unit vector, uniform over the sphere.</summary>
    public Vector3 NextOnUnitSphere()
    {
        var z = NextValue() * 2f - 1f;
        var angle = NextValue() * (2f * MathF.PI);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, z);
    }

    ulong NextUInt64()
    {
        var s1 = _s0;
        var s0 = _s1;
        _s0 = s0;
        s1 ^= s1 << 23;
        _s1 = s1 ^ s0 ^ (s1 >> 17) ^ (s0 >> 26);
        return _s1 + s0;
    }

    static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
