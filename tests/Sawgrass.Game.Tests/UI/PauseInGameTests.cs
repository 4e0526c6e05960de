/*
 * Checks that a pause stops the whole running game and that going on leaves everything as it was.
 * Most tests start a GameSession with a pause rule on the P key, send key taps, pointer presses or
 * a focus change through the headless test backends, and tick by hand. They then compare clocks,
 * routines, the character, particles, sound and ads from before and after. The pause is a state of
 * its own beside GameTime.TimeScale, so the two stops can overlap without undoing each other.
 */
using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Input;
using Sawgrass.Engine.Particles;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Content.Hud;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Tests.Content;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Tests.UI;

public class PauseInGameTests
{
    /// <summary>Counts the frames and the real seconds its routine has seen.</summary>
    sealed class Ticker : Behaviour
    {
        public int Frames;
        /// <summary>
        /// Goes up once for each finished wait of 0.5 s, so a value of 2 stands for about one
        /// second.
        /// </summary>
        public int RealSeconds;

        protected override void Start()
        {
            // The two routines wait in different ways. One resumes every frame, the other on real
            // time, which a time scale of 0 would not hold back, so only a true pause stops both.
            StartRoutine(CountFrames());
            StartRoutine(CountSeconds());
        }

        IEnumerator CountFrames()
        {
            while (true)
            {
                Frames++;
                yield return null;
            }
        }

        IEnumerator CountSeconds()
        {
            while (true)
            {
                yield return new WaitSecondsRealtime(0.5f);
                RealSeconds++;
            }
        }
    }

    static GameSession PausableGame()
    {
        var game = new GameSession();
        // The rule has to be set on the host by hand. A session without one ignores both the P key
        // and a lost focus.
        game.Host.Pause = new PauseRule(KeyCode.P);
        return game;
    }

    static void Tap(GameSession game, KeyCode key)
    {
        // Press and release each get a tick of their own, so the game sees the key go down and
        // come up again. One tap therefore takes two ticks and leaves the key free for the next
        // one.
        game.Test.Input.PressKey(key);
        game.Tick();
        game.Test.Input.ReleaseKey(key);
        game.Tick();
    }

    static PausePanel Panel(GameSession game) => game.Parts.Context.Parts.Get<PausePanel>();

    [Fact]
    public void P_StopsTheWholeGameUnderThePanel_AndPAgainGoesOn()
    {
        using var game = PausableGame();
        var ticker = new SceneObject("Ticker").AddComponent<Ticker>();
        var sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        // The long lifetime keeps early particles from dying during the test, so the count would
        // show any emission that went on during the pause.
        sparks.Main.StartLifetime = 10f;
        sparks.Emission.RateOverTime = 50f;
        sparks.Play();
        // W stays held to the end of the test. The character would walk on during the pause if it
        // were not frozen, and it must move again afterwards without a new key press.
        game.Test.Input.PressKey(KeyCode.W);
        game.Tick(30);
        Assert.False(Panel(game).IsShown);

        Tap(game, KeyCode.P);
        Assert.True(game.Test.Runtime.Paused);
        Assert.True(Panel(game).IsShown);
        Assert.True(game.Test.Audio.Paused);
        // Taken after the tap's release tick, when the pause is already in force. Any one value
        // that moves makes the tuple comparison below fail.
        var at = (Time: GameTime.Time, Real: GameTime.UnscaledTime, Frames: ticker.Frames, Seconds: ticker.RealSeconds,
            Position: game.Character.Transform.Position, Particles: sparks.ParticleCount, SparkTime: sparks.Time, Done: game.Host.FramesRun);
        // Kept out of the tuple because drawing must go on while everything in the tuple stands
        // still.
        int drawn = game.Test.Render.FrameCount;
        game.Tick(120);

        Assert.Equal(at, (GameTime.Time, GameTime.UnscaledTime, ticker.Frames, ticker.RealSeconds,
            game.Character.Transform.Position, sparks.ParticleCount, sparks.Time, game.Host.FramesRun));
        // The paused picture is still drawn, with the panel over it.
        Assert.Equal(drawn + 120, game.Test.Render.FrameCount);
        // This is still 1 after 120 drawn frames, so the count does not add up from frame to
        // frame.
        Assert.Equal(1, game.Test.Render.UIPassCount);

        Tap(game, KeyCode.P);
        Assert.False(game.Test.Runtime.Paused);
        Assert.False(Panel(game).IsShown);
        Assert.False(game.Test.Audio.Paused);
        game.Tick(30);
        Assert.True(GameTime.Time > at.Time);
        Assert.True(ticker.Frames > at.Frames);
        Assert.True(Vector3.Distance(at.Position, game.Character.Transform.Position) > 0.5f);
    }

