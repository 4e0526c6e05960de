/*
 * Plays the booster panel, its dialogue and the back key through real game sessions, clicking the
 * same buttons a player would. Sessions start either new or from an in-memory store whose keys
 * choose the level and whether the first-booster rule and the free ride are already behind the
 * player. The usual path is to wait until the panel has slid in, click a face, then read the mount
 * state, the countdown, the balance and the recorded SDK calls. Fields are completed by cutting
 * their mask directly, and the autoplay bot steers where movement matters. RuleAlreadyPassed,
 * WaitForPanelIn and ClickFace are internal so that other tests can share them.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Input;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content;
using Sawgrass.Game.Content.Hud;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Level;
using Sawgrass.Game.Tests.Content;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Tests.UI;

/// <summary>The booster side panel, the booster dialogue and the back key in the game scene.</summary>
public class BoostersInGameTests
{
    /// <summary>
    /// Anchored positions of the panel at rest. They are compared for exact equality, so a slide
    /// has to end on the very value.
    /// </summary>
    static readonly Vector2 Shown = new(-10f, 0f);
    static readonly Vector2 Hidden = new(200f, 0f);

    static BoosterParts Booster(GameSession game) => game.Parts.Context.Parts.Get<BoosterParts>();
    static UIRect PanelRect(GameSession game) => UIRect.Of(Booster(game).Panel.SceneObject);
    /// <summary>
    /// Null when no toast is up, which the tests use to prove that nothing was said to the player.
    /// </summary>
    static string? Toast => ((ToastQueue)PlatformServices.Toasts).Current;

    /// <summary>A resumed game whose saved first-booster rule has passed and whose free ride is taken: the panel comes in
    /// with its paid faces once a video is ready.</summary>
    internal static GameSession RuleAlreadyPassed(int level = 1, Action<GameSceneParts>? prepare = null, bool freeRideTaken = true)
    {
        // The keys must be written before the session is built, since it reads them while loading.
        // With freeRideTaken false the gift would take the place of the paid faces, and clicks on
        // those would fail.
        var store = PreferenceStore.InMemory();
        store.SetInt("Version", 1003);
        store.SetInt("Level", level);
        store.SetInt("IsFirstBooster", 0);
        store.SetInt("IsFreeBoosterUsed", freeRideTaken ? 1 : 0);
        return new GameSession(newGame: false, store, prepare);
    }

    /// <summary>
    /// The key is held for one tick and released for another, so that a second call counts as a new
    /// press and not as one long hold.
    /// </summary>
    static void PressBackKey(GameSession game, KeyCode key)
    {
        game.Test.Input.PressKey(key);
        game.Tick();
        game.Test.Input.ReleaseKey(key);
        game.Tick();
    }

    static void CompleteField(GameSession game)
    {
        // The index and the mask are taken before cutting, because completion moves the manager on
        // to the next field. A larger index is the sign that the field was counted.
        int index = game.Manager.CurrentFieldIndex;
        var mask = game.Manager.CurrentField!.Params;
        for (int i = 0; i < FieldParams.CellCount; i++) mask.Cut(i);
        Assert.True(game.RunUntil(() => game.Manager.CurrentFieldIndex > index, 30), "the mowed field never completed");
    }

    internal static void WaitForPanelIn(GameSession game) =>
        Assert.True(game.RunUntil(() => PanelRect(game).AnchoredPosition == Shown, 60 * 10), $"the panel stands at {PanelRect(game).AnchoredPosition}");

    /// <summary>
    /// The face is the name of a child under the activation face, "Video" or "Money"; a wrong name
    /// fails here on the null child.
    /// </summary>
    internal static void ClickFace(GameSession game, string face) =>
        GameSceneSettingsTests.Click(game, UIRect.Of(Booster(game).Panel.ActivationFace!.Transform.Find(face)!.SceneObject));

    [Theory]
    [InlineData(KeyCode.T)]
    [InlineData(KeyCode.Escape)]
    public void BackKey_OpensTheQuitPanelWithTimeStopped_AndPlayOnGivesTimeBack(KeyCode key)
    {
        using var game = new GameSession();
        var quit = game.Parts.Hud.QuitPanel;
        PressBackKey(game, key);

        Assert.True(quit.quitPanel!.ActiveSelf);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.Contains(TJ.ExitGame, game.Sdk.Opened);
        Assert.Contains(game.Sdk.Natives, n => n.Position == TJ.LoadMsg);
        float time = GameTime.Time;
        // The panel has to become interactable while the time scale is 0, so its fade cannot
        // depend on game time. The next check proves that game time really stood still meanwhile.
        Assert.True(game.RunUntil(() => quit.GetComponent<CanvasGroup>()!.Interactable, 60));
        Assert.Equal(time, GameTime.Time);

        // A second press while the question is up opens nothing more.
        PressBackKey(game, key);
        Assert.Single(game.Sdk.Opened, p => p == TJ.ExitGame);

        GameSceneSettingsTests.Click(game, UIRect.Of(quit.No!.SceneObject));
        Assert.True(game.RunUntil(() => !quit.quitPanel.ActiveSelf, 30));
        Assert.Equal(1f, GameTime.TimeScale);
        // A time scale of 1 alone does not show that the clock moves, so ten ticks are run and the
        // time compared.
        game.Tick(10);
        Assert.True(GameTime.Time > time);
    }

    [Fact]
    public void BackKey_WithoutAQuitPanel_LeavesTimeRunning()
    {
        // The panel is taken away in the prepare step. Stopping time would then leave the player
        // without a button to start it again, so the key must do nothing.
        using var game = new GameSession(prepare: parts => parts.Context.Parts.Get<BoosterParts>().Panel.quitPanel = null);
        PressBackKey(game, KeyCode.T);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.DoesNotContain(TJ.ExitGame, game.Sdk.Opened);
    }

    [Fact]
    public void NewGame_PanelStaysOut_UntilTheThirdFieldOfTheRunCompletes_ThenSlidesIn()
    {
        using var game = new GameSession();
        Assert.Equal(Hidden, PanelRect(game).AnchoredPosition);
        // Waiting out a video cycle first makes a video ready, so only the first-booster rule can
        // still be keeping the panel out.
        game.RunSeconds(Rewarded.CycleSeconds + 0.5f);
        Assert.True(Rewarded.IsReady);

        CompleteField(game);
        CompleteField(game);
        // Three seconds give a panel that was wrongly released after the second field time to
        // start sliding.
        game.RunSeconds(3f);
        Assert.Equal(Hidden, PanelRect(game).AnchoredPosition);
        Assert.True(game.Manager.IsFirstBooster);

        CompleteField(game);
        Assert.False(game.Manager.IsFirstBooster);
        WaitForPanelIn(game);
        // A new game's first ride is the gift, which stands where the paid faces would.
        Assert.True(Booster(game).Free.ActivationFace!.ActiveSelf);
        Assert.False(Booster(game).Panel.ActivationFace!.ActiveSelf);
    }

    [Fact]
    public void VideoFace_WatchedVideo_StartsA30SecondRide_WhoseCountdownStandsWhileADialogueIsOpen()
    {
        using var game = RuleAlreadyPassed();
        var panel = Booster(game).Panel;
        WaitForPanelIn(game);

        ClickFace(game, "Video");
        Assert.True(game.Character.IsMount);
        Assert.True(panel.IsBoosting);
        Assert.False(panel.ActivationFace!.ActiveSelf);
        Assert.Contains(TJ.BuffMfzs, game.Sdk.Opened);
        // If the analytics are not the in-memory kind, the empty list makes this check fail
        // instead of passing unnoticed.
        Assert.Contains(PlatformServices.Analytics is InMemoryAnalytics a ? a.Events : [],
            e => e.Name == "ad_video_ready" && e.Attributes.Contains(new("ad_pos", TJ.BuffMfzs)));
        Assert.True(DebugLog.Contains(LogLevel.Info, "Rewarded Ad"));
        // The paid countdown shows whole seconds cut off: just after the start a little under 30 s
        // remain, which reads 29. Ten seconds later a little under 20 remain, which reads 19, with
        // 18 allowed for the ticks around it.
        Assert.Equal(29, panel.ShownSeconds);

        game.RunSeconds(10f);
        Assert.InRange(panel.ShownSeconds, 18, 19);
        GameSceneSettingsTests.OpenSettings(game);
        int held = panel.ShownSeconds;
        // The paid countdown obeys the level's frozen timers: five seconds under the open settings
        // take nothing off it, and the ride goes on.
        game.RunSeconds(5f);
        Assert.Equal(held, panel.ShownSeconds);
        Assert.True(game.Character.IsMount);
        game.Parts.Hud.LevelCounter.ClosePanel();

        // The ride's last second reads 0, then the saw comes back at full size.
        Assert.True(game.RunUntil(() => !game.Character.IsMount, 60 * 25));
        Assert.Equal(0, panel.ShownSeconds);
        Assert.Equal(2f, game.Character.GetSawScaleValue());
        Assert.True(game.Saw.ActiveInHierarchy);
        Assert.True(panel.ActivationFace.ActiveSelf);
        // A video is ready again by then, so the panel stays in.
        game.RunSeconds(3f);
        Assert.Equal(Shown, PanelRect(game).AnchoredPosition);
    }

    [Fact]
    public void RideOnALevel_IsReportedWithThatLevelsCompletion()
    {
        using var game = RuleAlreadyPassed();
        WaitForPanelIn(game);
        ClickFace(game, "Video");
        CompleteField(game);
        var events = ((InMemoryAnalytics)PlatformServices.Analytics).Events;
        Assert.Contains(events, e => e.Name == "self_inGame" && e.Attributes.Contains(new("boost", "1")));
    }

    [Theory]
    [InlineData(false, AdResult.Success, "暂无广告！")]
    [InlineData(true, AdResult.Failed, null)]
    public void VideoFace_WithoutAWatchedVideo_StartsNoRide(bool ready, int result, string? toast)
    {
        using var game = RuleAlreadyPassed();
        WaitForPanelIn(game);
        // Readiness is changed after the panel is in, because the panel comes in only once a video
        // is ready. The first case has no video, so its success result is never reached and the
        // toast appears; the second shows a video that fails, and stays silent.
        game.Sdk.SetReady(TJ.BuffMfzs, ready);
        game.Sdk.NextResult = result;

        ClickFace(game, "Video");
        game.Tick(5);
        Assert.False(game.Character.IsMount);
        Assert.False(Booster(game).Panel.IsBoosting);
        Assert.Equal(toast, Toast);
    }

    [Theory]
    [InlineData(599, false)]
    [InlineData(600, true)]
    public void PriceFace_Takes600Money_OrToastsAndLeavesTheBalance(int money, bool rides)
    {
        using var game = RuleAlreadyPassed();
        WaitForPanelIn(game);
        // The two cases sit on either side of the price: 599 is refused with a toast and stays
        // 599, while 600 is accepted and becomes 0.
        game.Manager.MoneysCount = money;

        ClickFace(game, "Money");
        Assert.Equal(rides, game.Character.IsMount);
        Assert.Equal(rides ? 0 : money, game.Manager.MoneysCount);
        Assert.Equal(rides ? null : UIBoosterHandler.NotEnoughMoneyText, Toast);
    }

    [Fact]
    public void Ride_MowsItsOwnSwath_WhileTheSawIsPutAway()
    {
        using var game = RuleAlreadyPassed();
        WaitForPanelIn(game);
        game.Manager.MoneysCount = 600;
        ClickFace(game, "Money");
        Assert.True(game.Character.IsMount);
        Assert.False(game.Saw.ActiveInHierarchy, "the saw is put away for the ride");

        // With the saw inactive, any cells lost from here on are cut by the ride. The bot is
        // attached to keep it moving over fresh grass.
        var mask = game.Manager.CurrentField!.Params;
        int before = mask.StandingCount;
        AutoplayBot.Attach(game.Input);
        game.RunSeconds(5f);

        Assert.True(game.Character.IsMount);
        // The margin of 100 cells rules out a few stray cuts passing for a swath.
        Assert.True(mask.StandingCount < before - 100, $"the ride cut {before - mask.StandingCount} cells in 5 s");
    }

    public enum Answer { Video, Money, Refuse }

    [Theory]
    [InlineData(Answer.Video)]
    [InlineData(Answer.Money)]
    [InlineData(Answer.Refuse)]
    public void BoosterDialogue_AfterLevel4sPanel_RidesOnVideoOrMoney_AndARefusalBringsThePanelIn(Answer answer)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("Version", 1003);
        // Saved level 2 plays level 3; its completion makes level 4.
        store.SetInt("Level", 2);
        using var game = new GameSession(newGame: false, store);
        var booster = Booster(game);
        var dialogue = booster.Dialogue.SceneObject;
        // A video must be ready before the dialogue opens, as the checks below expect its loaded
        // button and not the other one.
        game.RunSeconds(Rewarded.CycleSeconds + 0.5f);

        CompleteField(game);
        var counter = game.Parts.Hud.LevelCounter;
        // Being visible is not enough: the level panel's button is clicked only once its canvas
        // group accepts input as well.
        Assert.True(game.RunUntil(() => counter.NoThank!.SceneObject.ActiveInHierarchy && CanvasGroup.AllowsInput(counter.NoThank.SceneObject), 60 * 5));
        GameSceneSettingsTests.Click(game, UIRect.Of(counter.NoThank!.SceneObject));
        Assert.True(dialogue.ActiveSelf);
        Assert.True(game.RunUntil(() => dialogue.GetComponent<CanvasGroup>()!.Interactable, 60 * 3));
        Assert.True(booster.DialogueWindow.HoldsTimers);
        Assert.True(booster.Dialogue._loadedAdBtn!.ActiveSelf);
        Assert.False(booster.Dialogue._notLoadedAdBtn!.ActiveSelf);
        Assert.True(booster.Dialogue._firstTimeInactive[0]!.ActiveSelf);

        var box = dialogue.Transform.Find("Box")!;
        // The balance is set to exactly the price, so a ride bought with it must end at 0. The
        // other answers leave the balance alone.
        if (answer == Answer.Money) game.Manager.MoneysCount = UIBoosterHandler.Price;
        string button = answer switch { Answer.Video => "Video", Answer.Money => "Money", _ => "NoThanks" };
        GameSceneSettingsTests.Click(game, UIRect.Of(box.Find(button)!.SceneObject));

        Assert.Equal(answer != Answer.Refuse, game.Character.IsMount);
        Assert.True(game.RunUntil(() => !dialogue.ActiveSelf, 30));
        // The dialogue held the level timers while open, and whichever answer closed it must
        // release them.
        Assert.False(game.Manager.IsTimersFrozen);
        if (answer == Answer.Money) Assert.Equal(0, game.Manager.MoneysCount);
        if (answer == Answer.Refuse)
        {
            // Still a new game's first-booster rule, yet the refused ride stays on offer at the edge.
            Assert.True(game.Manager.IsFirstBooster);
            WaitForPanelIn(game);
        }
    }

    [Fact]
    public void Bot_TakesTheBoosterDialoguesVideoAfterLevel4_AndKeepsSteeringWhileMounted()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("Version", 1003);
        store.SetInt("Level", 2);
        using var game = new GameSession(newGame: false, store);
        // The video is made ready before the bot starts, so that the dialogue has one to offer
        // when it opens.
        game.RunSeconds(Rewarded.CycleSeconds + 0.5f);
        var bot = AutoplayBot.Attach(game.Input);
        game.Tick(30);

        CompleteField(game);
        // No button is clicked by the test from here on: the bot itself has to get past the level
        // panel and choose the video.
        Assert.True(game.RunUntil(() => game.Character.IsMount, 60 * 15), "the bot never rode");
        Assert.Equal(1, bot.Rides);
        // The start position is taken after the dialogue has closed, so the distance measured is
        // covered with the dialogue out of the way.
        Assert.True(game.RunUntil(() => !Booster(game).Dialogue.SceneObject.ActiveSelf, 60));
        var from = game.Character.Transform.Position;
        game.RunSeconds(3f);
        Assert.True(game.Character.IsMount);
        Assert.True(Vector3.Distance(from, game.Character.Transform.Position) > 1f, "the mounted character stood still");
    }

    [Fact]
    public void Bot_TapsTheSidePanelsVideoFace_OncePerField()
    {
        using var game = RuleAlreadyPassed();
        WaitForPanelIn(game);
        var bot = AutoplayBot.Attach(game.Input);

        Assert.True(game.RunUntil(() => game.Character.IsMount, 60 * 3), "the bot never tapped the panel");
        // The limit of 35 s leaves room for a whole 30 s ride.
        Assert.True(game.RunUntil(() => !game.Character.IsMount, 60 * 35));
        // Three more seconds give the bot a chance to tap again; the ride count staying at 1 shows
        // that it holds back.
        game.RunSeconds(3f);
        Assert.False(game.Character.IsMount);
        Assert.Equal(1, bot.Rides);
    }
}
