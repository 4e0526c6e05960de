using System.Numerics;
using System.Text.Json;
using Sawgrass.Desktop.Platform;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Tests.Platform;
using Sawgrass.Engine.UI;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Desktop.Tests.Platform;

public class DesktopPublishingSdkTests
{
    /// <summary>
    /// Fixed frame length; 125 ticks are 2.08 s, just over the length of the test video.
    /// </summary>
    const float Step = 1f / 60f;

    /// <summary>
    /// Owns the host and disposes of it. The property initialisers run before the constructor body,
    /// so Analytics already exists when the SDK is built.
    /// </summary>
    sealed class Fixture : IDisposable
    {
        public Fixture(string settingsJson = """{"ads": {"videoSeconds": 2}}""")
        {
            Host = new TestHost(fixedDeltaTime: Step);
            Browser = new RecordingBrowser();
            Sdk = new DesktopPublishingSdk(Settings.Parse(settingsJson, "test settings"), Analytics, Browser);
        }

        public TestHost Host { get; }
        public InMemoryAnalytics Analytics { get; } = new();
        public RecordingBrowser Browser { get; }
        public DesktopPublishingSdk Sdk { get; }
        public List<(int Result, AdResultInfo Info)> Results { get; } = new();

        /// <summary>
        /// Records each answer in order of arrival, so tests can check both the number and the
        /// sequence.
        /// </summary>
        public void Open(string position) => Sdk.Open(position, (result, info) => Results.Add((result, info)));

        /// <summary>
        /// Presses the centre of the button, halfway between two opposite corners. Down and up each
        /// get their own tick so that the UI sees both states; a click therefore also moves a
        /// running video on by two frames.
        /// </summary>
        public void Click(Button button)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            UIRect.Of(button.SceneObject).GetWorldCorners(corners);
            Host.PointerDown((corners[0] + corners[2]) * 0.5f);
            Host.Tick();
            Host.PointerUp();
            Host.Tick();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Open_VideoWatchedToTheEndWhileTimeIsStopped_ReportsSuccessOnceAndHides()
    {
        using var f = new Fixture();
        // Stops game time, so the video can end only if it counts real frame time.
        GameTime.TimeScale = 0f;

        f.Open("buff_mfzs");
        f.Host.Tick();
        Assert.Equal("2", f.Sdk.Overlay._countdown.Text);
        // With the tick above this makes 70 frames or 1.17 s. About 0.83 s remain, which the
        // countdown rounds up to 1.
        f.Host.Tick(69);

        Assert.Equal("buff_mfzs", f.Sdk.ShowingVideo);
        Assert.True(f.Sdk.IsShowingAd);
        Assert.Empty(f.Results);
        Assert.Equal("1", f.Sdk.Overlay._countdown.Text);
        Assert.True(f.Sdk.Overlay._videoPanel.SceneObject.ActiveInHierarchy);

        // 125 frames in all, past the 2 seconds.
        f.Host.Tick(55);

        var (result, info) = Assert.Single(f.Results);
        Assert.Equal(AdResult.Success, result);
        Assert.Equal("buff_mfzs", info.Position);
        Assert.Null(f.Sdk.ShowingVideo);
        Assert.False(f.Sdk.IsShowingAd);
        Assert.False(f.Sdk.Overlay._videoPanel.SceneObject.ActiveInHierarchy);
        // Confirms that game time stood still throughout.
        Assert.Equal(0f, f.Host.Runtime.Time.Time);
    }

    [Fact]
    public void CloseButton_ClickedBeforeTheEnd_ReportsFailed()
    {
        using var f = new Fixture();
        GameTime.TimeScale = 0f;
        f.Open("skin_mfzs");
        f.Host.Tick(30);

        f.Click(f.Sdk.Overlay._closeButton);

        var (result, info) = Assert.Single(f.Results);
        Assert.Equal(AdResult.Failed, result);
        // 30 frames are 0.5 s, plus up to two more for the click; the range leaves room for the
        // exact frame on which the close is counted.
        Assert.InRange(info.SecondsShown, 0.4f, 1f);
        Assert.Null(f.Sdk.ShowingVideo);
        // Runs well past the video's full length, to show that no late success follows the
        // failure.
        f.Host.Tick(200);
        Assert.Single(f.Results);
    }

