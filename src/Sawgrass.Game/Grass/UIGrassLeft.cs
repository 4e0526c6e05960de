using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Grass;

/// <summary>A HUD bar that shows the share of the current field's grass still standing, as counted in this frame.</summary>
[ExecutionOrder(GameFrameOrder.Hud)]
public sealed class UIGrassLeft : Behaviour
{
    internal FieldTracker? _fieldTracker;
    [NonSerialized] internal ProgressBar? _slider;

    protected override void Start()
    {
        _slider = GetComponentInChildren<ProgressBar>(true);
        if (_fieldTracker == null) DebugLog.Warning($"{DisplayText}: no field tracker; the bar stays as it is.");
    }

    protected override void LateUpdate()
    {
        var field = _fieldTracker?.CurrentField;
        if (_slider != null && field != null) _slider.Value = field.GrassLeft;
    }
}
