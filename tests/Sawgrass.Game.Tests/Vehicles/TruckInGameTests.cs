/*
 * Plays the truck's story from a resumed save: it comes out at level 5, is offered in a panel,
 * drives onto the road and then follows from field to field with an inventory zone. Resumed writes
 * the save before the session starts, since level and ownership decide whether the truck is
 * offered, already on the road or absent. The tests place the character by hand or attach the
 * AutoplayBot, then wait for the truck's flags or the screens to change. Several first run 8
 * seconds, so that an owned truck has parked and shown its zone.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content;
using Sawgrass.Game.Content.Shop;
using Sawgrass.Game.Content.Vehicles;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Player;
using Sawgrass.Game.Tests.Content;
using Sawgrass.Game.Vehicles;

namespace Sawgrass.Game.Tests.Vehicles;

public class TruckInGameTests
{
    /// <summary>
    /// A saved level of 4 comes up as level 5, the one at which the truck is offered. Pass a store
    /// to read the save afterwards or to add other keys first; these three are overwritten, the
    /// rest stay.
    /// </summary>
    static GameSession Resumed(int savedLevel, bool ownsTruck = false, PreferenceStore? store = null, Action<GameSceneParts>? prepare = null)
    {
        store ??= PreferenceStore.InMemory();
        store.SetInt("Version", 1003);
        store.SetInt("Level", savedLevel);
        store.SetInt("IsTrackOwn", ownsTruck ? 1 : 0);
        return new GameSession(newGame: false, store, prepare);
    }

    static TruckParts Parts(GameSession game) => game.Parts.Context.Parts.Get<TruckParts>();

    /// <summary>Puts the character beside the waiting truck, inside its detector's volume.</summary>
    static void WalkUpTo(GameSession game, Truck truck) =>
        game.Character.Transform.Position = (truck.Transform.Position + new Vector3(0f, 0f, 2.5f)).Flat();

    [Fact]
    public void AtLevel5_TheTruckComesOut_IsTakenFromItsPanel_DrivesOntoTheRoad_AndIsOwnedInTheSave()
    {
        var store = PreferenceStore.InMemory();
        // The listener is registered in the prepare hook because the truck is earned while the
        // session is being built; one added after the constructor would miss the raise.
        RoadSession.Count<Void>? earned = null;
        using var game = Resumed(4, store: store, prepare: p => earned = new(p.Context.Channels.TruckEarn));
        var parts = Parts(game);
        var truck = parts.Truck;
        Assert.Equal(5, game.Manager.Level);
        Assert.Single(earned!.Raised);
        Assert.True(truck.SceneObject.ActiveInHierarchy);
        Assert.True(DebugLog.Contains(LogLevel.Info, "from garage"));
        float startZ = truck.Transform.Position.Z;

        Assert.True(game.RunUntil(() => truck.IsWaiting, 60 * 10), "the truck never stopped out of its garage");
        // 10 m to the brake, then 2.5 m of braking; it stands just past the grass's far edge.
        Assert.Equal(startZ - 12.5f, truck.Transform.Position.Z, 0.4f);
        Assert.True(truck.medal!.ActiveSelf);
        Assert.False(truck.inventoryTrigger!.ActiveSelf);

        // A field change before the truck is taken is kept for when it reaches the road.
        game.Parts.Context.Channels.MovingToNextLevel.Raise();
        Assert.True(truck.needToMove);

        WalkUpTo(game, truck);
        Assert.True(game.RunUntil(() => parts.Panel.SceneObject.ActiveInHierarchy, 30), "the panel never showed");
        game.RunSeconds(1.5f);
        parts.TakeButton.Click();
        // Taking the truck marks traffic as busy at once, which keeps cars and pedestrians from
        // spawning while it drives out; by the time it is on the road the mark is cleared.
        Assert.True(truck.IsDrivingToRoad);
        Assert.True(game.Manager.IsTrafficBusy);
        Assert.False(truck.medal.ActiveSelf);

        Assert.True(game.RunUntil(() => truck.onRoad, 60 * 15), "the truck never reached the road");
        Assert.False(game.Manager.IsTrafficBusy);
        Assert.True(game.Manager.IsOwnsTruck);
        Assert.Equal(truck.roadZ, truck.Transform.Position.Z, 0.3f);
        Assert.Equal(1f, Vector3.Dot(truck.Transform.Forward, Vector3.UnitX), 3);
        Assert.False(parts.Panel.SceneObject.ActiveInHierarchy);
        // Taking the truck closes the panel too, but that is not counted as an unused close.
        Assert.Equal(0, parts.Panel.UnusedCloses);
        // The remembered move runs. The truck already stands less than 10 m behind the sector's end, so it does not
        // accelerate, but its brake still starts from full speed: it rolls 2.5 m before showing its zone.
        Assert.False(truck.needToMove);
        float before = truck.Transform.Position.X;
        game.RunSeconds(2f);
        Assert.Equal(before + 2.5f, truck.Transform.Position.X, 0.3f);
        Assert.True(truck.inventoryTrigger.ActiveSelf);

        // Ownership is read from the store only after the quit notice, so this checks what was
        // saved, not just the live flag.
        game.Test.Runtime.NotifyQuit();
        Assert.Equal(1, store.GetInt("IsTrackOwn"));
    }

    [Fact]
    public void Bot_WalksUpToTheOfferedTruck_AndTakesIt()
    {
        var store = PreferenceStore.InMemory();
        using var game = Resumed(4, store: store);
        var truck = Parts(game).Truck;
        // From here the bot does everything through the input; 3600 frames have to cover the truck
        // coming out, the walk, the panel and the drive to the road.
        AutoplayBot.Attach(game.Input);
        Assert.True(game.RunUntil(() => truck.onRoad, 60 * 60), "the bot never took the truck");
        Assert.True(game.Manager.IsOwnsTruck);
        game.Test.Runtime.NotifyQuit();
        Assert.Equal(1, store.GetInt("IsTrackOwn"));
    }

    [Fact]
    public void PanelClosingUnused_ArmsTheTruckAgain_SoTheOfferComesBack()
    {
        using var game = Resumed(4);
        var parts = Parts(game);
        Assert.True(game.RunUntil(() => parts.Truck.IsWaiting, 60 * 10));
        WalkUpTo(game, parts.Truck);
        Assert.True(game.RunUntil(() => parts.Panel.SceneObject.ActiveInHierarchy, 30));
        Assert.True(parts.Detector.HasReached);

        // Nothing is clicked, so the panel has to time out. That counts as an unused close and
        // leaves the truck unowned.
        Assert.True(game.RunUntil(() => !parts.Panel.SceneObject.ActiveInHierarchy, 60 * 10), "the panel never closed by itself");
        Assert.Equal(1, parts.Panel.UnusedCloses);
        Assert.False(game.Manager.IsOwnsTruck);

        // Walking off and back offers the truck again.
        game.Character.Transform.Position = new Vector3(20f, 0f, 20f);
        // The detector needs frames to see the character leave: HasReached falls back to false,
        // and the second walk then counts as a new arrival.
        game.Tick(5);
        Assert.False(parts.Detector.HasReached);
        WalkUpTo(game, parts.Truck);
        Assert.True(game.RunUntil(() => parts.Panel.SceneObject.ActiveInHierarchy, 30), "the offer was lost");
    }

    /// <summary>
    /// Saves on either side of 4, the one that brings the offer: 3 is too early, 6 is past it.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void AwayFromItsLevel_NoTruckIsOffered(int savedLevel)
    {
        using var game = Resumed(savedLevel);
        var parts = Parts(game);
        game.Tick(60);
        Assert.False(parts.Truck.SceneObject.ActiveInHierarchy);
        Assert.False(parts.Earn.HasEarned);
    }

    [Fact]
    public void OwnedTruck_FollowsFromFieldToField_AndKeepsLevelWithTheCharacterByTheRoad()
    {
        using var game = Resumed(4, ownsTruck: true);
        var parts = Parts(game);
        var truck = parts.Truck;
        Assert.True(truck.onRoad);
        Assert.False(parts.Earn.HasEarned);
        float exit = game.Manager.CurrentSector!.Transform.GetChild(0).Position.X;
        game.RunSeconds(8f);
        // The brake starts 10 m short of the exit and the truck rolls 2.5 m before it stands, so
        // it ends 10 - 2.5 = 7.5 m behind it.
        Assert.Equal(exit - 7.5f, truck.Transform.Position.X, 0.5f);

        // Once per approach to the road it jumps level with the character.
        game.Character.Transform.Position = new Vector3(12f, 0f, 5f);
        game.Tick(2);
        Assert.Equal(12f, truck.Transform.Position.X, 3);
        game.Character.Transform.Position = new Vector3(18f, 0f, 6f);
        game.Tick(2);
        Assert.Equal(12f, truck.Transform.Position.X, 3);
        // Going to Z = 20 ends the approach. Without it the next step to Z = 6 would still belong
        // to the first one, and the truck would stay at 12 instead of jumping to 25.
        game.Character.Transform.Position = new Vector3(18f, 0f, 20f);
        game.Tick(2);
        game.Character.Transform.Position = new Vector3(25f, 0f, 6f);
        game.Tick(2);
        Assert.Equal(25f, truck.Transform.Position.X, 3);
    }

    [Fact]
    public void InventoryZone_OpensTheInventoryScreenForTheCharacterOnly()
    {
        using var game = Resumed(4, ownsTruck: true);
        var parts = Parts(game);
        var screen = game.Parts.Context.Parts.Get<InventoryParts>().Screen;
        game.RunSeconds(8f);
        var zone = parts.InventoryZone.Transform.Position;

        // The stranger is on the character's own layer, so a layer check alone would let it open
        // the screen; the zone has to tell the two apart.
        var other = new SceneObject("NotTheCharacter") { Layer = GameLayers.Character };
        other.Transform.Position = zone + new Vector3(0f, 1f, 0f);
        other.AddComponent<BoxCollider>().Size = Vector3.One;
        game.Tick(10);
        Assert.False(screen.SceneObject.ActiveInHierarchy);

        game.Character.Transform.Position = zone.Flat();
        Assert.True(game.RunUntil(() => screen.SceneObject.ActiveInHierarchy, 10), "the zone did not open the inventory");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bot_OpensTheInventoryScreenOnTheOwnedTrucksPad_OrElseFromTheHud(bool ownsTruck)
    {
        var store = PreferenceStore.InMemory();
        // The HUD has its shop button (the salesman's shop was visited), past level 5, where an unowned truck is offered.
        store.SetInt("IsShopVisited", 1);
        using var game = Resumed(6, ownsTruck, store);
        var zone = Parts(game).InventoryZone;
        var screen = game.Parts.Context.Parts.Get<InventoryParts>().Screen.SceneObject;
        AutoplayBot.Attach(game.Input);
        Assert.True(game.RunUntil(() => screen.ActiveInHierarchy, 60 * 30), "the bot never opened the screen");
        // The screen opens in both rows, so the log line tells the routes apart: with an owned
        // truck it must be there, without one it must be missing.
        Assert.Equal(ownsTruck, DebugLog.Contains(LogLevel.Info, "AutoplayBot: walking to the truck's inventory pad."));
        var fromPad = (game.Character.Transform.Position - zone.Transform.Position).Flat().Length();
        if (ownsTruck) Assert.True(fromPad < 2.5f, $"the screen opened with the character {fromPad:F1} m from the pad");
        Assert.True(game.RunUntil(() => !screen.ActiveInHierarchy, 60 * 20), "the bot never closed the screen");
    }

    [Fact]
    public void InventoryZone_RimMarksCircleThePad_AtTwiceTheBaseRate()
    {
        using var game = Resumed(4, ownsTruck: true);
        var zone = Parts(game).InventoryZone;
        game.RunSeconds(8f);
        var rim = zone.GetComponentInChildren<FxRotation>(includeInactive: true)!;
        Assert.True(rim.SceneObject.ActiveInHierarchy);
        var before = rim.Transform.LocalRotation;
        game.RunSeconds(1f);
        // Undoing the earlier rotation leaves the turn made in that second, in the rim's own axes.
        // The signed angle wraps at 180 degrees, so the check holds for rates below that.
        var turn = Quaternion.Inverse(before) * rim.Transform.LocalRotation;
        float degrees = VectorMath.SignedAngle(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, turn), Vector3.UnitY);
        // A frame either way of the second.
        Assert.InRange(degrees, 2 * FxRotation.DegreesPerStep - 2f, 2 * FxRotation.DegreesPerStep + 2f);
        // Only about its own vertical: the marks stay flat on the pad.
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitY, turn).Y, 4);
    }

    [Fact]
    public void ZonePlate_SinksWhileAnythingStandsOnIt_AndRisesWhenTheLastLeaves()
    {
        using var game = Resumed(4, ownsTruck: true);
        var zone = Parts(game).InventoryZone;
        game.RunSeconds(8f);
        var plate = zone.GetComponent<PlateSwitch>()!._plate!;
        var at = zone.Transform.Position;
        var other = new SceneObject("Standing") { Layer = GameLayers.Character };
        other.Transform.Position = at + new Vector3(0f, 1f, 0f);
        other.AddComponent<BoxCollider>().Size = Vector3.One;
        game.Tick(3);
        Assert.Equal(-0.1f, plate.LocalPosition.Y, 3);

        // Two now stand on the plate, and only the first one leaves. The wait of 0.6 s is as long
        // as the one that later sees the rise completed, so a plate that had started up would show
        // it.
        game.Character.Transform.Position = at.Flat();
        game.Tick(3);
        other.SetActive(false);
        game.RunSeconds(0.6f);
        Assert.Equal(-0.1f, plate.LocalPosition.Y, 3);

        game.Character.Transform.Position = new Vector3(at.X, 0f, 20f);
        game.Tick(3);
        // Three frames were enough to sink fully, but after three frames of rising the plate must
        // still be on its way: it comes up gradually and gets to 0 within the next 0.6 s.
        Assert.True(plate.LocalPosition.Y > -0.1f && plate.LocalPosition.Y < 0f, $"the plate is at {plate.LocalPosition.Y} as it starts to rise");
        game.RunSeconds(0.6f);
        Assert.Equal(0f, plate.LocalPosition.Y, 3);
    }
}
