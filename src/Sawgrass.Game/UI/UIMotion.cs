using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;

namespace Sawgrass.Game.UI;

/// <summary>The eased blend that every HUD slide, pop and pulse uses.</summary>
public static class UIMotion
{
    const float PopFrom = 0.8f;
    const float PopPeak = 1.2f;

    /// <summary>3p² − 2p³ of the elapsed fraction p (clamped to [0, 1]).</summary>
    public static float Blend(float elapsed, float duration)
    {
        float p = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        return p * p * (3f - 2f * p);
    }

    public static Vector2 Lerp(Vector2 from, Vector2 to, float elapsed, float duration) => Vector2.Lerp(from, to, Blend(elapsed, duration));

    public static Vector3 Lerp(Vector3 from, Vector3 to, float elapsed, float duration) => Vector3.Lerp(from, to, Blend(elapsed, duration));

    /// <summary>A routine: the rect's anchored position slides from one point to another over <paramref name="duration"/>
    /// of unscaled time and ends exactly on the target.</summary>
    public static IEnumerator Slide(UIRect rect, Vector2 from, Vector2 to, float duration)
    {
        for (float t = 0f; t < duration; t += GameTime.UnscaledDeltaTime)
        {
            rect.AnchoredPosition = Lerp(from, to, t, duration);
            yield return null;
        }
        rect.AnchoredPosition = to;
    }

    /// <summary>A routine: the rect grows from 0.8 to 1.2 of its rest scale, then settles back on it, each half over
    /// <paramref name="duration"/> of unscaled time.</summary>
    public static IEnumerator Pop(UIRect rect, Vector3 rest, float duration)
    {
        for (float t = 0f; t < duration; t += GameTime.UnscaledDeltaTime)
        {
            rect.LocalScale = Lerp(rest * PopFrom, rest * PopPeak, t, duration);
            yield return null;
        }
        rect.LocalScale = rest * PopPeak;
        for (float t = 0f; t < duration; t += GameTime.UnscaledDeltaTime)
        {
            rect.LocalScale = Lerp(rest * PopPeak, rest, t, duration);
            yield return null;
        }
        rect.LocalScale = rest;
    }
}
