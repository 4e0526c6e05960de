using System.Numerics;
using System.Text.Json;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Sawgrass.Game.UI;
using Rect = Sawgrass.Engine.Math.Rect;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Tests.UI;

namespace Sawgrass.Game.Tests.Framework;

public class TJTests
{
    [Fact]
    public void PositionNames_AreTheBackEndsNames()
    {
        Assert.Equal(
            ["mini_video", "buff_mfzs", "skin_mfzs", "exit_game", "level_win", "extra_win", "load_msg", "banner"],
            [TJ.MiniVideo, TJ.BuffMfzs, TJ.SkinMfzs, TJ.ExitGame, TJ.LevelWin, TJ.ExtraWin, TJ.LoadMsg, TJ.Banner]);
    }

    /// <summary>
    /// Pairs a label that Send understands with the expected record: the event name, then its
    /// attributes as key=value joined by commas. Attribute order counts, because the text is
    /// compared as a whole.
    /// </summary>
    public static TheoryData<string, string> EventCases => new()
    {
        { nameof(TJ.AppLoadingShow), "app_loading_show" },
        { nameof(TJ.AppHomeShow), "app_home_show" },
        { "AdVideoReady(buff_mfzs)", "ad_video_ready ad_pos=buff_mfzs" },
        { "SkinUnlock(2)", "self_skin_unlock skinID=2" },
        { "SkinUnlock(12, 3, true)", "self_inGame level=12,skinID=3,boost=1" },
        { "SkinUnlock(7, 0, false)", "self_inGame level=7,skinID=0,boost=0" },
        { "LevelStart(5)", "level_start level=5" },
        { "LevelFinished(4)", "level_finished level=4" },
        { "LevelFailed(9)", "level_failed level=9" },
    };

    /// <summary>
    /// Turns a label from EventCases into the real call, which keeps the theory data plain strings.
    /// A new case needs the same label in both places; an unknown one throws instead of passing
    /// silently.
    /// </summary>
    static void Send(string call)
    {
        switch (call)
        {
            case nameof(TJ.AppLoadingShow): TJ.AppLoadingShow(); break;
            case nameof(TJ.AppHomeShow): TJ.AppHomeShow(); break;
            case "AdVideoReady(buff_mfzs)": TJ.AdVideoReady(TJ.BuffMfzs); break;
            case "SkinUnlock(2)": TJ.SkinUnlock(2); break;
            // The three-argument overload sends a different event from the one-argument one:
            // self_inGame with level 12, skinID 3 and boost 1, where true becomes 1 and false
            // becomes 0.
            case "SkinUnlock(12, 3, true)": TJ.SkinUnlock(12, 3, true); break;
            case "SkinUnlock(7, 0, false)": TJ.SkinUnlock(7, 0, false); break;
            // Level events take the level as text, while SkinUnlock takes numbers.
            case "LevelStart(5)": TJ.LevelStart("5"); break;
            case "LevelFinished(4)": TJ.LevelFinished("4"); break;
            case "LevelFailed(9)": TJ.LevelFailed("9"); break;
            default: throw new ArgumentException(call);
        }
    }

    [Theory]
    [MemberData(nameof(EventCases))]
    public void Events_CarryTheExactNamesAttributesAndValuesInOrder(string call, string expected)
    {
        using var f = new AdsFixture();

        Send(call);

        Assert.Equal([expected], f.Events);
    }

