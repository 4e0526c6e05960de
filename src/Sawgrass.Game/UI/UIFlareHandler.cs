using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;

namespace Sawgrass.Game.UI;

/// <summary>A flare that slides across its button again and again: right for a while, then back to the start.</summary>
public sealed class UIFlareHandler : Behaviour
{
    /// <summary>Canvas units per second of unscaled time.</summary>
    internal float _speed = 10f;
    /// <summary>Seconds of one slide.</summary>
    internal float _coolDown = 0.7f;
    internal UIRect? _rect;

    protected override void Awake() => _rect ??= UIRect.Of(SceneObject);

    protected override void OnEnable() => StartRoutine(Slide());

    protected override void OnDisable() => StopAllRoutines();

    IEnumerator Slide()
    {
        var rect = _rect!;
        rect.AnchoredPosition = Vector2.Zero;
        while (true)
        {
            for (float t = 0f; t < _coolDown; t += GameTime.UnscaledDeltaTime)
            {
                rect.AnchoredPosition += new Vector2(_speed * GameTime.UnscaledDeltaTime, 0f);
                yield return null;
            }
            yield return null;
            rect.AnchoredPosition = Vector2.Zero;
        }
    }
}