    [Fact]
    public void Video_CoversTheGame_PressesDoNotReachGameButtons()
    {
        using var f = new Fixture();
        var canvas = new SceneObject("Game UI").AddComponent<Canvas>();
        var gameButton = UIFactory.CreateChild<Button>("Play", canvas.Transform);
        gameButton.SceneObject.AddComponent<Image>();
        // The button fills its whole canvas, so a press at its centre would hit it if nothing lay
        // above.
        UIRect.Of(gameButton.SceneObject).Stretch();
        int clicks = 0;
        gameButton.OnClick.Add(() => clicks++);
        f.Host.Tick();

        f.Open("exit_game");
        f.Host.Tick();
        f.Click(gameButton);
        Assert.Equal(0, clicks);

        // Together with the three frames above this passes the 2 seconds. The same click then
        // reaches the button, which proves that the video was what blocked it.
        f.Host.Tick(130);
        f.Click(gameButton);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Open_NotReadyPosition_AnswersNotReadyWithinTheCallAndShowsNothing()
    {
        using var f = new Fixture("""{"ads": {"notReady": ["buff_mfzs"]}}""");

        f.Open("buff_mfzs");

        // No tick comes between Open and this check: the answer has to arrive inside the call.
        var (result, _) = Assert.Single(f.Results);
        Assert.Equal(AdResult.NotReady, result);
        Assert.False(f.Sdk.IsReady("buff_mfzs"));
        Assert.True(f.Sdk.IsReady("skin_mfzs"));
        Assert.False(f.Sdk.MayOpenAtLevel("buff_mfzs", 0));
        Assert.True(f.Sdk.MayOpenAtLevel("skin_mfzs", 0));
        Assert.Null(f.Sdk.ShowingVideo);
    }

    [Fact]
    public void Open_SecondVideoWhileOneRuns_WaitsItsTurn()
    {
        using var f = new Fixture();
        f.Open("level_win");
        f.Open("buff_mfzs");
        f.Host.Tick(10);

        // Closing the running video reports it as failed and starts the waiting one at once,
        // without a tick.
        f.Sdk.Close("level_win");

        Assert.Equal([(AdResult.Failed, "level_win")], f.Results.Select(r => (r.Result, r.Info.Position)));
        Assert.Equal("buff_mfzs", f.Sdk.ShowingVideo);
        // The full 2 seconds: waiting in the queue has used up none of them.
        Assert.Equal(2f, f.Sdk.VideoSecondsLeft);

        f.Host.Tick(125);
        Assert.Equal((AdResult.Success, "buff_mfzs"), (f.Results[1].Result, f.Results[1].Info.Position));
        Assert.Equal(2, f.Results.Count);
    }

    [Fact]
    public void AVideo_StandsStillWhileTheGameIsPaused_AndRunsOnAfter()
    {
        using var f = new Fixture();
        f.Host.Host.Pause = new PauseRule(Sawgrass.Engine.Input.KeyCode.P);
        f.Open("level_win");
        f.Host.Tick(30);
        float left = f.Sdk.VideoSecondsLeft;

        f.Host.TapKey(Sawgrass.Engine.Input.KeyCode.P);
        // 300 frames are 5 s, more than enough to finish the video if it ran on during the pause.
        f.Host.Tick(300);
        Assert.Equal(left, f.Sdk.VideoSecondsLeft);
        Assert.Empty(f.Results);

        f.Host.TapKey(Sawgrass.Engine.Input.KeyCode.P);
        f.Host.Tick(125);
        Assert.Equal(AdResult.Success, Assert.Single(f.Results).Result);
    }

    [Fact]
    public void Close_WaitingVideo_ReportsFailedWithoutShowingIt()
    {
        using var f = new Fixture();
        f.Open("level_win");
        f.Open("extra_win");

        f.Sdk.Close("extra_win");
        f.Host.Tick(125);

        // The closed video reports first although it was opened second, because it fails within
        // Close while the other still has to run to its end.
        Assert.Equal([(AdResult.Failed, "extra_win"), (AdResult.Success, "level_win")], f.Results.Select(r => (r.Result, r.Info.Position)));
        Assert.Null(f.Sdk.ShowingVideo);
    }

    [Fact]
    public void ShowNative_PlacesALabelledBoxInTheScreenRectangleUntilClosed()
    {
        using var f = new Fixture();
        var rect = new Rect(100f, 200f, 300f, 150f);

        f.Sdk.ShowNative("load_msg", rect);
        f.Host.Tick();

        // The rectangle starts at 100, 200 and measures 300 by 150, so the corner with index 0 is
        // expected there and the opposite one, index 2, at 400, 350.
        var box = f.Sdk.Overlay.BoxOf("load_msg")!;
        Span<Vector2> corners = stackalloc Vector2[4];
        box.GetWorldCorners(corners);
        Assert.Equal(rect.Min.X, corners[0].X, 2);
        Assert.Equal(rect.Min.Y, corners[0].Y, 2);
        Assert.Equal(rect.Max.X, corners[2].X, 2);
        Assert.Equal(rect.Max.Y, corners[2].Y, 2);
        Assert.Contains("load_msg", box.GetComponentInChildren<TextLabel>()!.Text);

        f.Sdk.Close("load_msg");
        f.Host.Tick();
        Assert.False(f.Sdk.IsShowingBox("load_msg"));
    }

    [Theory]
    [InlineData(376f, 20f)]    // bottom right, where the mini video sits
    [InlineData(20f, 20f)]     // bottom left
    [InlineData(20f, 800f)]    // top left
    [InlineData(376f, 800f)]   // top right
    public void ShowNative_TheBoxKeepsToItsNearestCorner_WhenTheWindowChangesSize(float x, float y)
    {
        using var f = new Fixture();
        // Placed on the initial 576 by 1024 screen, which the formulas below measure from.
        f.Sdk.ShowNative("mini_video", new Rect(x, y, 180f, 180f));
        f.Host.Tick();

        f.Host.Input.ScreenSize = new Vector2(1280f, 720f);
        f.Host.Tick();

        // On the wide screen the design scales with the height: the gaps to the near edges and the size scale alike.
        float scale = 720f / 1024f;
        Span<Vector2> corners = stackalloc Vector2[4];
        f.Sdk.Overlay.BoxOf("mini_video")!.GetWorldCorners(corners);
        // Picks the nearer edge on each axis. For x = 376 the box's left side lies 200 from the
        // right edge; scaled by 0.703 that is 140.6, so it is expected at 1280 - 140.6 = 1139.4.
        // For x = 20 it is simply 20 * 0.703 = 14.1.
        float left = x < 200f ? x * scale : 1280f - (576f - x) * scale;
        float bottom = y < 500f ? y * scale : 720f - (1024f - y) * scale;
        Assert.Equal(left, corners[0].X, 1);
        Assert.Equal(bottom, corners[0].Y, 1);
        Assert.Equal(180f * scale, corners[2].X - corners[0].X, 1);
        Assert.Equal(180f * scale, corners[2].Y - corners[0].Y, 1);
    }

    [Fact]
    public void Open_Banner_ShowsAStripAtTheBottomWithoutAVideo()
    {
        using var f = new Fixture();

        f.Open("banner");
        f.Host.Tick();

        // A banner reports success without running a video, so it does not count as a showing ad.
        Assert.Equal(AdResult.Success, Assert.Single(f.Results).Result);
        Assert.Null(f.Sdk.ShowingVideo);
        Assert.False(f.Sdk.IsShowingAd);
        Span<Vector2> corners = stackalloc Vector2[4];
        f.Sdk.Overlay.BoxOf("banner")!.GetWorldCorners(corners);
        Assert.Equal(0f, corners[0].X, 2);
        Assert.Equal(0f, corners[0].Y, 2);
        // The strip reaches across the full screen width of 576.
        Assert.Equal(576f, corners[2].X, 2);

        f.Sdk.Close("banner");
        f.Host.Tick();
        Assert.False(f.Sdk.IsShowingBox("banner"));
    }

    [Fact]
    public void Overlay_SurvivesLoadingAnotherScene()
    {
        using var f = new Fixture();
        f.Open("level_win");
        f.Host.Tick();

        // Changes the scene in the middle of the video; the overlay must outlive it, or the result
        // would never arrive.
        f.Host.Load("Other", _ => { });
        f.Host.Tick(125);

        Assert.Equal(AdResult.Success, Assert.Single(f.Results).Result);
    }

    [Fact]
    public void Analytics_EventsAndLevelCalls_AppendLinesWithAttributesInOrder()
    {
        using var dir = new TempFolder();
        using var host = new TestHost();
        // Uses the real file writer instead of the in-memory one, to check the lines as they land
        // on disk.
        var sdk = new DesktopPublishingSdk(Settings.Defaults(), new JsonlAnalytics(dir.Path), new RecordingBrowser());

        sdk.Event("self_inGame", [new("level", "3"), new("skinID", "0"), new("boost", "1")]);
        sdk.LevelStarted("4");
        sdk.LevelFinished("3");
        sdk.LevelFailed("5", "12");

        var lines = File.ReadAllLines(dir.File(JsonlAnalytics.FileName));
        Assert.Equal(4, lines.Length);
        Assert.Equal(("self_inGame", "level=3,skinID=0,boost=1"), Read(lines[0]));
        Assert.Equal(("level_start", "level=4"), Read(lines[1]));
        Assert.Equal(("level_finished", "level=3"), Read(lines[2]));
        Assert.Equal(("level_failed", "level=5,score=12"), Read(lines[3]));
    }

    /// <summary>
    /// Turns one JSON line into its event name and "name=value" pairs in the order written.
    /// GetString throws on a JSON number, so attribute values have to be strings.
    /// </summary>
    static (string Event, string Attributes) Read(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var attributes = doc.RootElement.GetProperty("attributes").EnumerateObject().Select(p => p.Name + "=" + p.Value.GetString());
        return (doc.RootElement.GetProperty("event").GetString()!, string.Join(",", attributes));
    }

    [Fact]
    public void Pages_OpenTheAddressesOfTheSettingsOnly()
    {
        using var f = new Fixture("""{"urls": {"userAgreement": "https://example.com/terms", "privacyPolicy": "https://example.com/privacy"}}""");

        f.Sdk.OpenUserAgreement();
        f.Sdk.OpenPrivacyPolicy();

        Assert.Equal(["https://example.com/terms", "https://example.com/privacy"], f.Browser.Opened);
    }

    [Fact]
    public void Pages_WithoutAddresses_WarnAndOpenNothing()
    {
        using var f = new Fixture("{}");

        f.Sdk.OpenPrivacyPolicy();

        // A missing address is only warned about; the browser must not be asked to open an empty
        // one.
        Assert.Empty(f.Browser.Opened);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "no privacy policy address"));
    }

