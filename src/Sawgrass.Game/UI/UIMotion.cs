using System.Numerics;

namespace Sawgrass.Game.UI;

/// <summary>The eased blend that every HUD slide, pop and pulse uses.</summary>
public static class UIMotion
{
    /// <summary>3p² − 2p³ of the elapsed fraction p (clamped to [0, 1]).</summary>
    public static float Blend(float elapsed, float duration)
    {
        float p = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        return p * p * (3f - 2f * p);
    }

    public static Vector2 Lerp(Vector2 from, Vector2 to, float elapsed, float duration) => Vector2.Lerp(from, to, Blend(elapsed, duration));

    public static Vector3 Lerp(Vector3 from, Vector3 to, float elapsed, float duration) => Vector3.Lerp(from, to, Blend(elapsed, duration));
}