    [Fact]
    public void PausedFrames_AllocateNothing()
    {
        using var game = PausableGame();
        Tap(game, KeyCode.P);
        // These ticks let the work of opening the panel settle before the allocations are
        // measured.
        game.Tick(30);
        Assert.Equal(0, game.FewestBytesAllocated(30));
    }

    [Fact]
    public void LosingTheFocus_Pauses_AndAClickGoesOnWithoutReachingTheGame()
    {
        using var game = PausableGame();
        var window = (HeadlessWindow)game.Test.Backends.Window;
        // One tick with the focus comes first, so that the game has had it and can lose it.
        game.Tick();
        window.IsFocused = false;
        game.Tick();
        Assert.True(game.Test.Runtime.Paused);

        // Coming back does not go on by itself.
        window.IsFocused = true;
        game.Tick(5);
        Assert.True(game.Test.Runtime.Paused);

        game.Test.PointerDown(game.Press);
        game.Tick();
        // The press alone does not end the pause; the game goes on only after the release.
        Assert.True(game.Test.Runtime.Paused);
        game.Test.PointerUp();
        game.Tick();
        Assert.False(game.Test.Runtime.Paused);
        Assert.False(Panel(game).IsShown);
        game.Tick(5);
        // A tap that leaked through would have given the character a direction or brought up the
        // joystick.
        Assert.Equal(Vector3.Zero, game.Character.TargetDirection);
        Assert.DoesNotContain(game.Parts.Player.JoyStick._joystickElements, i => i.Enabled);
    }

    [Fact]
    public void AWindowThatNeverHadTheFocus_IsNotPaused()
    {
        // No tick is made between creating the session and taking the focus away, so there is no
        // loss to react to.
        using var game = PausableGame();
        ((HeadlessWindow)game.Test.Backends.Window).IsFocused = false;
        game.Tick(10);
        Assert.False(game.Test.Runtime.Paused);
    }

    [Fact]
    public void GoingOn_LeavesTheQuitPanelsTimeStopInPlace()
    {
        using var game = PausableGame();
        var quit = game.Parts.Hud.QuitPanel;
        // Escape opens the quit panel, which stops time through the time scale. The pause then
        // comes on top, and ending it must not set the scale back to 1.
        Tap(game, KeyCode.Escape);
        Assert.Equal(0f, GameTime.TimeScale);

        Tap(game, KeyCode.P);
        Assert.True(game.Test.Runtime.Paused);
        Tap(game, KeyCode.P);
        Assert.False(game.Test.Runtime.Paused);

        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(quit.quitPanel!.ActiveSelf);
        // The game is no longer paused here, yet time must not move, because the quit panel still
        // holds the scale at 0.
        float time = GameTime.Time;
        game.Tick(30);
        Assert.Equal(time, GameTime.Time);

        // The quit panel takes clicks only once its canvas group is interactable, so the click on
        // No has to wait for that.
        Assert.True(game.RunUntil(() => quit.GetComponent<CanvasGroup>()!.Interactable, 60));
        GameSceneSettingsTests.Click(game, UIRect.Of(quit.No!.SceneObject));
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void ARunningVideo_StandsStillWhilePaused_AndEndsAfterItsTimeOnceGoingOn()
    {
        using var game = PausableGame();
        game.Sdk.AdSeconds = 1f;
        bool rewarded = false;
        Assert.True(RewardedVideo.Open(TJ.BuffMfzs, () => rewarded = true));
        Tap(game, KeyCode.P);
        // These 180 ticks would outlast the one-second ad if its clock ran: after the pause, 30
        // more ticks do not finish it, but up to 60 beyond those do.
        game.Tick(180);
        Assert.True(game.Sdk.IsShowingAd);

        Tap(game, KeyCode.P);
        game.Tick(30);
        Assert.True(game.Sdk.IsShowingAd);
        Assert.True(game.RunUntil(() => rewarded, 60));
    }

    [Fact]
    public void WithoutAPauseRule_PDoesNothing()
    {
        using var game = new GameSession();
        float time = GameTime.Time;
        Tap(game, KeyCode.P);
        ((HeadlessWindow)game.Test.Backends.Window).IsFocused = false;
        game.Tick(10);
        Assert.False(game.Test.Runtime.Paused);
        Assert.False(Panel(game).IsShown);
        Assert.True(GameTime.Time > time);
    }

    [Fact]
    public void ThePanel_IsAboveEveryOtherCanvasOfTheScene()
    {
        using var game = PausableGame();
        // Passing true also finds canvases on inactive objects, which could be shown later. The
        // comparison is strict, so a canvas with the same sort order fails too, and the message
        // names it.
        var canvases = SceneManager.FindObjectsOfType<Canvas>(true);
        Assert.All(canvases.Where(c => c.SceneObject.Name != "PauseCanvas"), c => Assert.True(c.SortOrder < PauseContent.SortOrder, c.SceneObject.Name));
    }
}
