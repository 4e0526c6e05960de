/*
 * Slides the counter's rect between a shown and a hidden position with a chain of Switch routines:
 * the slide in waits out _timer, then starts the slide out. A collect while the counter is hidden
 * starts the chain; one during the chain only refills _timer, because _isBusy stays set until the
 * slide out has ended. Start has to run first, since it records both positions; until then
 * collects are ignored.
 */
using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;

namespace Sawgrass.Game.UI;

/// <summary>A side counter that slides in while collectables keep coming and slides out 5 s after the last one.</summary>
public sealed class UICounterHandler : Behaviour
{
    internal float _switchTime = 0.5f;
    internal float _duration = 5f;
    [NonSerialized] internal bool _isBusy;
    [NonSerialized] internal UIRect? _rect;
    [NonSerialized] internal float _timer;
    [NonSerialized] internal Vector2 _onPosition;
    [NonSerialized] internal Vector2 _offPosition;

    protected override void Start()
    {
        _rect = UIRect.Of(SceneObject);
        _onPosition = _rect.AnchoredPosition;
        // The hidden place mirrors the shown one across the anchor: X 120 becomes -120, with Y
        // kept.
        _offPosition = new Vector2(-_onPosition.X, _onPosition.Y);
        _rect.AnchoredPosition = _offPosition;
    }

    public void OnCollectableInteract()
    {
        if (_rect == null) return;
        if (_timer <= 0f && !_isBusy)
        {
            _isBusy = true;
            _timer = _duration;
            StartRoutine(Switch(true));
        }
        else _timer = _duration;
    }

    IEnumerator Switch(bool value)
    {
        var rect = _rect!;
        var from = value ? _offPosition : _onPosition;
        var to = value ? _onPosition : _offPosition;
        for (float t = 0f; t < _switchTime; t += GameTime.UnscaledDeltaTime)
        {
            rect.AnchoredPosition = UIMotion.Lerp(from, to, t, _switchTime);
            yield return null;
        }
        rect.AnchoredPosition = to;
        if (!value)
        {
            _isBusy = false;
            // A collect during the slide out set the timer again; without this the counter would stay out for good.
            if (_timer > 0f)
            {
                // OnCollectableInteract starts a slide only when the timer is at zero, and then
                // sets the full time again itself.
                _timer = 0f;
                OnCollectableInteract();
            }
            yield break;
        }
        // The countdown begins only once the slide in has ended, and a collect in the meantime
        // refills it.
        while (_timer > 0f)
        {
            _timer -= GameTime.UnscaledDeltaTime;
            yield return null;
        }
        StartRoutine(Switch(false));
    }
}
