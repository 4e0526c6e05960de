/*
 * Opens and closes the level-complete, settings and quit windows in whole games and watches what
 * they share: the frozen timers, the sound volume, the time scale and the small native
 * advertisement. MowCurrentField stands in for playing a level, after which the game has to run
 * some frames before the panel comes up. Several tests put one window under another to check that
 * a waiting window takes no taps and that closing it does not release what the upper one holds.
 * The rest cover the beams and flare, the video button's need for a network, and hiding the HUD.
 */
using System.Numerics;
using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Tests.Content;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Tests.UI;

/// <summary>The game scene's panels opening and closing through their dialogue and fading-window components.</summary>
public class PanelsInGameTests
{
    [Fact]
    public void LevelCompletePanel_FadesAndPopsIn_HoldsTheTimersWhileUp_AndFadesOutOnNoThank()
    {
        using var game = new GameSession();
        var counter = game.Parts.Hud.LevelCounter;
        var panel = counter.LevelCompletePanel!;
        var dialogue = panel.GetComponent<UIDialogueHandler>()!;
        var group = panel.GetComponent<CanvasGroup>()!;
        var box = dialogue._rect!;

        MowCurrentField(game);
        // The panel has to be switched on within 10 frames of the last cut.
        Assert.True(game.RunUntil(() => panel.ActiveSelf, 10));
        Assert.Contains(TJ.MiniVideo, game.Sdk.Closed);

        // Over the open: alpha rises from 0, the box pops 0.8 → 1.2 → 1, and only then does the panel take taps.
        float minScale = float.MaxValue, maxScale = 0f, firstAlpha = group.Alpha;
        bool tookTapsEarly = false;
        // 40 frames are about two thirds of a second, long enough for the whole opening. Values
        // are sampled before each tick, so the first frame counts too.
        for (int i = 0; i < 40; i++)
        {
            minScale = MathF.Min(minScale, box.LocalScale.X);
            maxScale = MathF.Max(maxScale, box.LocalScale.X);
            // A box above its resting size is still popping, so taps must be off; the 0.001 allows
            // for rounding.
            if (group.Interactable && box.LocalScale.X > 1.001f) tookTapsEarly = true;
            game.Tick();
        }
        Assert.True(firstAlpha < 0.2f, $"alpha {firstAlpha} on the first frame");
        Assert.InRange(minScale, 0.79f, 0.85f);
        Assert.InRange(maxScale, 1.15f, 1.2f);
        Assert.Equal(1f, box.LocalScale.X);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);
        Assert.False(tookTapsEarly);

        // The advertisement timer stands and the interstitial decision waits while the panel is up.
        Assert.True(game.Manager.IsTimersFrozen);
        // Compared exactly after 3 s: a frozen timer must not move at all.
        float adTimer = game.Manager.AdTimer;
        game.RunSeconds(3f);
        Assert.Equal(adTimer, game.Manager.AdTimer);
        Assert.False(DebugLog.Contains(LogLevel.Info, "Interstitial Ad"));

