using Sawgrass.Engine.Core;

namespace Sawgrass.Game.UI;

/// <summary>Shows its panel, which says how to go on, for as long as the game is paused.</summary>
/// <remarks>A paused frame runs no behaviour, so the panel follows the runtime's pause as it changes, not per frame.</remarks>
public sealed class PausePanel : Behaviour
{
    internal SceneObject? _panel;

    [NonSerialized] Action<bool>? _onPauseChanged;

    /// <summary>True while the panel is up.</summary>
    public bool IsShown => _panel.IsAlive() && _panel.ActiveSelf;

    protected override void OnEnable()
    {
        _onPauseChanged ??= Show;
        var runtime = Runtime.Require();
        runtime.PauseChanged += _onPauseChanged;
        Show(runtime.Paused);
    }

    protected override void OnDisable()
    {
        if (Runtime.Current is { } runtime) runtime.PauseChanged -= _onPauseChanged;
    }

    void Show(bool paused)
    {
        if (_panel.IsAlive()) _panel.SetActive(paused);
    }
}
