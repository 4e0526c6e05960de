using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Grass;

/// <summary>A HUD bar that shows the share of the current field's grass still standing.</summary>
public sealed class UIGrassLeft : Behaviour
{
    [NonSerialized] internal ProgressBar? _slider;

    protected override void Start() => _slider = GetComponentInChildren<ProgressBar>(true);

    protected override void Update()
    {
        var field = LevelManager.Instance?.CurrentField;
        if (_slider != null && field != null) _slider.Value = field.GrassLeft;
    }
}
