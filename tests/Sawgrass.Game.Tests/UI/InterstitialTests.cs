/*
 * Checks when a completed level leads to an interstitial: the ad timer must be past thirty seconds
 * and the timers must not be frozen. The tests call the completion handler directly, steer the
 * level manager's freeze flag and timer, and count log entries to learn whether an ad was shown.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Tests.UI;

public class InterstitialTests
{
    /// <summary>
    /// Exactly 30 must not show an ad, so the comparison is strict.
    /// </summary>
    [Theory]
    [InlineData(31f, true)]
    [InlineData(30f, false)]
    [InlineData(5f, false)]
    public void OnLevelCompleted_ShowsOnlyWhenTheTimerIsPastThirtySeconds(float timer, bool shown)
    {
        using var f = new AdsFixture();
        var interstitial = new SceneObject("Interstitial").AddComponent<Interstitial>();
        f.Host.Tick();
        // Freezing holds the decision back until the timer under test is set.
        f.Manager.IsTimersFrozen = true;
        interstitial.OnLevelCompleted(3);
        f.Host.Tick();

        // Released between frames: the decision comes after this frame's updates, before the timer grows again.
        f.Manager.AdTimer = timer;
        f.Manager.IsTimersFrozen = false;
        f.Host.Tick();

        Assert.Equal(shown ? 1 : 0, f.LogCount("Interstitial Ad"));
        Assert.Equal(shown ? 0f : timer, f.Manager.AdTimer, 1);
    }

    [Fact]
    public void OnLevelCompleted_WhileADialogueFreezesTheTimers_WaitsUntilTheyRunAgain()
    {
        using var f = new AdsFixture();
        var interstitial = new SceneObject("Interstitial").AddComponent<Interstitial>();
        f.Host.Tick();
        f.Manager.IsTimersFrozen = true;
        f.Manager.AdTimer = 45f;

        interstitial.OnLevelCompleted(3);
        f.Host.Tick(120);

        Assert.Equal(0, f.LogCount("Interstitial Ad"));
        Assert.Equal(45f, f.Manager.AdTimer);

        f.Manager.IsTimersFrozen = false;
        f.Host.Tick(2);

        Assert.Equal(1, f.LogCount("Interstitial Ad"));
        // Showing the ad resets the timer; the small range allows for the frames that follow.
        Assert.InRange(f.Manager.AdTimer, 0f, 0.05f);
        Assert.Empty(f.Sdk.Opened);
    }
}
