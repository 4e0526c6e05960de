using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.UI;

/// <summary>The booster offer after level 4's panel: a mower ride for a video or for money, or no thanks.</summary>
/// <remarks>Which video button shows is decided once, as the dialogue opens. Opened while a ride runs, it stays shut:
/// there is no ride to offer until that one ends.</remarks>
public sealed class UIBoosterDialogueHandler : Behaviour
{
    internal UIDialogueHandler? _dialogueHandler;
    internal SceneObject?[] _firstTimeInactive = [];
    internal SceneObject? _loadedAdBtn;
    internal SceneObject? _notLoadedAdBtn;
    internal TextLabel? _text;
    /// <summary>The "no thanks" button (its click is bound by the content; the bot taps it).</summary>
    internal SceneObject? _refuseBtn;
    internal RideClaim _ride = new();

    protected override void OnEnable()
    {
        if (_ride.IsTaken)
        {
            SceneObject.SetActive(false);
            return;
        }
        foreach (var obj in _firstTimeInactive)
            if (obj.IsAlive()) obj.SetActive(true);
        if (_text.IsAlive()) _text.Alignment = TextAnchor.MiddleRight;
        bool ready = Rewarded.IsReady;
        if (_loadedAdBtn.IsAlive()) _loadedAdBtn.SetActive(ready);
        if (_notLoadedAdBtn.IsAlive()) _notLoadedAdBtn.SetActive(!ready);
        if (_dialogueHandler.IsAlive()) _dialogueHandler.Enable();
    }
}
