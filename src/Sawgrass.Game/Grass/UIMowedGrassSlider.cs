/*
 * Drives a progress bar from the current field's remaining grass, except while a completion
 * animation owns it. OnFieldCompleted starts the Delay routine, which raises _isTransition to keep
 * LateUpdate from overwriting the bar until the animation ends.
 */
using System.Collections;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Grass;

/// <summary>A HUD bar of the share already mowed; after a completion it stays full, then empties smoothly for the next field.</summary>
[ExecutionOrder(GameFrameOrder.Hud)]
public sealed class UIMowedGrassSlider : Behaviour
{
    internal float _delayDuration = 1f;
    internal FieldTracker? _fieldTracker;
    [NonSerialized] internal ProgressBar? _slider;
    [NonSerialized] internal bool _isTransition;

    protected override void Start()
    {
        _slider = GetComponentInChildren<ProgressBar>(true);
        if (_fieldTracker == null) DebugLog.Warning($"{DisplayText}: no field tracker; the bar only shows completions.");
    }

    protected override void LateUpdate()
    {
        if (_isTransition || _slider == null) return;
        var field = _fieldTracker?.CurrentField;
        if (field != null) _slider.Value = 1f - field.GrassLeft;
    }

    /// <summary>Bound to the field-completed channel.</summary>
    public void OnFieldCompleted(int level)
    {
        // A second completion during the animation restarts it, so two routines never write the
        // bar at once.
        StopRoutine(nameof(Delay));
        StartRoutine(Delay());
    }

    internal IEnumerator Delay()
    {
        // A completion may arrive before Start has looked up the bar.
        _slider ??= GetComponentInChildren<ProgressBar>(true);
        SetValue(1f);
        _isTransition = true;
        // Unscaled time keeps this running when game time is slowed or stopped; by default the bar
        // holds for 2 seconds and empties over 1.
        yield return new WaitSecondsRealtime(2f * _delayDuration);
        float duration = _delayDuration, time = _delayDuration;
        // A delay of zero skips the loop, and with it the division by duration.
        while (time > 0f)
        {
            SetValue(Mathf.SmoothStep(0f, 1f, time / duration));
            time -= GameTime.UnscaledDeltaTime;
            yield return null;
        }
        _isTransition = false;
    }

    void SetValue(float value)
    {
        if (_slider != null) _slider.Value = value;
    }
}
