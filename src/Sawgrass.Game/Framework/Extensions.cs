using System.Numerics;

namespace Sawgrass.Game.Framework;

/// <summary>Small numeric and screen helpers; none of them clamps.</summary>
public static class Extensions
{
    public static float Lerp(float a, float b, float t) => (1f - t) * a + t * b;

    public static float InverseLerp(float a, float b, float v) => (v - a) / (b - a);

    /// <summary>Maps value from the input range onto the output range, extrapolating outside it.</summary>
    public static float Remap(this float value, float inputMin, float inputMax, float outputMin, float outputMax)
    {
        float v = (value - inputMin) / (inputMax - inputMin);
        return (1f - v) * outputMin + v * outputMax;
    }

    /// <summary>The centre of a UI rectangle from its four world corners (bottom-left, top-left, top-right, bottom-right).</summary>
    /// <remarks>On a screen-space canvas the corners, and so the result, are in pixels.</remarks>
    public static Vector3 GetScreenPosition(ReadOnlySpan<Vector3> worldCorners)
    {
        if (worldCorners.Length < 4)
            throw new ArgumentException("A rectangle has four corners.", nameof(worldCorners));
        return worldCorners[0] + (worldCorners[2] - worldCorners[0]) * 0.5f;
    }
}
