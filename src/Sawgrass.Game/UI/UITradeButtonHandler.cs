using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.UI;

/// <summary>The HUD's shop button: out of view until the first trade ever has ended, then it slides in and stays; a tap
/// opens <see cref="Opens"/>.</summary>
[ExecutionOrder(GameFrameOrder.Hud)]
public sealed class UITradeButtonHandler : Behaviour
{
    const float SlideSeconds = 1f;

    internal UIRect? _rect;
    internal Vector2 _targetPosition;
    internal Vector2 _hiddenPosition;
    /// <summary>The screen the button opens.</summary>
    public SceneObject? Opens;

    [NonSerialized] bool _placed;

    /// <summary>True while the button stands in view or slides there.</summary>
    public bool IsShown { get; private set; }

    // The saved visit is known once the level manager has loaded the progress in its own start, which runs before this one.
    protected override void Start()
    {
        _rect ??= UIRect.Of(SceneObject);
        _targetPosition = _rect.AnchoredPosition;
        _hiddenPosition = new Vector2(-_targetPosition.X, _targetPosition.Y);
        IsShown = LevelManager.Instance is { IsShopVisited: true };
        _rect.AnchoredPosition = IsShown ? _targetPosition : _hiddenPosition;
        _placed = true;
    }

    /// <summary>Bound to the trade's end: the first one ever brings the button in.</summary>
    public void OnTradeFinished()
    {
        var manager = LevelManager.Instance;
        if (manager == null || manager.IsShopVisited) return;
        manager.IsShopVisited = true;
        IsShown = true;
        if (_placed && _rect.IsAlive()) StartRoutine(UIMotion.Slide(_rect, _hiddenPosition, _targetPosition, SlideSeconds));
    }

    /// <summary>The button's tap; nothing while another screen holds the timers or the screen is already up.</summary>
    public void OnClick()
    {
        if (!IsShown || !Opens.IsAlive() || Opens.ActiveSelf) return;
        if (LevelManager.Instance is { IsTimersFrozen: true }) return;
        // A screen with its own opening (fade, timer freeze) opens through it.
        if (Opens.GetComponent<UIDialogueHandler>() is { } dialogue) dialogue.Enable();
        else Opens.SetActive(true);
    }
}