        GameSceneSettingsTests.Click(game, UIRect.Of(counter.NoThank!.SceneObject));
        // Closing is not instant: the panel stays active while it fades, but stops taking taps at
        // once so that a second one does nothing.
        Assert.True(panel.ActiveSelf);
        Assert.False(group.Interactable);
        Assert.True(game.RunUntil(() => !panel.ActiveSelf, 20));
        Assert.False(game.Manager.IsTimersFrozen);
        // The decision held back by the open panel has to follow within 5 frames of its closing.
        Assert.True(game.RunUntil(() => DebugLog.Contains(LogLevel.Info, "Interstitial Ad"), 5));
        game.RunSeconds(1f);
        // The timer runs again; after one second it must have passed 0.9.
        Assert.True(game.Manager.AdTimer > 0.9f);
    }

    [Fact]
    public void LevelCompletePanel_OpenedUnderTheSettingsWindow_WaitsInvisibleAndClickThrough_UntilItCloses()
    {
        using var game = new GameSession();
        var counter = game.Parts.Hud.LevelCounter;
        var settings = counter.SetttingPanel!.GetComponent<UIFading>()!;
        var panel = counter.LevelCompletePanel!;
        var group = panel.GetComponent<CanvasGroup>()!;
        GameSceneSettingsTests.OpenSettings(game);
        Assert.True(settings.HoldsTimers);

        MowCurrentField(game);
        // 4 s is far longer than the opening takes, so a panel that did not wait would be fully
        // visible by now.
        game.RunSeconds(4f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        Assert.False(CanvasGroup.AllowsInput(counter.NoThank!.SceneObject));
        // The settings window holds the timers for now; the waiting panel takes its own hold only
        // when it really opens.
        Assert.False(panel.GetComponent<UIDialogueHandler>()!.HoldsTimers);

        // Closes the settings window, which lets the panel underneath start its opening without
        // any further call.
        counter.ClosePanel();
        Assert.True(game.RunUntil(() => group.Interactable, 60));
        Assert.False(counter.SetttingPanel.ActiveSelf);
        Assert.True(panel.GetComponent<UIDialogueHandler>()!.HoldsTimers);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts);
    }

    /// <summary>
    /// 0.4 shows that the volume found is put back and not full volume; 0 shows that a game already
    /// muted stays muted.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]
    [InlineData(0f)]
    public void SettingsWindow_SilencesTheGameWhileUp_AndGivesBackTheVolumeItFound(float volume)
    {
        using var game = new GameSession();
        AudioListener.Volume = volume;

        GameSceneSettingsTests.OpenSettings(game);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(game.Manager.IsTimersFrozen);

        game.Parts.Hud.LevelCounter.ClosePanel();
        // The sound comes back as the window starts to fade out.
        Assert.Equal(volume, AudioListener.Volume);
        Assert.True(game.RunUntil(() => !game.Parts.Hud.LevelCounter.SetttingPanel!.ActiveSelf, 30));
        // Checked again after the fade, because switching the window off must not change the
        // volume a second time.
        Assert.Equal(volume, AudioListener.Volume);
        Assert.False(game.Manager.IsTimersFrozen);
        Assert.Contains(game.Sdk.Natives, n => n.Position == TJ.MiniVideo);
    }

    /// <summary>
    /// Names the window that is opened beneath the settings window and closed before it ever shows.
    /// </summary>
    public enum WaitingWindow { Quit, LevelComplete }

    [Theory]
    [InlineData(WaitingWindow.Quit)]
    [InlineData(WaitingWindow.LevelComplete)]
    public void WindowClosedWhileWaiting_LeavesTheSettingsWindowsFreeze_WhichItsCloseThenReleases(WaitingWindow waiting)
    {
        using var game = new GameSession();
        var counter = game.Parts.Hud.LevelCounter;
        var quit = game.Parts.Hud.QuitPanel;
        var dialogue = counter.LevelCompletePanel!.GetComponent<UIDialogueHandler>()!;
        GameSceneSettingsTests.OpenSettings(game);

        SceneObject window;
        if (waiting == WaitingWindow.Quit)
        {
            // The back key's part: time stops and the quit window opens.
            GameTime.TimeScale = 0f;
            window = quit.quitPanel!;
            window.SetActive(true);
        }
        else
        {
            window = counter.LevelCompletePanel!;
            MowCurrentField(game);
        }
        game.Tick(10);
        Assert.True(window.ActiveSelf);
        // The window is active but invisible, which is the waiting state this test needs before it
        // closes anything.
        Assert.Equal(0f, window.GetComponent<CanvasGroup>()!.Alpha);

        // Calls the close methods directly, since a waiting window takes no taps.
        if (waiting == WaitingWindow.Quit) quit.NoEvent();
        else dialogue.Diasable();
        Assert.True(game.RunUntil(() => !window.ActiveSelf, 30));
        // For the quit window this undoes the stop made above; in the other row time was never
        // stopped.
        Assert.Equal(1f, GameTime.TimeScale);
        // The closed window never took a hold of its own, so the timers and the silence still
        // belong to the settings window.
        Assert.True(game.Manager.IsTimersFrozen);
        Assert.Equal(0f, AudioListener.Volume);

        counter.ClosePanel();
        Assert.True(game.RunUntil(() => !counter.SetttingPanel!.ActiveSelf, 30));
        Assert.False(game.Manager.IsTimersFrozen);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void QuitWindow_WithTimeStopped_FadesAndPopsIn_AndPlayOnGivesBackTimeSoundAndTimers(bool playOnByPointer)
    {
        using var game = new GameSession();
        var quit = game.Parts.Hud.QuitPanel;
        var group = quit.GetComponent<CanvasGroup>()!;
        var box = UIRect.Of(quit.quitPanel!.Transform.Find("Box")!.SceneObject);

        // Time is stopped before the window opens, so its animation can finish only if it runs on
        // unscaled time.
        GameTime.TimeScale = 0f;
        quit.quitPanel.SetActive(true);
        float maxScale = 0f;
        // The condition also records the largest scale, as it is evaluated while the frames run; a
        // check after the loop would see only the resting size.
        Assert.True(game.RunUntil(() =>
        {
            maxScale = MathF.Max(maxScale, box.LocalScale.X);
            return group.Interactable;
        }, 60));
        Assert.InRange(maxScale, 1.15f, 1.2f);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(game.Manager.IsTimersFrozen);
        Assert.Contains(TJ.MiniVideo, game.Sdk.Closed);

        // The pointer row also proves that the button can be reached; the other calls its handler
        // alone.
        if (playOnByPointer) GameSceneSettingsTests.Click(game, UIRect.Of(quit.No!.SceneObject));
        else quit.NoEvent();
        Assert.True(game.RunUntil(() => !quit.quitPanel.ActiveSelf, 30));
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(game.Manager.IsTimersFrozen);
        Assert.Contains(game.Sdk.Natives, n => n.Position == TJ.MiniVideo);
    }

    [Fact]
    public void SettingsWindow_SwitchedOffWithoutClosing_StillGivesBackTheTimersAndTheSound()
    {
        using var game = new GameSession();
        AudioListener.Volume = 0.7f;
        GameSceneSettingsTests.OpenSettings(game);

        // Skips ClosePanel and its fade, so the release has to come from the window being switched
        // off. No frame runs before the checks, so it must happen at once.
        game.Parts.Hud.LevelCounter.SetttingPanel!.SetActive(false);

        Assert.False(game.Manager.IsTimersFrozen);
        Assert.Equal(0.7f, AudioListener.Volume);
    }

    [Fact]
    public void LevelCompletePanel_BeamsTurnBehindTheReward_AndTheFlareSweepsTheVideoButton()
    {
        using var game = new GameSession();
        var panel = game.Parts.Hud.LevelCounter.LevelCompletePanel!;
        // The panel is still closed here, so inactive children have to be included.
        var beams = panel.GetComponentInChildren<UIBeamsRotation>(includeInactive: true)!;
        var flare = panel.GetComponentInChildren<UIFlareHandler>(includeInactive: true)!;
        var ad = UIRect.Of(game.Parts.Hud.LevelCounter.AdButton!.SceneObject);
        MowCurrentField(game);
        Assert.True(game.RunUntil(() => panel.ActiveSelf, 10));
        // Lets the effects run one frame first, so that the starting angle is not taken on the
        // frame the panel appears.
        game.Tick();

        float start = UIRect.Of(beams.SceneObject).RotationZ;
        var xs = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            game.Tick();
            xs.Add(flare._rect!.AnchoredPosition.X);
        }

        // 1.5 s at 20 degrees a second.
        Assert.InRange(UIRect.Of(beams.SceneObject).RotationZ - start, 29f, 31f);
        float width = flare._rect!.SizeDelta.X;
        // The flare must stay inside the button: its left edge goes from 0 to the button's width
        // less its own, with 1 unit of tolerance.
        Assert.All(xs, x => Assert.InRange(x, 0f, ad.SizeDelta.X - width + 1f));
        // A flare that stood still would pass the range check, so it must also come within 20
        // units of the right end.
        Assert.True(xs.Max() > ad.SizeDelta.X - width - 20f, $"the flare reached {xs.Max()}");
        // Each slide starts again from the left edge.
        Assert.Contains(xs.Zip(xs.Skip(1)), pair => pair.Second < pair.First && pair.Second < 10f);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ViaLocalAreaNetwork, true)]
    public void LevelCompletePanel_ShowsTheVideoButtonOnlyWithANetwork(NetworkReachability reachability, bool shown)
    {
        var network = new HeadlessNetworkReachability { Current = reachability };
        // Both services are put in through prepare, so the game uses the chosen network state in
        // place of its usual one.
        using var game = new GameSession(prepare: _ => PlatformServices.Use(new HeadlessPublishingSdk(), network));
        var counter = game.Parts.Hud.LevelCounter;
        MowCurrentField(game);
        Assert.True(game.RunUntil(() => counter.LevelCompletePanel!.ActiveSelf, 10));
        game.Tick(2);

        Assert.Equal(shown, counter.AdButton!.SceneObject.ActiveSelf);
        Assert.Equal(shown, GameTools.NetAvailable);
    }

    [Fact]
    public void HudEye_ClickedHidesTheHud_ClickedAgainShowsIt()
    {
        using var game = new GameSession();
        var hud = game.Parts.Player.Hud;
        var eye = SceneManager.FindObjectOfType<UIHide>()!;
        // The eye must be on another canvas, or hiding the HUD would take away the button that
        // brings it back.
        Assert.NotSame(hud, eye.GetComponentInParent<Canvas>());

        GameSceneSettingsTests.Click(game, UIRect.Of(eye.SceneObject));
        // The HUD is hidden by moving its canvas to display 1 and shown again on display 0; it is
        // not switched off.
        Assert.Equal(1, hud.TargetDisplay);
        // A hidden HUD takes no taps: the gear is not there to press.
        GameSceneSettingsTests.Click(game, UIRect.Of(game.Parts.Hud.SettingsButton.SceneObject));
        Assert.False(game.Parts.Hud.LevelCounter.SetttingPanel!.ActiveSelf);

        GameSceneSettingsTests.Click(game, UIRect.Of(eye.SceneObject));
        Assert.Equal(0, hud.TargetDisplay);
    }

    [Fact]
    public void GameScene_LogsNoDeleteThisWarning()
    {
        using var game = new GameSession();
        // Runs on for 2 s to catch a warning logged by the first frames as well as one from
        // loading.
        game.RunSeconds(2f);

        Assert.False(DebugLog.Contains(LogLevel.Warning, "DELETE THIS"));
    }

    /// <summary>Cuts every cell of the current field, as if the saw had passed everywhere.</summary>
    static void MowCurrentField(GameSession game)
    {
        var mask = game.Manager.CurrentField!.Params;
        // Only the mask changes here. The game notices the finished field in later frames, so
        // callers have to tick before they expect the panel. A current field must exist.
        for (int i = 0; i < FieldParams.CellCount; i++) mask.Cut(i);
    }
}
