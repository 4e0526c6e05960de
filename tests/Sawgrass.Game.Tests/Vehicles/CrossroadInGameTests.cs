/*
 * Checks the crossroad: where it is placed, when its detector notices the character, and whether
 * the lady or the red car is then sent for. Raising CrossroadPlaced moves the crossroad, arms the
 * detector again and announces the hay truck's place; the character walking in raises
 * CrossroadReached, and the action is picked by level. The counters are attached in the prepare
 * callback because the first placement already happens while the session is being built. The last
 * two tests take away lists and channels, and expect warnings instead of errors.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content;
using Sawgrass.Game.Content.Vehicles;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Tests.Content;
using Sawgrass.Game.Vehicles;

namespace Sawgrass.Game.Tests.Vehicles;

public class CrossroadInGameTests
{
    /// <summary>A game resumed from a save at that level; the crossroad stands before every level ending in 7.</summary>
    static GameSession Resumed(int savedLevel, Action<GameSceneParts>? prepare = null)
    {
        // The session plays the level after the saved one: a save at 6 starts at level 7, and a
        // save at 5 reaches 7 once its first field is done.
        var store = PreferenceStore.InMemory();
        store.SetInt("Version", 1003);
        store.SetInt("Level", savedLevel);
        return new GameSession(newGame: false, store, prepare);
    }

    static CrossroadParts Crossroad(GameSession game) => game.Parts.Context.Parts.Get<CrossroadParts>();

    [Fact]
    public void ResumedAtLevel5_PlacesTheCrossroadAfterTheFirstField_AndTheBotWalkingInFiresItsDetectorOnce()
    {
        RoadSession.Count<Vector3>? hay = null, lady = null, redCar = null;
        RoadSession.Count<Void>? reached = null;
        using var game = Resumed(5, p =>
        {
            var channels = p.Context.Channels;
            hay = new(channels.HayTruckPlaced);
            lady = new(channels.LadyCrossroad);
            redCar = new(channels.RedCarCrossroad);
            reached = new(channels.CrossroadReached);
        });
        var crossroad = Crossroad(game);
        Assert.Equal(new Vector3(40f, 0f, 0f), crossroad.Crossroad.Transform.Position);
        Assert.False(crossroad.Detector.HasReached);
        // Raised once already, before the first tick, and with the spawn point's position as its
        // value.
        Assert.Equal([crossroad.Crossroad.hayTruckSpawnPoint!.Transform.Position], hay!.Raised);

        // The bot mows the first field, then walks on through the gap towards the next one.
        AutoplayBot.Attach(game.Input);
        // The limit is in frames, 60 to the second, so the bot has four minutes to mow the field
        // and walk over.
        Assert.True(game.RunUntil(() => crossroad.Detector.HasReached, 60 * 240), "the character never reached the crossroad");
        Assert.Equal(7, game.Manager.Level);
        Assert.Single(reached!.Raised);
        // The lady's start keeps to the crossing and follows the character up and down it, so only its x is fixed.
        var start = crossroad.Crossroad.Transform.Find("LadyStart")!.Position;
        // Assert.Single also returns the element, so this checks both that the lady was sent for
        // once and where. The red car must then stay out.
        Assert.Equal(start.X, Assert.Single(lady!.Raised).X, 3);
        Assert.Empty(redCar!.Raised);
        Assert.True(DebugLog.Contains(LogLevel.Info, "CheracterDetector: the character reached Crossroad."));

        // Once per placement: walking out and in again fires nothing more, until the crossroad is placed anew.
        game.Tick(120);
        // The crossroad stands at x 40: 30 is well before it, and 48 is inside the detector's
        // area.
        game.Character.Transform.Position = new Vector3(30f, 0f, 16f);
        game.Tick(5);
        game.Character.Transform.Position = new Vector3(48f, 0f, 16f);
        game.Tick(5);
        Assert.Single(reached.Raised);
        // Placing it again arms the detector and announces the hay truck a second time.
        game.Parts.Context.Channels.CrossroadPlaced.Raise(new Vector3(400f, 0f, 0f));
        Assert.False(crossroad.Detector.HasReached);
        Assert.Equal(new Vector3(400f, 0f, 0f), crossroad.Crossroad.Transform.Position);
        Assert.Equal(2, hay.Raised.Count);
    }

    [Fact]
    public void Detector_IgnoresAnythingButThePlayersCharacter()
    {
        RoadSession.Count<Void>? reached = null;
        using var game = Resumed(5, p => reached = new(p.Context.Channels.CrossroadReached));
        var other = new SceneObject("NotTheCharacter") { Layer = GameLayers.Character };
        // The spot and layer that suit the character in the test above, so what is tested is who
        // stands there.
        other.Transform.Position = new Vector3(48f, 1f, 16f);
        other.AddComponent<BoxCollider>().Size = Vector3.One;
        game.Tick(10);
        Assert.False(Crossroad(game).Detector.HasReached);
        Assert.Empty(reached!.Raised);
    }

    [Theory]
    // Level-to-action rows (level, action, ...) at level 7; -1: either action at random; -2: none.
    [InlineData(new[] { 7, 5, 7, 1 }, true, 1)]
    [InlineData(new[] { 7, 1, 7, 0 }, true, 1)]
    [InlineData(new[] { 7, 0 }, true, 0)]
    [InlineData(new[] { 6, 0, 8, 1 }, true, -1)]
    [InlineData(new int[0], true, -1)]
    [InlineData(new[] { 7, 0 }, false, -2)]
    public void ActionByLevel_TakesTheFirstValidRow_ElseOneAtRandom_AndNoneWhenInactive(int[] rows, bool active, int expected)
    {
        RoadSession.Count<Vector3>? lady = null, redCar = null;
        // Saved level 6 starts at level 7 at once, so an action can be picked without walking
        // anywhere.
        using var game = Resumed(6, p =>
        {
            lady = new(p.Context.Channels.LadyCrossroad);
            redCar = new(p.Context.Channels.RedCarCrossroad);
        });
        Assert.Equal(7, game.Manager.Level);
        var actions = Crossroad(game).Actions;
        // Pairs up the flat row: 7, 5, 7, 1 becomes (7, 5) and (7, 1). Action 5 does not exist, so
        // the second pair is taken; with 7, 1, 7, 0 the first pair is valid and wins.
        actions.actionPreset!.actionPresets = [.. rows.Chunk(2).Select(r => new ActionPreset(r[0], r[1]))];
        actions.isActive = active;

        actions.PickActionByFieldIndex();
        // Summed, because a random pick may go to either channel and only their total is certain.
        int taken = lady!.Raised.Count + redCar!.Raised.Count;
        Assert.Equal(expected == -2 ? 0 : 1, taken);
        if (expected == 0) Assert.Single(lady.Raised);
        if (expected == 1) Assert.Single(redCar.Raised);
        actions.PickRandomAction();
        // The random pick adds one more to the total when active, and nothing when inactive.
        Assert.Equal(active ? 2 : 0, lady.Raised.Count + redCar.Raised.Count);
    }

    [Fact]
    public void NothingToPick_WarnsOnce_AndDoesNothing()
    {
        // An empty list of actions or of units must never end in a pick out of range.
        using var game = RoadSession.Start(prepare: p =>
        {
            // Emptied before the session starts. Destroying at once is what lets ChildCount fall
            // inside the loop, so that it ends.
            var passers = p.Context.Parts.Get<TrafficParts>().Passers;
            while (passers.Transform.ChildCount > 0) EngineObject.DestroyImmediate(passers.Transform.GetChild(0).SceneObject);
        });
        var actions = Crossroad(game).Actions;
        actions.passersSettings = [];
        // Two picks from an empty list, yet the log below may hold just one warning about it.
        actions.PickActionByFieldIndex();
        actions.PickRandomAction();
        game.Character.Transform.Position = new Vector3(20f, 0f, 3f);
        game.RunSeconds(3f);

        var warnings = DebugLog.Snapshot().Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Single(warnings, w => w.Contains("no crossroad actions"));
        Assert.Single(warnings, w => w.Contains("no units"));
        Assert.DoesNotContain(DebugLog.Snapshot(), e => e.Level == LogLevel.Error);
        // Having no passers must not stop the other traffic: the westbound lane still has its
        // vehicle.
        Assert.NotNull(game.Traffic().Westbound.Current);
    }

    [Fact]
    public void UnsetChannels_AreSkipped_TheActionWithAWarning()
    {
        using var game = Resumed(5);
        var crossroad = Crossroad(game);
        var point = crossroad.Crossroad.hayTruckSpawnPoint;
        // A setting with a position but no channel: it can be picked, but there is nothing to
        // raise.
        crossroad.Actions.passersSettings = [new PassersSetting { initPosition = point }];
        crossroad.Actions.actionPreset!.actionPresets = [];
        crossroad.Crossroad.onHayTruckReplaced = null;
        crossroad.Detector.onCheracterDetected = null;

        crossroad.Actions.PickRandomAction();
        Assert.True(DebugLog.Contains(LogLevel.Warning, "has no channel; skipped"));
        // Placed again, at the same spot, to run the hay-truck step now that its channel is gone.
        game.Parts.Context.Channels.CrossroadPlaced.Raise(new Vector3(40f, 0f, 0f));
        game.Character.Transform.Position = new Vector3(48f, 0f, 16f);
        game.Tick(5);
        // The detector still records the arrival although it has no channel to tell.
        Assert.True(crossroad.Detector.HasReached);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "no hay-truck channel"));
        Assert.True(DebugLog.Contains(LogLevel.Warning, "has no channel to tell; skipped"));
        Assert.DoesNotContain(DebugLog.Snapshot(), e => e.Level == LogLevel.Error);
    }
}
