using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Kit;

namespace Sawgrass.Game.Autoplay;

/// <summary>The bot's answers to the start-up screen: it accepts the privacy terms and continues on the permissions
/// panel, as a player would, and keeps its hands off the game until the screen is gone.</summary>
/// <remarks>A tap is the finger down on the button for a frame, then lifted.</remarks>
public sealed class ConsentAnswers
{
    readonly List<Button> _buttons = new();
    bool _pressed;

    /// <summary>Runs one frame; true while the start-up screen is up.</summary>
    public bool Update(AutoplayInput input)
    {
        var screen = UserInfo.Current;
        if (screen == null) return false;
        if (_pressed)
        {
            input.Finger = null;
            _pressed = false;
            return true;
        }
        var target = Choice(screen.privacyPanel, UserInfo.AcceptButtonName) ?? Choice(screen.Permissions, UserInfo.ContinueButtonName);
        input.Finger = target is null ? null : BotTap.Centre(target);
        _pressed = target is not null;
        return true;
    }

    UIRect? Choice(SceneObject? panel, string buttonName)
    {
        if (panel == null || !panel.ActiveInHierarchy) return null;
        panel.GetComponentsInChildren(_buttons);
        foreach (var button in _buttons)
        {
            if (button.SceneObject.Name == buttonName && button.IsActiveAndEnabled && CanvasGroup.AllowsInput(button.SceneObject))
                return UIRect.Of(button.SceneObject);
        }
        return null;
    }

}
