/*
 * Drives the start-up scene on a headless host and checks the bridge, KestoSDKManager, from both
 * ends: the JSON messages a native side sends in, and the calls the bridge makes out, read back by
 * name from run.Calls. A sent message is handled when a frame runs, so the tests queue messages
 * first, tick, and only then look at callbacks, log or scene. With nativeSide false no host call
 * is recorded. The log, the game time and the bridge instance are static, so one session is
 * disposed before the next is built.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Input;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Content.Kit;
using Sawgrass.Game.Kit;

namespace Sawgrass.Game.Tests.Kit;

public class KestoSDKManagerTests
{
    /// <summary>
    /// The position here does not pick the callback:
    /// NativeCall_HandlesTheMessageThenResumesTheMusic shows its advertisement under "p" and is
    /// still paid by this message.
    /// </summary>
    const string Reward = """{"function":"onReward","message":"","position":"skin_mfzs","callbackObj":2}""";

    [Fact]
    public void FirstLaunch_StoresTheLaunchTimeOnce_LaterLaunchesKeepIt()
    {
        // Both sessions share this store, which is how a second launch sees what the first one
        // saved.
        var store = PreferenceStore.InMemory();
        long before = KORVTimeUtils.Now();
        int saved;
        using (var first = new StartUpSession(store))
        {
            first.Tick();
            saved = store.GetInt("FirstTime_KORV");
            Assert.InRange(KORVTimeUtils.FromSaved(saved), before, KORVTimeUtils.Now());
            Assert.True(DebugLog.Contains(LogLevel.Info, "-----准备保存:"));
            Assert.True(DebugLog.Contains(LogLevel.Info, "-----保存完毕:" + KORVTimeUtils.FromSaved(saved)));
        }
        using var second = new StartUpSession(store);
        second.Tick();

        Assert.Equal(saved, store.GetInt("FirstTime_KORV"));
        Assert.True(DebugLog.Contains(LogLevel.Info, "-----t:" + KORVTimeUtils.FromSaved(saved)));
        // The first session logged this very line, so the check counts on the log being cleared
        // between the two.
        Assert.False(DebugLog.Contains(LogLevel.Info, "-----准备保存:"));
    }

    [Fact]
    public void Bridge_OutlivesTheStartUpScene_AndStillHandlesMessagesInTheGame()
    {
        using var run = new StartUpSession(nativeSide: true);
        run.PastNotice();
        run.Send(run.Screen.SceneObject.Name, UserInfo.LoadSceneMethod, "Game");
        Assert.True(run.RunUntil(() => run.Game != null, 30));
        int paid = 0;
        var bridge = KestoSDKManager.Instance!;
        // Parts.Bridge was built with the start-up scene, so finding the same object here shows
        // that it survived the scene change.
        Assert.Same(run.Parts.Bridge, bridge);

        bridge.ShowReward("skin_mfzs", () => paid++, null);
        run.SendToBridge(Reward);
        run.Tick();

        Assert.Equal(1, paid);
    }

    [Fact]
    public void RewardReport_PaysOncePerShow_NeverAgainOnARepeatedOrLateReport()
    {
        using var run = new StartUpSession(nativeSide: true);
        run.Tick();
        var bridge = run.Parts.Bridge;
        int paid = 0;

        bridge.ShowReward("skin_mfzs", () => paid++, null);
        GameTime.TimeScale = 0f;
        run.SendToBridge(Reward);
        // Two reports in one frame and a third in a later one: only the first pays, as a show's
        // callback is used up by its first report.
        run.SendToBridge(Reward);
        run.Tick();
        Assert.Equal(1, paid);
        Assert.Equal(1f, GameTime.TimeScale);
        run.SendToBridge(Reward);
        run.Tick();
        Assert.Equal(1, paid);

        // Past the two-second cooldown a new show pays again, once.
        run.RunSeconds(2.1f);
        bridge.ShowReward("skin_mfzs", () => paid++, null);
        run.SendToBridge(Reward);
        run.SendToBridge(Reward);
        run.Tick();
        Assert.Equal(2, paid);
        Assert.Equal(2, run.Calls.Count(c => c == "showRewardAd"));
    }

    [Fact]
    public void ShowReward_WithoutANativeSide_ToastsThatThereIsNoAdvertisement()
    {
        using var run = new StartUpSession();
        run.Tick();

        run.Parts.Bridge.ShowReward("skin_mfzs", () => { }, null);

        Assert.Equal("暂无广告！", PlatformServices.Toasts.Current);
        Assert.Empty(run.Calls);
    }

    [Fact]
    public void ShowInterstitial_AtMostOnceAMinute()
    {
        using var run = new StartUpSession(nativeSide: true);
        run.Tick();
        var bridge = run.Parts.Bridge;

        bridge.ShowInterstitial("level_win");
        bridge.ShowInterstitial("level_win");
        run.RunSeconds(59f);
        // Now 59 seconds after the first advertisement, so still refused. Refusals do not restart
        // the minute: the call at 60.1 seconds goes through although this one came only 1.1
        // seconds earlier.
        bridge.ShowInterstitial("level_win");
        Assert.Single(run.Calls, c => c == "showInterstitialAd");
        run.RunSeconds(1.1f);
        bridge.ShowInterstitial("level_win");

        Assert.Equal(2, run.Calls.Count(c => c == "showInterstitialAd"));
        Assert.Equal(2, DebugLog.Snapshot().Count(e => e.Message == "插屏"));
    }

    [Fact]
    public void BadMessages_AreWarnings_AndTheRestOfTheQueueStillArrives()
    {
        using var run = new StartUpSession(nativeSide: true);
        run.Tick();
        int paid = 0;
        run.Parts.Bridge.ShowReward("skin_mfzs", () => paid++, null);
        var bridgeName = run.Parts.Bridge.SceneObject.Name;

        // This, the text in place of a number and the JSON null each cost one warning, which makes
        // the 3 counted below.
        run.SendToBridge("{not json");
        run.SendToBridge("""{"function":"onReward","callbackObj":"two"}""");
        run.SendToBridge("null");
        // The right object with a wrong method, then the right method on a wrong object: neither
        // has an entry point, which makes the 2.
        run.Send(bridgeName, "SendMessage", Reward);
        run.Send("Main Camera", KestoSDKManager.AndroidCallGameMethod, Reward);
        run.SendToBridge("""{"function":"onAdSuccess"}""");
        run.SendToBridge(Reward);
        run.Tick();

        Assert.Equal(1, paid);
        Assert.Equal(3, run.Warnings("KestoSDKManager: host message"));
        Assert.Equal(2, run.Warnings("no entry point"));
        Assert.Equal(0, DebugLog.ErrorCount);
        Assert.True(DebugLog.Contains(LogLevel.Info, "function:onAdSuccess"));
        Assert.Equal("onReward", run.Parts.Bridge.message!.function);
    }

    [Fact]
    public void NativeCall_HandlesTheMessageThenResumesTheMusic()
    {
        using var run = new StartUpSession(nativeSide: true);
        run.Store.SetInt("FullAd", 1);
        run.Tick();
        var order = new List<string>();
        var bridge = run.Parts.Bridge;
        bridge.ShowReward("p", () => order.Add("reward"), null);
        bridge.IsCd = true;
        bridge.ShowFullReward("p", () => order.Add("music"), null);

        run.Send(bridge.SceneObject.Name, KestoSDKManager.NativeCallGameMethod, Reward);
        run.Tick();

        // One message runs both callbacks, and the reward must come first.
        Assert.Equal(["reward", "music"], order);
    }

    [Theory]
    [InlineData(true, new[] { "exitGame" })]
    [InlineData(false, new string[0])]
    public void BackKey_AsksTheNativeSideToExit_OnlyWhereThereIsOne(bool nativeSide, string[] calls)
    {
        using var run = new StartUpSession(nativeSide: nativeSide);
        run.Tick();

        run.Test.Input.PressKey(KeyCode.Escape);
        run.Tick();
        run.Test.Input.ReleaseKey(KeyCode.Escape);
        run.Tick();

        Assert.Equal(calls, run.Calls);
    }
}
