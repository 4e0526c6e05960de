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
/// A bot that rode on and on would finish its fields slowly, so it rides once per field at most.
/// </remarks>
public sealed class BoosterAnswers
{
    UIBoosterHandler? _panel;
    UIBoosterDialogueHandler? _dialogue;
    readonly BotTap _tap = new();
    int _riddenField = -1;
    bool _watching;

    /// <summary>Rides the bot has started.</summary>
    public int Rides { get; private set; }

    /// <summary>Runs one frame of an answer; true while it holds the finger.</summary>
    public bool Update(AutoplayInput input, LevelManager? manager)
    {
        if (_tap.Step(input)) return true;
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
        _tap.Start(target);
        _watching = true;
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

}