    [Fact]
    public void GetRemoteConfig_AbsentKey_IsEmpty()
    {
        using var f = new Fixture("""{"remoteConfig": {"Email": "help@example.com"}}""");

        Assert.Equal("help@example.com", f.Sdk.GetRemoteConfig("Email"));
        Assert.Equal("", f.Sdk.GetRemoteConfig("Phone"));
    }

    [Fact]
    public void ExitDialog_CancelHidesIt_QuitEndsTheApplication()
    {
        using var f = new Fixture();
        Assert.True(f.Sdk.HasExitDialog);

        f.Sdk.OpenExitDialog();
        f.Host.Tick();
        // Clicks the real button, so the dialog has to be active and laid out first; that is what
        // the tick before is for.
        f.Click(f.Sdk.Overlay._exitCancelButton);
        Assert.False(f.Sdk.Overlay._exitPanel.SceneObject.ActiveSelf);
        Assert.False(f.Host.Runtime.QuitRequested);

        f.Sdk.OpenExitDialog();
        f.Host.Tick();
        f.Click(f.Sdk.Overlay._exitQuitButton);
        Assert.True(f.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void ResultHandler_ThatThrows_IsLoggedAndTheNextVideoStillRuns()
    {
        using var f = new Fixture();
        // Calls the SDK directly, past the fixture's recorder, so Results holds only the answer of
        // the second video.
        f.Sdk.Open("level_win", (_, _) => throw new InvalidOperationException("boom"));
        f.Open("buff_mfzs");

        f.Host.Tick(125);
        // The exception from the first handler must not stop the queue from moving on.
        Assert.Equal("buff_mfzs", f.Sdk.ShowingVideo);
        f.Host.Tick(125);

        Assert.True(DebugLog.Contains(LogLevel.Error, "result handler of \"level_win\" failed"));
        Assert.Equal(AdResult.Success, Assert.Single(f.Results).Result);
    }
}
