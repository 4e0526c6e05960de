using System.Numerics;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Tests.Content;

/// <summary>The settings panel of the running game, worked with the pointer as a player works it.</summary>
public class GameSceneSettingsTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void SoundToggle_ClickedInTheSettingsPanel_FlipsTheSound_AndTheNextGameKeepsTheChoice(int clicks, bool soundOn)
    {
        var store = PreferenceStore.InMemory();
        using (var game = new GameSession(newGame: true, store))
        {
            var counter = game.Parts.Hud.LevelCounter;
            var toggle = game.Parts.Hud.Settings._soundToggle!;

            OpenSettings(game);
            Assert.True(counter.SetttingPanel!.ActiveInHierarchy);
            Assert.True(toggle.IsOn);
            for (int i = 0; i < clicks; i++)
            {
                Click(game, toggle.SceneObject.GetComponent<UIRect>()!);
                Assert.Equal(i % 2 == 1, toggle.IsOn);
            }

            Assert.Equal(soundOn, toggle.IsOn);
            Assert.Equal(soundOn, toggle.Checkmark!.Enabled);
            Assert.Equal(soundOn ? 0 : 1, store.GetInt(SoundSetting.Key, -1));
            Assert.Equal(soundOn, game.Character.AudioSource!.Enabled);
        }

        using var next = new GameSession(newGame: false, store);
        Assert.Equal(soundOn, next.Character.AudioSource!.Enabled);
        OpenSettings(next);
        Assert.Equal(soundOn, next.Parts.Hud.Settings._soundToggle!.IsOn);
    }

    /// <summary>Clicks the gear and waits for the settings panel to take input, as a player waits for it to fade in.</summary>
    internal static void OpenSettings(GameSession game)
    {
        var panel = game.Parts.Hud.LevelCounter.SetttingPanel!;
        Click(game, game.Parts.Hud.SettingsButton.SceneObject.GetComponent<UIRect>()!);
        Assert.True(game.RunUntil(() => panel.GetComponent<CanvasGroup>()!.Interactable, 120));
    }

    /// <summary>Presses and releases the pointer on the middle of an element, a frame apart.</summary>
    internal static void Click(GameSession game, UIRect target)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        target.GetWorldCorners(corners);
        game.Test.PointerDown((corners[0] + corners[2]) * 0.5f);
        game.Tick(2);
        game.Test.PointerUp();
        game.Tick(2);
    }
}
