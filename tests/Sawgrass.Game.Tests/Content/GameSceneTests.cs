/*
 * Plays the built game scene headlessly and checks what a player would see, hear of or lose:
 * saving, steering, cutting, the HUD, the mini video, lighting and allocations. A test creates a
 * GameSession, whose constructor has already run one frame, then sets a finger on its input or
 * attaches the bot, runs frames, and reads the scene parts or what the headless backends recorded.
 * A drag needs one frame with the finger at Press before the finger moves to DragUp. Scene objects
 * are looked up through the static SceneManager, so the session must be alive while they are read.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Player;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Tests.Content;

public class GameSceneTests
{
    [Fact]
    public void NewGame_BotMowsTheFirstFieldThroughTheJoystick_SavesAndResumesOnTheNextLevel()
    {
        // The store outlives the first session, so the second one can only resume from what the
        // first one wrote into it.
        var store = PreferenceStore.InMemory();
        // The block disposes the first session before the second loads its own scene.
        using (var game = new GameSession(newGame: true, store))
        {
            Assert.Equal(1, game.Parts.Level.Manager.Level);
            AutoplayBot.Attach(game.Input);

            // The limit is 60 * 300 = 18,000 frames, so a bot that gets stuck fails here with the
            // share of grass left instead of running on forever.
            Assert.True(game.RunUntil(() => game.Parts.Stats.CompletedLevels >= 1, 60 * 300),
                $"grass left {game.Parts.Level.Manager.CurrentField?.GrassLeft}");

            Assert.Equal(2, game.Parts.Level.Manager.Level);
            // The stored number is one below the manager's: 1 is saved while level 2 is being
            // played, and resuming from that 1 gives level 2 again.
            Assert.Equal(1, store.GetInt("Level"));
            Assert.Equal(1003, store.GetInt("Version"));

            // The bot answers the level-complete panel; the reward reaches the wallet, then the save at quit keeps it.
            Assert.True(game.RunUntil(() => game.Parts.Hud.LevelCounter.RewardsPaid == 1, 60 * 30));
            Assert.True(game.Parts.Level.Manager.MoneysCount >= 100);
            // The quit notice has to come before the stored money is read, since that is the save
            // being tested.
            game.Test.Runtime.NotifyQuit();
            Assert.Equal(game.Parts.Level.Manager.MoneysCount, store.GetInt("Moneys"));
        }

        using var resumed = new GameSession(newGame: false, store);
        Assert.Equal(2, resumed.Parts.Level.Manager.Level);
    }

    [Fact]
    public void Frame_InWhichTheDragBegins_MovesTheCharacterAlongIt()
    {
        using var game = new GameSession(newGame: true);
        var character = game.Parts.Player.Character;
        game.Input.Finger = game.Press;
        game.Host.RunFrame();
        var before = character.Transform.Position;
        // A finger that is down but has not moved gives no direction, so the step measured below
        // comes from the drag alone.
        Assert.Equal(Vector3.Zero, character.TargetDirection);

        game.Input.Finger = game.DragUp;
        game.Host.RunFrame();

        // Screen up is the view's diagonal, world (1, 0, 1), which the character already faces.
        var step = character.Transform.Position - before;
        // Only one frame lies between the two positions, so steering that took effect a frame late
        // would leave a step of about zero.
        Assert.True(step.Length() > 0.05f, $"the character moved {step.Length()} m in the frame its steering began");
        // Both vectors have unit length, so a dot product of 1 to three decimals means the step is
        // within about two degrees of the diagonal.
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(step), Vector3.Normalize(new Vector3(1f, 0f, 1f))), 3);
    }

    [Fact]
    public void Frame_InWhichTheSawCuts_TheCountAndBothGrassBarsShowThatFramesCut()
    {
        using var game = new GameSession(newGame: true);
        var field = game.Parts.Level.Manager.CurrentField!;
        var left = SceneManager.FindObjectOfType<UIGrassLeft>()!.GetComponent<ProgressBar>()!;
        var mowed = SceneManager.FindObjectOfType<UIMowedGrassSlider>()!.GetComponent<ProgressBar>()!;
        int standing = CountStanding(field.Params);
        game.Input.Finger = game.Press;
        int cuttingFrames = 0;
        // Runs until five frames have cut grass, with 180 frames as the limit in case the saw
        // never reaches any.
        for (int frame = 0; frame < 180 && cuttingFrames < 5; frame++)
        {
            game.Host.RunFrame();
            // Set after the frame has run, so the first frame sees the press and the later ones
            // see the drag away from it.
            game.Input.Finger = game.DragUp;
            int now = CountStanding(field.Params);
            // The mask's running tally must match the recount in frames without a cut too.
            Assert.Equal(now, field.Params.StandingCount);
            // Frames that cut nothing are passed over; in the others no further frame runs before
            // the bars are read, so a bar lagging by one frame fails.
            if (now == standing) continue;
            standing = now;
            cuttingFrames++;
            // With 9,000 of 12,000 cells standing the share is 0.75, so the left bar must show
            // 0.75 and the mowed bar 0.25. The comparison has no tolerance.
            float share = (float)now / field.InitialGrassCount;
            Assert.Equal(share, field.GrassLeft);
            Assert.Equal(share, left.Value);
            Assert.Equal(1f - share, mowed.Value);
        }
        // Fails when the frame limit ended the loop, as the checks inside would then have run too
        // few times or not at all.
        Assert.Equal(5, cuttingFrames);
    }

    // Counted from the cells, not from the mask's own tally, which is what is checked.
    static int CountStanding(FieldParams mask)
    {
        int standing = 0;
        // A cell counts as standing as long as its alpha is not zero.
        foreach (var cell in mask.CellColors) if (cell.A != 0) standing++;
        return standing;
    }

    [Fact]
    public void FirstFrame_OfAResumedGame_ShowsTheSavedLevelAndTheFirstCountWithoutErrors()
    {
        // The level manager counts late, so it starts after the HUD and the character that read it.
        var store = PreferenceStore.InMemory();
        // The values go in before the session exists, because its constructor builds the scene and
        // runs the first frame.
        store.SetInt("Version", 1003);
        store.SetInt("Level", 4);
        using var game = new GameSession(newGame: false, store);

        var counter = game.Parts.Hud.LevelCounter.GetComponent<UICollectableCounter>()!;
        // A saved 4 is shown as 5, because the stored number is one below the level being played.
        Assert.Equal(UICollectableCounter.LevelPrefix + "5", counter.LevelText!.Text);
        float left = game.Parts.Level.Manager.CurrentField!.GrassLeft;
        // No frame has run since the constructor's, so the bars must have picked up the count
        // within that first frame, whatever order the components started in.
        Assert.Equal(left, SceneManager.FindObjectOfType<UIGrassLeft>()!.GetComponent<ProgressBar>()!.Value);
        Assert.Equal(1f - left, SceneManager.FindObjectOfType<UIMowedGrassSlider>()!.GetComponent<ProgressBar>()!.Value);
        Assert.DoesNotContain(DebugLog.Snapshot(), e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void BotMowing_ClosesTheMiniVideo_OnceWhileItStaysClosed_AndAgainWhenItIsReopened()
    {
        using var game = new GameSession(newGame: true);
        // Recounts the recorded closes on each call, so it can serve as a condition for RunUntil.
        int Closes() => game.Sdk.Closed.Count(p => p == TJ.MiniVideo);
        // The video must be showing from the start, or the zero closes asserted below would prove
        // nothing.
        Assert.Contains(game.Sdk.Natives, n => n.Position == TJ.MiniVideo);
        game.Tick(30);
        Assert.Equal(0, Closes());

        AutoplayBot.Attach(game.Input);
        Assert.True(game.RunUntil(() => Closes() > 0, 60 * 10), "mowing never closed the mini video");
        Assert.True(game.Character.IsMowing);
        // Mowing goes on for 300 more frames, and the count must stay at 1: an already closed
        // video is not closed again.
        game.Tick(300);
        Assert.Equal(1, Closes());

        // Reopening arms the close again, so the total must reach 2 within 60 frames.
        TJ.OpenQoVideo(game.Parts.Hud.LevelCounter.HtTransform, TJ.MiniVideo);
        Assert.True(game.RunUntil(() => Closes() == 2, 60), "the reopened mini video stayed up while the player mowed");
    }

    [Fact]
    public void BotMowing_WithFlyingSawsOut_FramesAllocateNothing()
    {
        using var game = new GameSession(newGame: true);
        AutoplayBot.Attach(game.Input);
        Assert.True(game.RunUntil(() => SceneManager.FindObjectsOfType<FlyingSaw>().Count == 3, 60 * 30), "no crate was burst");
        // Lets 60 frames pass so that what is allocated as the saws come out falls outside the
        // measured windows.
        game.Tick(60);

        // The runtime itself allocates now and then; mowing code that allocates does so in every window.
        long fewest = long.MaxValue;
        // The smallest of five windows of 30 frames counts: 0, 512, 0, 0, 0 bytes passes, while 96
        // bytes in every window gives 96 and fails.
        for (int w = 0; w < 5; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Tick(30);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Zero bytes would mean little if the mowing had stopped or the saws had gone, so both are
        // confirmed after the measurement.
        Assert.True(game.Character.IsMowing);
        Assert.Equal(3, SceneManager.FindObjectsOfType<FlyingSaw>().Count);
        Assert.Equal(0, fewest);
    }

    [Fact]
    public void Build_DrawsTheFieldsFromTheMainCamera_AndTheHud()
    {
        using var game = new GameSession(newGame: true);
        game.Host.RunFrame();

        var render = game.Test.Render;
        Assert.Contains(render.Cameras, c => c.Camera == game.Parts.Player.MainCamera && c.ItemCount > 10);
        Assert.True(render.UIPassCount > 0);
        Assert.True(render.HeadlessPainter.QuadCount > 0, "the grass bars are drawn");
    }

    [Fact]
    public void StreetLamps_LightTheMainCamerasDraw_NearestFirst()
    {
        using var game = new GameSession(newGame: true);
        // By the road in the middle of the first field, where the lamps stand in the view.
        game.Parts.Player.Character.Transform.Position = new Vector3(20f, 0f, 3f);
        // The frames after the move give the camera time to draw from the new place before its
        // lights are read.
        game.Test.Tick(30);

        var camera = game.Parts.Player.MainCamera;
        // The same camera is recorded for more than one frame, so the latest entry is taken.
        var lights = game.Test.Render.Cameras.Last(c => c.Camera == camera).PointLights;
        // At least two lights are needed, or the order check below would compare nothing.
        Assert.InRange(lights.Count, 2, PointLightSet.Capacity);
        var eye = camera.Transform.Position;
        // Nearness is measured to the edge of the light's range: a lamp 12 m away with range 8
        // scores 4 and comes before one 10 m away with range 5, which scores 5.
        float Score(PointLight l) => Vector3.Distance(eye, l.Position) - l.Range;
        for (int i = 1; i < lights.Count; i++) Assert.True(Score(lights[i - 1]) <= Score(lights[i]));
        var lamps = SceneManager.FindObjectsOfType<Light>().Where(l => l.Type == LightType.Point).Select(l => l.Transform.Position).ToList();
        for (int i = 0; i < lights.Count; i++) Assert.Contains(lights[i].Position, lamps);
    }

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(1024, 576)]
    public void Hud_CountersBarsAndButtons_NeverOverlap(int width, int height)
    {
        using var game = new GameSession(newGame: true);
        // The session starts in portrait, and the window and the input each hold a screen size, so
        // both are changed before the next frame.
        var window = (HeadlessWindow)game.Test.Backends.Window;
        (window.Width, window.Height) = (width, height);
        game.Test.Input.ScreenSize = new Vector2(width, height);
        // The star and vegetable counters slide in while collectables fly; the bars must stay clear of them then too.
        game.Parts.Context.Channels.CollectableInteract.Raise();
        game.Tick(60);

        string[] names = ["MoneyCounter", "StarsCounter", "VegetablesCounter", "LevelCounter", "SettingsButton", "MowedGrassBar", "GrassLeftBar"];
        // Inactive objects are searched too, and First throws when a name is missing, so a renamed
        // element fails the test instead of dropping out of it.
        var boxes = names.Select(n => (Name: n, Box: ScreenBox(SceneManager.FindObjectsOfType<UIRect>(includeInactive: true).First(r => r.SceneObject.Name == n)))).ToList();
        // Starting j at i + 1 compares each pair once: 7 boxes give 21 pairs.
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(boxes[i].Box.Overlaps(boxes[j].Box), $"{boxes[i].Name} {boxes[i].Box} overlaps {boxes[j].Name} {boxes[j].Box}");
    }

    static Sawgrass.Engine.Math.Rect ScreenBox(UIRect rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite and serve as minimum and maximum, which holds
        // for a rectangle that is not rotated.
        return Sawgrass.Engine.Math.Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