    [Fact]
    public void Events_ThroughTheDesktopAnalyticsFile_ReadBackExactly()
    {
        // A fresh GUID names the folder, so runs at the same time never share an analytics file.
        var folder = Path.Combine(Path.GetTempPath(), "sawgrass-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var host = new TestHost();
            // Installed before the first event, so both events below go to the file.
            PlatformServices.Use(new HeadlessPublishingSdk(analytics: new JsonlAnalytics(folder)));

            TJ.SkinUnlock(3, 1, false);
            TJ.LevelFinished("3");

            // The host is still alive here, so the events have to be on disk and readable without
            // waiting for a shutdown.
            var lines = File.ReadAllLines(Path.Combine(folder, JsonlAnalytics.FileName));
            Assert.Equal(
                ["""{"event":"self_inGame","attributes":{"level":"3","skinID":"1","boost":"0"}}""",
                 """{"event":"level_finished","attributes":{"level":"3"}}"""],
                lines);
            // Every line has to parse as a JSON document on its own. Parsed documents are disposed
            // because they can hold pooled buffers.
            Assert.All(lines, line => JsonDocument.Parse(line).Dispose());
        }
        finally
        {
            // The host's using scope ends with the try block, so it is disposed before its folder
            // is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(AdResult.Success, true)]
    [InlineData(AdResult.Failed, false)]
    [InlineData(AdResult.NotReady, false)]
    public void OpenCommonAd_CallsTheActionOnlyOnSuccess(int result, bool called)
    {
        using var f = new AdsFixture();
        // NotReady is produced by marking the position as not ready, the other results by setting
        // what the next ad returns.
        if (result == AdResult.NotReady) f.Sdk.SetReady(TJ.SkinMfzs, false);
        else f.Sdk.NextResult = result;
        bool rewarded = false;

        TJ.openCommonAd(TJ.SkinMfzs, () => rewarded = true);

        Assert.Equal(called, rewarded);
        // The SDK is asked to open the ad in all three cases, even when the position is not ready;
        // only the reward depends on the result.
        Assert.Equal([TJ.SkinMfzs], f.Sdk.Opened);
    }

    [Theory]
    [InlineData(TJ.ExitGame)]
    [InlineData(TJ.LevelWin)]
    [InlineData(TJ.ExtraWin)]
    public void OpenPlaqueAdvertising_OpensThePositionWhateverTheResult(string position)
    {
        using var f = new AdsFixture();
        // A failed result is the harder case: the position must still be opened, and nothing may
        // throw.
        f.Sdk.NextResult = AdResult.Failed;

        TJ.openPlaqueAdvertising(position);

        Assert.Equal([position], f.Sdk.Opened);
    }

    [Fact]
    public void AdIsReady_IsTheSdksAnswer()
    {
        // The fixture takes settings as JSON; only the listed position becomes not ready, so the
        // second assertion shows that others keep the default.
        using var f = new AdsFixture("""{"ads": {"notReady": ["buff_mfzs"]}}""");

        Assert.False(TJ.AdIsReady(TJ.BuffMfzs));
        Assert.True(TJ.AdIsReady(TJ.SkinMfzs));
    }

    [Fact]
    public void OpenBanner_ClosesThenOpensTheBanner()
    {
        using var f = new AdsFixture();

        TJ.openBanner();
        TJ.openBanner();

        // The first call closes the banner too, though none is open yet, so two calls leave two
        // entries in each list.
        Assert.Equal([TJ.Banner, TJ.Banner], f.Sdk.Closed);
        Assert.Equal([TJ.Banner, TJ.Banner], f.Sdk.Opened);
    }

    [Fact]
    public void NativeAds_GoInTheScreenRectangleOfTheUIRect_AndClose()
    {
        using var f = new AdsFixture();
        var canvas = new SceneObject("HUD").AddComponent<Canvas>();
        var rect = UIFactory.CreateChild("Slot", canvas.Transform);
        // With anchors and pivot at zero, the anchored position is the offset of the slot's lower
        // left corner from the canvas's, so position (10, 20) and size (200, 100) should come out
        // unchanged as the screen rectangle.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(10f, 20f);
        rect.SizeDelta = new Vector2(200f, 100f);

        TJ.OpenQoVideo(rect, TJ.MiniVideo);
        TJ.openYuanShengAd(TJ.LoadMsg, rect);
        TJ.CloseQoVideo(TJ.MiniVideo);

        var expected = new Rect(10f, 20f, 200f, 100f);
        // Both native calls record the same rectangle although they take their arguments in
        // opposite order. Closing adds to Closed and leaves Natives as it was.
        Assert.Equal([(TJ.MiniVideo, expected), (TJ.LoadMsg, expected)], f.Sdk.Natives);
        Assert.Equal([TJ.MiniVideo], f.Sdk.Closed);
    }

    [Fact]
    public void OpenQoVideo_WithoutARect_WarnsAndShowsNothing()
    {
        using var f = new AdsFixture();

        TJ.OpenQoVideo(null, TJ.MiniVideo);

        Assert.Empty(f.Sdk.Natives);
        // The warning has to name the ad position, so that the log tells which slot had no
        // rectangle.
        Assert.True(DebugLog.Contains(LogLevel.Warning, "mini_video"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void VuGameQuit_OpensTheExitDialogOnlyWhenTheChannelHasOne(bool supplied, int opened)
    {
        using var f = new AdsFixture();
        // Without a dialog from the channel the quit call must leave the counter at 0.
        f.Sdk.ExitDialogSupplied = supplied;

        TJ.VuGameQuit();

        Assert.Equal(opened, f.Sdk.ExitDialogOpened);
    }

    [Fact]
    public void LegalPages_OpenTheSettingsAddresses()
    {
        using var f = new AdsFixture("""{"urls": {"userAgreement": "https://example.com/terms", "privacyPolicy": "https://example.com/privacy"}}""");

        TJ.VuUserAgreement();
        TJ.VuPrivacyPolicy();

        // The addresses come from the settings above, and the list order follows the two calls.
        Assert.Equal(["https://example.com/terms", "https://example.com/privacy"], f.Browser.Opened);
    }
}
