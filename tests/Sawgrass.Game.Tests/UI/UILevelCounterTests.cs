/*
 * Runs the level counter of the HUD in a HudFixture and checks what the player sees, what gets
 * paid and what reaches the analytics and the ad SDK. A typical test completes a level, presses
 * one of the two buttons on the completion panel and steps the host's clock past the delay before
 * the payout. The settings panel, the e-mail line and the network badge are checked on the same
 * HUD without completing a level. isUseSkin and isUseBooster are static, so a value set by a test
 * outlives its fixture.
 */
using Sawgrass.Game.Framework;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Tests.UI;

public class UILevelCounterTests
{
    [Fact]
    public void OnLevelComplete_ShowsThePanelAndSendsTheCompletionEvents()
    {
        using var f = new HudFixture();
        var level = f.Hud.LevelCounter;
        // Set before the level completes, because the self_inGame event below carries it as
        // skinID.
        UILevelCounter.isUseSkin = 2;

        f.CompleteLevel();

        Assert.True(level.LevelCompletePanel!.ActiveSelf);
        Assert.False(level.NoThank!.SceneObject.ActiveSelf);
        Assert.Equal("100", level.MoneyText!.Text);
        // Single fails on a second event of that name as well as on a missing one.
        var inGame = f.Analytics.Events.Single(e => e.Name == "self_inGame");
        Assert.Equal([new("level", "1"), new("skinID", "2"), new("boost", "0")], inGame.Attributes);
        Assert.Equal([new("level", "1")], f.Analytics.Events.Single(e => e.Name == "level_finished").Attributes);
        Assert.Contains(TJ.LevelWin, f.Sdk.Opened);
        Assert.Contains(f.Sdk.Natives, n => n.Position == TJ.LoadMsg);

        // The button comes in about 3 s after completion: still hidden at 2.9 s, shown by 3.1 s.
        f.Host.TickSeconds(2.9f);
        Assert.False(level.NoThank.SceneObject.ActiveSelf);
        f.Host.TickSeconds(0.2f);
        Assert.True(level.NoThank.SceneObject.ActiveSelf);
    }

    [Fact]
    public void NoThank_PaysOneHundredAfterTheDelayAndStartsTheNextLevel()
    {
        using var f = new HudFixture();
        var level = f.Hud.LevelCounter;
        UILevelCounter.isUseBooster = true;
        f.CompleteLevel();

        // Clicked while its object is still hidden; Click does not wait for the 3 s to pass.
        level.NoThank!.Click();
        Assert.False(UILevelCounter.isUseBooster);
        Assert.Contains(TJ.LoadMsg, f.Sdk.Closed);
        // The payout follows the click by about 1.5 s: nothing is paid at 1.4 s although the panel
        // has gone, and 100 is there at 1.6 s.
        f.Host.TickSeconds(1.4f);
        Assert.False(level.LevelCompletePanel!.ActiveSelf);
        Assert.Equal(0, f.Manager.MoneysCount);
        f.Host.TickSeconds(0.2f);

        Assert.Equal(100, f.Manager.MoneysCount);
        Assert.Equal("关卡：2", level.GetComponent<UICollectableCounter>()!.LevelText!.Text);
        Assert.Contains(f.Sdk.Natives, n => n.Position == TJ.MiniVideo);
        // Level 2 is now played, so the id sent is 3.
        Assert.Equal([new("level", "3")], f.Analytics.Events.Single(e => e.Name == "level_start").Attributes);
        Assert.False(level.isAd);
    }

    [Fact]
    public void AdReward_WithAReadyVideo_PaysThreeHundred()
    {
        using var f = new HudFixture();
        var level = f.Hud.LevelCounter;
        UILevelCounter.isUseBooster = true;
        f.CompleteLevel();

        // With the fixture's SDK left as it is, the video is ready and counts as watched. The
        // delay is that of the other button, but this path pays 300 and leaves isUseBooster set.
        level.AdButton!.Click();
        f.Host.TickSeconds(1.6f);

        Assert.Equal(300, f.Manager.MoneysCount);
        Assert.True(level.isAd);
        Assert.True(UILevelCounter.isUseBooster);
        Assert.False(level.LevelCompletePanel!.ActiveSelf);
        Assert.Contains(f.EventNames(), n => n == "ad_video_ready");
    }

