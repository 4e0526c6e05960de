/*
 * Checks the opening of a rewarded video: the readiness test, the analytics event, the reward
 * callback and the toast for a missing ad. The fixture's JSON marks ad positions as not ready, and
 * the fake SDK's NextResult decides how an opened video ends. The reward is checked right after
 * Open, with no tick between.
 */
using Sawgrass.Engine.Platform;
using Sawgrass.Game.UI;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Tests.UI;

public class RewardedVideoTests
{
    [Fact]
    public void Open_NotReady_ShowsTheNoAdvertisementToastAndOpensNothing()
    {
        using var f = new AdsFixture("""{"ads": {"notReady": ["buff_mfzs"]}}""");
        bool rewarded = false;

        bool opened = RewardedVideo.Open(TJ.BuffMfzs, () => rewarded = true);

        Assert.False(opened);
        Assert.False(rewarded);
        Assert.Equal("暂无广告！", PlatformServices.Toasts.Current);
        Assert.Empty(f.Sdk.Opened);
        Assert.Empty(f.Events);
    }

    [Theory]
    [InlineData(AdResult.Success, true)]
    [InlineData(AdResult.Failed, false)]
    public void Open_Ready_SendsTheReadyEventThenOpensAndRewardsOnlyWhenWatched(int result, bool paid)
    {
        using var f = new AdsFixture();
        f.Sdk.NextResult = result;
        bool rewarded = false;

        bool opened = RewardedVideo.Open(TJ.SkinMfzs, () => rewarded = true);

        // Open tells only whether a video was opened, so it returns true for a failed one as well;
        // the callback alone tells that it was watched.
        Assert.True(opened);
        Assert.Equal(paid, rewarded);
        Assert.Equal(["ad_video_ready ad_pos=skin_mfzs"], f.Events);
        Assert.Equal([TJ.SkinMfzs], f.Sdk.Opened);
        Assert.Null(PlatformServices.Toasts.Current);
    }

    [Fact]
    public void Open_NotReadyToast_StaysForTheLongDurationThenGoes()
    {
        using var f = new AdsFixture("""{"ads": {"notReady": ["skin_mfzs"]}}""");
        RewardedVideo.Open(TJ.SkinMfzs, () => { });
        // With game time stopped, the toast can only run out on unscaled time. It must still be
        // there after 205 ticks and be gone by 215.
        Sawgrass.Engine.Core.GameTime.TimeScale = 0f;

        f.Host.Tick(205);
        Assert.Equal("暂无广告！", PlatformServices.Toasts.Current);
        f.Host.Tick(10);
        Assert.Null(PlatformServices.Toasts.Current);
    }
}
