/*
 * Tests two panel components on objects built by hand, with HudFixture supplying the scene and its
 * clock. The star button is driven by calling its handler with a balance, the fading window by
 * switching it on and ticking time past its delay. Each test makes its own fixture.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Level;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Tests.UI;

/// <summary>The panel components that the game scene does not place (yet, or ever), on the HUD fixture's scene.</summary>
public class PanelEffectsTests
{
    /// <summary>
    /// The price is 25 and the sign is ignored. int.MinValue has no positive counterpart, so a
    /// plain Math.Abs would throw on it.
    /// </summary>
    [Theory]
    [InlineData(24, false)]
    [InlineData(25, true)]
    [InlineData(-24, false)]
    [InlineData(-25, true)]
    [InlineData(int.MinValue, true)]
    [InlineData(0, false)]
    public void StarButton_TakesTapsFromItsPriceOn_AlsoWhenTheBalanceArrivesNegative(int balance, bool interactable)
    {
        using var f = new HudFixture();
        var button = new SceneObject("StarButton").AddComponent<Button>();
        var star = button.SceneObject.AddComponent<UIBonusAvailable>();
        // Starts from the opposite state, so a handler that does nothing fails.
        button.Interactable = !interactable;

        star.OnStarCollect(balance);

        Assert.Equal(interactable, button.Interactable);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void FadingWindow_WithADelay_StartsToFadeInThatLongAfterItIsSwitchedOn(float delay)
    {
        using var f = new HudFixture();
        var window = new SceneObject("Window");
        // Kept off until the delay is set, as switching on starts the wait.
        window.SetActive(false);
        var group = window.AddComponent<CanvasGroup>();
        var fading = window.AddComponent<UIFading>();
        fading._delay = delay;
        fading._isSubWindow = true;

        window.SetActive(true);
        // Looks 0.05 s before the delay ends, then 0.05 s and 0.25 s after it.
        f.Host.TickSeconds(delay - 0.05f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        f.Host.TickSeconds(0.1f);
        Assert.True(group.Alpha > 0f);
        f.Host.TickSeconds(0.2f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);
        // A sub-window only fades.
        Assert.False(f.Manager.IsTimersFrozen);
    }
}
