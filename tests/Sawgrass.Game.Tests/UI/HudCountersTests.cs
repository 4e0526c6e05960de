/*
 * Checks the HUD at runtime: wallet texts and their pulse, money packs in flight, the sliding
 * stars counter, the level banner and the lookup of counters by name. Tests set wallet values on
 * the level manager or raise scene channels, advance the host's simulated time, and then read
 * texts, scales and anchored positions. The fixture has already ticked past the manager's delayed
 * refresh and cleared the recorded money raises, so what a test sees there comes from its own
 * actions. Tests share no fixture, because each builds and disposes its own.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Tests.UI;

public class HudCountersTests
{
    [Fact]
    public void OnCollected_PositiveTotalPulses_NegativeOnlyRefreshes()
    {
        using var f = new HudFixture();
        var counter = f.Hud.MoneyCounter;
        var rect = UIRect.Of(counter.SceneObject);

        // A total below zero shows without its sign and must leave the scale at one: -40 reads
        // "40", with no pulse.
        f.Manager.MoneysCount = -40;
        f.Host.Tick();
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.Equal("40", counter.MoneyText!.Text);

        // No tick runs between the setter and the asserts, so the text and the jump to 1.2 must
        // happen inside the raise itself.
        f.Manager.MoneysCount = 45;
        Assert.Equal(new Vector3(1.2f), rect.LocalScale);
        Assert.Equal("45", counter.MoneyText.Text);
        // The bounds leave out both 1 and 1.2, which proves the scale eases back instead of
        // snapping.
        f.Host.TickSeconds(0.25f);
        float midway = rect.LocalScale.X;
        Assert.InRange(midway, 1.0001f, 1.19f);

        // A second gain while still shrinking starts again from exactly 1.2, so pulses neither add
        // up nor get skipped, and half a second is enough to finish one.
        f.Manager.MoneysCount = 50;
        Assert.Equal(new Vector3(1.2f), rect.LocalScale);
        f.Host.TickSeconds(0.5f);
        Assert.Equal(Vector3.One, rect.LocalScale);
    }

    [Fact]
    public void OnCollected_WritesEveryWalletTextAndTheLevel()
    {
        using var f = new HudFixture();
        f.Manager.StarsCount = -3;
        f.Manager.VegetableCount = -9;
        f.Manager.CurrentFieldIndex = 4;

        // The raised value is 0 yet the texts read 3 and 9, so they come from the manager's wallet
        // and not from the argument. The level text is the field index plus one: index 4 reads 5.
        f.Hud.StarsCounter.OnCollected(0);

        var counter = f.Hud.StarsCounter;
        Assert.Equal("3", counter.StarText!.Text);
        Assert.Equal("9", counter.radishText!.Text);
        Assert.Equal("0", counter.MoneyText!.Text);
        Assert.Equal("关卡：5", counter.LevelText!.Text);
    }

    /// <summary>
    /// The shares must add up to the amount. For 7 over 5 packs the even share is 1 with 2 left
    /// over, so the first pack carries 3. For 3 the even share is 0 and the first carries
    /// everything.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 3, 1, 1, 1, 1 })]
    [InlineData(100, new[] { 20, 20, 20, 20, 20 })]
    [InlineData(3, new[] { 3, 0, 0, 0, 0 })]
    public void SplitAmount_FivePacks_FirstTakesTheRemainder(int amount, int[] expected)
    {
        Assert.Equal(expected, UIFlyingMoneysHandler.SplitAmount(amount, 5));
    }

    [Fact]
    public void OnMoneyReceived_PacksFlyToTheCounterAndPayTheWholeAmount()
    {
        using var f = new HudFixture();
        var handler = f.Hud.FlyingMoneys;

        // The handler and the render camera must switch on within the raise, since no frame has
        // run before the asserts.
        f.MoneyReceiving.Raise(7);
        Assert.True(handler.SceneObject.ActiveSelf);
        Assert.Equal([true], f.RenderCameraRaises);
        f.Host.TickSeconds(1.6f);

        Assert.Equal(7, f.Manager.MoneysCount);
        Assert.False(handler.SceneObject.ActiveSelf);
        Assert.Equal([true, false], f.RenderCameraRaises);
        // Each pack has to pay a positive value, as a negative one would only refresh the counter
        // without its pulse.
        Assert.All(f.MoneyRaises, v => Assert.True(v > 0));
        var target = UIElementPosition.ScreenCentre(UIElementPosition.Get(UIElementPosition.MoneyCounter)!);
        Assert.All(handler._moneysPacks, p => Assert.True(Vector2.Distance(p.Position, new Vector2(target.X, target.Y)) < 0.01f));
    }

    [Fact]
    public void OnMoneyReceived_AgainMidFlight_LosesNoMoney()
    {
        using var f = new HudFixture();

        // The second payment lands 0.3 s into the first flight. Restarting the packs must not drop
        // what the first still owed: 50 + 23 = 73.
        f.MoneyReceiving.Raise(50);
        f.Host.TickSeconds(0.3f);
        f.MoneyReceiving.Raise(23);
        f.Host.TickSeconds(2f);

        Assert.Equal(73, f.Manager.MoneysCount);
        Assert.False(f.Hud.FlyingMoneys.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OnCollectableInteract_CollectsKeepItIn_ThenFiveSecondsAndAHalfSecondSlideOut()
    {
        using var f = new HudFixture();
        var rect = UIRect.Of(f.Hud.StarsCounter.SceneObject);
        var handler = f.Hud.StarsCounter.GetComponent<UICounterHandler>()!;
        var on = handler._onPosition;
        // The counter starts hidden, at the mirror image of its visible X.
        Assert.Equal(handler._offPosition, rect.AnchoredPosition);
        Assert.Equal(-on.X, handler._offPosition.X);

        // The four rounds last 8 s, longer than one five-second hold, so the counter stays only if
        // each collect restarts the wait.
        for (int i = 0; i < 4; i++)
        {
            f.Collect.Raise();
            f.Host.TickSeconds(2f);
            Assert.Equal(on, rect.AnchoredPosition);
        }
        // 2 s since the last collect: 3 s more in place, then the slide.
        f.Host.TickSeconds(2.9f);
        Assert.Equal(on, rect.AnchoredPosition);
        // This is 5.2 s after the last collect, inside the slide that runs from 5 to 5.5 s; the
        // next step reaches 5.6 s, when it must be over.
        f.Host.TickSeconds(0.3f);
        Assert.NotEqual(on, rect.AnchoredPosition);
        f.Host.TickSeconds(0.4f);
        Assert.Equal(handler._offPosition, rect.AnchoredPosition);
        Assert.False(handler._isBusy);
    }

    [Fact]
    public void OnCollectableInteract_DuringTheSlideOut_SlidesBackIn()
    {
        using var f = new HudFixture();
        var rect = UIRect.Of(f.Hud.StarsCounter.SceneObject);
        var handler = f.Hud.StarsCounter.GetComponent<UICounterHandler>()!;
        f.Collect.Raise();
        f.Host.TickSeconds(5.7f);

        // The new collect has to win over the running slide, or the counter would end at its
        // hidden position.
        f.Collect.Raise();
        f.Host.TickSeconds(1.5f);

        Assert.Equal(handler._onPosition, rect.AnchoredPosition);
    }

    [Fact]
    public void OnFieldComplete_BannerFliesInStaysAndParksOnTheRight()
    {
        using var f = new HudFixture();
        var banner = f.Hud.Banner;
        var rect = UIRect.Of(banner.SceneObject);
        Assert.Equal(banner._zeroPosition, rect.AnchoredPosition);
        // Dividing by the scale factor turns screen pixels into canvas units, and the one unit
        // taken off is tolerance.
        Assert.True(banner._zeroPosition.X - banner._targetPosition.X > 1.5f * 576f / rect.Transform.Parent!.SceneObject.GetComponent<Canvas>()!.ScaleFactor - 1f);

        f.FieldCompleted.Raise(1);
        // The banner is stretched as soon as the channel is raised and regains its normal scale on
        // arrival.
        Assert.Equal(new Vector3(3f, 0.33f, 1f), rect.LocalScale);
        f.Host.TickSeconds(0.8f);
        Assert.Equal(banner._targetPosition, rect.AnchoredPosition);
        Assert.Equal(Vector3.One, rect.LocalScale);
        // At 1.8 s it is left of its resting place, so it leaves on the left; by 2.3 s it is
        // parked on the right again, ready for the next level.
        f.Host.TickSeconds(1f);
        Assert.True(rect.AnchoredPosition.X < banner._targetPosition.X);
        f.Host.TickSeconds(0.5f);

        Assert.Equal(banner._zeroPosition, rect.AnchoredPosition);
        Assert.Equal(Vector3.One, rect.LocalScale);
    }

    [Fact]
    public void Get_NamedCounters_AndNothingForUnknownNamesOrNone()
    {
        using var f = new HudFixture();

        Assert.Same(UIRect.Of(f.Hud.MoneyCounter.SceneObject), f.Manager.GetCollectableUIRect(CollectableType.Money));
        Assert.Same(UIRect.Of(f.Hud.StarsCounter.SceneObject), f.Manager.GetCollectableUIRect(CollectableType.Star));
        Assert.Same(UIRect.Of(f.Hud.VegetablesCounter.SceneObject), f.Manager.GetCollectableUIRect(CollectableType.Vegetable));
        // None and unknown names yield null rather than throwing, so callers have to handle a
        // missing rect.
        Assert.Null(f.Manager.GetCollectableUIRect(CollectableType.None));
        Assert.Null(UIElementPosition.Get("NoSuchCounter"));
    }
}
