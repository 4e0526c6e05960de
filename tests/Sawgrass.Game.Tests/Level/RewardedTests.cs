/*
 * Drives the rewarded-video component through simulated time, checking when it reports ready, when
 * it pays and what it does to the manager's ad timer. StartRewarded hooks the static UpdatingState
 * callback, adds the component and runs one frame; the tests then tick around the five-second wait
 * and read Rewarded.IsReady. Because that state is static, each test works inside its own
 * AdsFixture, and the last one checks that nothing carries over to the next runtime.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Game.Level;
using Sawgrass.Game.Tests.UI;

namespace Sawgrass.Game.Tests.Level;

public class RewardedTests
{
    static int StartRewarded(AdsFixture f, List<bool> states)
    {
        // Hooked before the component exists, so that its first notification, with IsReady still
        // false, lands in the list too.
        Rewarded.UpdatingState = () => states.Add(Rewarded.IsReady);
        new SceneObject("Rewarded").AddComponent<Rewarded>();
        f.Host.Tick();
        return states.Count;
    }

    [Fact]
    public void SceneStart_NotReadyFirst_ReadyFiveSecondsLaterAfterTwoChanges()
    {
        using var f = new AdsFixture();
        var states = new List<bool>();
        StartRewarded(f, states);

        Assert.False(Rewarded.IsReady);
        // 4.9 s stays short of the five-second wait; another 0.2 s makes 5.1 s and crosses it.
        f.Host.TickSeconds(4.9f);
        Assert.False(Rewarded.IsReady);
        f.Host.TickSeconds(0.2f);

        Assert.True(Rewarded.IsReady);
        Assert.Equal([false, true], states);
    }

    [Fact]
    public void ShowAd_PaysTheRewardWithinTheCall_ThenResetsTheTimerAndIsNotReadyForFiveSeconds()
    {
        using var f = new AdsFixture();
        var states = new List<bool>();
        StartRewarded(f, states);
        f.Host.TickSeconds(5.1f);
        f.Manager.AdTimer = 17f;
        // Starts at -1 so that reading 17 proves the reward ran inside ShowAd, before the timer
        // went to 0.
        float timerSeenByReward = -1f;

        Rewarded.ShowAd(() => timerSeenByReward = f.Manager.AdTimer);

        Assert.Equal(17f, timerSeenByReward);
        Assert.Equal(0f, f.Manager.AdTimer);
        Assert.False(Rewarded.IsReady);
        Assert.Equal(1, f.LogCount("Rewarded Ad"));
        f.Host.TickSeconds(4.9f);
        Assert.False(Rewarded.IsReady);
        f.Host.TickSeconds(0.2f);
        Assert.True(Rewarded.IsReady);
        Assert.Equal([false, true, false, true], states);
    }

    [Fact]
    public void ShowAd_TwiceWithinFiveSeconds_ReadyFiveSecondsAfterTheFirst()
    {
        using var f = new AdsFixture();
        StartRewarded(f, new List<bool>());
        f.Host.TickSeconds(5.1f);
        int paid = 0;

        Rewarded.ShowAd(() => paid++);
        f.Host.TickSeconds(2f);
        Rewarded.ShowAd(() => paid++);
        // Now 5.1 s after the first call but only 3.1 s after the second: the second one paid
        // without restarting the wait.
        f.Host.TickSeconds(3.1f);

        Assert.Equal(2, paid);
        Assert.True(Rewarded.IsReady);
    }

    [Fact]
    public void ShowAd_WithoutAReward_StillResetsTheTimerAndRestartsTheCycle()
    {
        using var f = new AdsFixture();
        StartRewarded(f, new List<bool>());
        f.Host.TickSeconds(5.1f);
        f.Manager.AdTimer = 40f;

        Rewarded.ShowAd(null);

        Assert.Equal(0f, f.Manager.AdTimer);
        Assert.False(Rewarded.IsReady);
    }

    [Fact]
    public void Cycle_WhileTimeIsStopped_DoesNotBecomeReady()
    {
        using var f = new AdsFixture();
        StartRewarded(f, new List<bool>());
        GameTime.TimeScale = 0f;

        // The wait counts scaled time, so no number of frames ends it while the scale is 0.
        f.Host.Tick(600);
        Assert.False(Rewarded.IsReady);

        GameTime.TimeScale = 1f;
        f.Host.TickSeconds(5.1f);
        Assert.True(Rewarded.IsReady);
    }

    [Fact]
    public void ShowAd_BeforeTheComponentStarted_WarnsAndPaysOnceItStarts()
    {
        using var f = new AdsFixture();
        bool paid = false;

        Rewarded.ShowAd(() => paid = true);
        Assert.False(paid);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "no rewarded-video component"));

        // The reward passed to ShowAd was kept, and the component's first frame pays it.
        new SceneObject("Rewarded").AddComponent<Rewarded>();
        f.Host.Tick();
        Assert.True(paid);
    }

    [Fact]
    public void State_OfAnEarlierRuntime_IsForgotten()
    {
        // The inner block disposes the first runtime before the second is made, while its state is
        // still ready.
        using (var first = new AdsFixture())
        {
            StartRewarded(first, new List<bool>());
            first.Host.TickSeconds(5.1f);
            Assert.True(Rewarded.IsReady);
        }
        using var second = new AdsFixture();

        Assert.False(Rewarded.IsReady);
        Rewarded.ShowAd(null);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "no rewarded-video component"));
    }
}