    /// <summary>
    /// The first row has no video ready, so its Success must not count; in the second a video is
    /// ready but fails.
    /// </summary>
    [Theory]
    [InlineData(false, AdResult.Success)]
    [InlineData(true, AdResult.Failed)]
    public void AdReward_WithoutAWatchedVideo_PaysNothingAndKeepsThePanel(bool ready, int result)
    {
        using var f = new HudFixture();
        var level = f.Hud.LevelCounter;
        f.Sdk.SetReady(TJ.BuffMfzs, ready);
        f.Sdk.NextResult = result;
        f.CompleteLevel();

        level.AdButton!.Click();
        f.Host.TickSeconds(2f);

        Assert.Equal(0, f.Manager.MoneysCount);
        Assert.True(level.LevelCompletePanel!.ActiveSelf);
        var toasts = (ToastQueue)PlatformServices.Toasts;
        // The "no advertisement" toast belongs to the first row alone: a video that was ready and
        // failed must not show it.
        Assert.Equal(!ready, toasts.Current == RewardedVideo.NoAdvertisementText);
    }

    [Fact]
    public void NoThank_OnLevelThree_ShowsTheBoosterAtOnceAndSkipsTheMiniVideo()
    {
        using var f = new HudFixture();
        var level = f.Hud.LevelCounter;
        var booster = new SceneObject("Booster");
        booster.SetActive(false);
        level.Booster = booster;
        // The index counts from 0, so 2 is the third level.
        f.Manager.CurrentFieldIndex = 2;
        f.CompleteLevel();

        level.NoThank!.Click();
        // Checked before any tick: the booster comes with the click itself, not with the payout.
        Assert.True(booster.ActiveSelf);
        f.Host.TickSeconds(1.6f);

        Assert.Equal(100, f.Manager.MoneysCount);
        Assert.DoesNotContain(f.Sdk.Natives, n => n.Position == TJ.MiniVideo);
    }

    /// <summary>
    /// The preference is stored inverted: 1 means sound off, 0 sound on.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void SettingsPanel_SoundToggleFollowsThePreference_AndStoresOffAsOne(int stored, bool expectedOn)
    {
        using var f = new HudFixture(saved: p => p.SetInt(SoundSetting.Key, stored));
        var toggle = f.Hud.Settings._soundToggle!;
        f.Hud.SettingsButton.Click();
        f.Host.Tick();

        Assert.Equal(expectedOn, toggle.IsOn);
        toggle.IsOn = !expectedOn;
        // The toggle was just flipped, so a stored 1 (off) must now read 0, and a stored 0 must
        // read 1.
        Assert.Equal(expectedOn ? 1 : 0, f.Host.Preferences.GetInt(SoundSetting.Key));
    }

    [Theory]
    [InlineData("{\"remoteConfig\": {\"Email\": \"hello@sawgrass.example\"}}", true)]
    [InlineData("{}", false)]
    public void Start_EmailLineShowsTheRemoteAddressOrHides(string settings, bool shown)
    {
        using var f = new HudFixture(Settings.Parse(settings, "test"));
        var level = f.Hud.LevelCounter;

        Assert.Equal(shown, level.email!.ActiveSelf);
        if (shown) Assert.Equal("hello@sawgrass.example", level.emailButtonText!.Text);
    }

    [Fact]
    public void SettingsPanel_OpensWithoutTheMiniVideoAndClosesWithIt()
    {
        using var f = new HudFixture();
        var level = f.Hud.LevelCounter;

        f.Hud.SettingsButton.Click();
        Assert.True(level.SetttingPanel!.ActiveSelf);
        Assert.Contains(TJ.MiniVideo, f.Sdk.Closed);

        f.Host.TickSeconds(1f);
        level.ClosePanel();
        f.Host.TickSeconds(0.3f);
        Assert.False(level.SetttingPanel.ActiveSelf);
        Assert.Contains(f.Sdk.Natives, n => n.Position == TJ.MiniVideo);
    }

    [Fact]
    public void Update_AdBadgeFollowsThePlatformsNetworkReachability()
    {
        using var f = new HudFixture();
        var badge = f.Hud.LevelCounter.AdObj!;

        // The badge is brought up to date in a tick, so each change needs one before it shows.
        f.Network.Current = NetworkReachability.NotReachable;
        f.Host.Tick();
        Assert.False(badge.ActiveSelf);

        f.Network.Current = NetworkReachability.ViaCarrierDataNetwork;
        f.Host.Tick();
        Assert.True(badge.ActiveSelf);
    }
}
