/*
 * Run starts a Flash routine that reads the curve once per frame, and Rest puts the light back to
 * white at intensity 1. Awake must have found a light first, otherwise Run does nothing.
 */
using System.Collections;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Interactables;

/// <summary>Flashes its light along a curve of intensity, tinting it only while it burns brighter than its plain white 1.</summary>
public sealed class LightSplash : Behaviour
{
    internal AnimationCurve _curve = new();
    internal Color _color = Color.White;
    [NonSerialized] Light? _light;
    [NonSerialized] Routine? _flash;

    public bool IsFlashing => _flash != null;

    protected override void Awake()
    {
        _light = GetComponent<Light>();
        if (_light == null) DebugLog.Warning($"{DisplayText} has no light; it cannot flash.");
    }

    public void Run()
    {
        if (_light == null) return;
        // A running flash is dropped so that the new one starts from the curve's beginning.
        if (_flash != null) StopRoutine(_flash);
        _flash = null;
        // Without a positive length there is nothing to play, so the light goes straight to rest.
        if (_curve.LastKeyTime <= 0f)
        {
            Rest();
            return;
        }
        _flash = StartRoutine(Flash());
    }

    IEnumerator Flash()
    {
        float duration = _curve.LastKeyTime;
        for (float t = 0f; t < duration; t += GameTime.DeltaTime)
        {
            float a = _curve.Evaluate(t);
            _light!.Intensity = a;
            // Intensity 1.5 gives an even mix of white and _color, and 2 gives _color in full.
            _light.Color = Color.Lerp(Color.White, _color, a - 1f);
            yield return null;
        }
        _flash = null;
        Rest();
    }

    void Rest()
    {
        _light!.Color = Color.White;
        _light.Intensity = 1f;
    }
}
