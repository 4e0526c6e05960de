using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Level;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Autoplay;

/// <summary>The bot's answers to the mower booster: it takes the dialogue's video (or says no thanks when none is
/// loaded) and taps the side panel's gift of a free ride when there is one, else its video face, at most one ride per
/// field.</summary>
/// <remarks>
/// The ride's saw mows nothing yet, so a bot that rode on and on would never finish a field. A tap is a lift, a press on
/// the button and a lift, a frame each, then a few frames lifted before the bot drags again.
/// </remarks>
public sealed class BoosterAnswers
{
    UIBoosterHandler? _panel;
    UIBoosterDialogueHandler? _dialogue;
    UIRect? _target;
    int _step;
    int _riddenField = -1;
    bool _watching;
    int _settle;
    const int SettleFrames = 10;

    /// <summary>Rides the bot has started.</summary>
    public int Rides { get; private set; }

    /// <summary>Runs one frame of an answer; true while it holds the finger.</summary>
    public bool Update(AutoplayInput input, LevelManager? manager)
    {
        switch (_step)
        {
            case 1:
                input.Finger = Centre(_target!);
                _step = 2;
                return true;
            case 2:
                input.Finger = null;
                _step = 3;
                _settle = SettleFrames;
                _watching = true;
                return true;
            case 3:
                // The UI keeps the finger's press on the button for a few frames; a drag begun at once would put the
                // joystick's base wherever the finger was when the UI let go.
                input.Finger = null;
                if (--_settle <= 0) _step = 0;
                return true;
        }
        // A player who asked for the video watches it, hands off the game.
        _watching &= PlatformServices.Sdk.IsShowingAd;
        if (_watching)
        {
            input.Finger = null;
            return true;
        }
        if (manager == null || PlatformServices.Sdk.IsShowingAd) return false;
        var target = DialogueChoice(manager) ?? PanelChoice(manager);
        if (target == null) return false;
        input.Finger = null;
        _target = target;
        _step = 1;
        return true;
    }

    UIRect? DialogueChoice(LevelManager manager)
    {
        _dialogue = _dialogue.IsAlive() ? _dialogue : SceneManager.FindObjectOfType<UIBoosterDialogueHandler>(true);
        if (_dialogue == null || !_dialogue.SceneObject.ActiveInHierarchy) return null;
        var video = _dialogue._loadedAdBtn;
        // In the car a mower ride is not to be had: the offer is refused.
        var choice = video.IsAlive() && video.ActiveInHierarchy && !UIBoosterCarHandler.isCarEnabled ? video : _dialogue._refuseBtn;
        if (!choice.IsAlive() || !CanvasGroup.AllowsInput(choice)) return null;
        if (choice == video)
        {
            _riddenField = manager.CurrentFieldIndex;
            Rides++;
        }
        return UIRect.Of(choice);
    }

    UIRect? PanelChoice(LevelManager manager)
    {
        _panel = _panel.IsAlive() ? _panel : SceneManager.FindObjectOfType<UIBoosterHandler>();
        if (_panel == null || _panel.IsHidden || _panel.IsBoosting || UIBoosterCarHandler.isCarEnabled || manager.IsTimersFrozen) return null;
        if (manager.CurrentFieldIndex == _riddenField || !_panel.IsAtRest) return null;
        // A gift is taken before anything is paid for.
        var gift = _panel.FreeRide is { IsOffered: true } free ? free.ActivationFace : null;
        var face = gift.IsAlive() && gift.ActiveInHierarchy ? gift : _panel.VideoFace;
        if (!face.IsAlive() || !face.ActiveInHierarchy || !CanvasGroup.AllowsInput(face)) return null;
        _riddenField = manager.CurrentFieldIndex;
        Rides++;
        return UIRect.Of(face);
    }

    static Vector2 Centre(UIRect target)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        target.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }
}
