/*
 * Checks the approach trigger and the truck garage on the salesman's sector, within a full game
 * session. Outfits are put straight into the inventory, a visitor is placed on the approach, and
 * counters on the garage channels tell what was announced. What the garage does depends on two
 * conditions that the tests vary: whether an outfit is owned and whether the truck is already won.
 * The inventory must be filled before the visit or the sector's activation, since that is when it
 * is looked at.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Content.Outfits;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Shop;
using Sawgrass.Game.Tests.Content;
using static Sawgrass.Game.Tests.Shop.GarageFixture;

namespace Sawgrass.Game.Tests.Shop;

/// <summary>The truck garage on the salesman's sector and its approach: only the character counts, with the truck to
/// win and an outfit in the inventory it tells where the garage stands and the garage's door falls open.</summary>
public class TruckGarageTests
{
    public enum Visitor { Character, Intruder }

    static GarageTrigger Approach(GameSession game) => game.Manager.CurrentSector!.GetComponentInChildren<GarageTrigger>()!;

    /// <summary>Puts one shard of each of the first outfits of the catalogue into the player's inventory.</summary>
    static void GiveOutfits(GameSession game, int count)
    {
        var outfits = game.Parts.Context.Parts.Get<OutfitParts>();
        foreach (var outfit in outfits.Catalogue.AllOutfitsList.Take(count)) outfits.Inventory!.GainOutfit(outfit, 1);
        // Matches only if the inventory began empty, so a count of 0 also proves that the session
        // starts with no outfits.
        Assert.Equal(count, outfits.Inventory!.GetOwnedOutfits().Count);
    }

    /// <summary>
    /// The intruder carries the character's layer and a collider, so only being the player
    /// character itself can tell the two apart.
    /// </summary>
    static void Visit(GameSession game, GarageTrigger approach, Visitor visitor)
    {
        if (visitor == Visitor.Character) game.Character.Transform.Position = approach.Transform.Position;
        else
        {
            var intruder = new SceneObject("Intruder") { Layer = GameLayers.Character };
            intruder.AddComponent<CapsuleCollider>();
            intruder.Transform.Position = approach.Transform.Position;
        }
        game.Tick(3);
    }

    [Theory]
    [InlineData(Visitor.Intruder, 0, false, true)]
    [InlineData(Visitor.Intruder, 1, false, true)]
    [InlineData(Visitor.Character, 0, false, false)]
    [InlineData(Visitor.Character, 2, true, false)]
    public void Approach_OnlyTheCharacterCounts_AndWithoutAnOutfitItRemovesItself(Visitor visitor, int outfits, bool opens, bool stays)
    {
        using var game = AtTheSalesman();
        var approach = Approach(game);
        GiveOutfits(game, outfits);
        var channels = game.Parts.Context.Channels;
        var detected = Count(channels.TruckGarageApproached);
        var opened = Count(channels.TruckGarageOpened);

        Visit(game, approach, visitor);

        Assert.Equal(opens ? 1 : 0, detected.Raises);
        Assert.Equal(opens ? 1 : 0, opened.Raises);
        // An approach survives in two ways: an intruder leaves it waiting, and a successful visit
        // keeps it, though spent. The character arriving with 0 outfits is the one case that
        // removes it.
        Assert.Equal(stays || opens, approach.IsAlive());
        if (!opens) return;
        Assert.Equal(approach.garagePos!.Position, detected.Last);
        Assert.True(approach.hasReached);
        // A spent approach stays in the scene with its trigger switched off, which is what makes
        // it ignore later visits.
        Assert.False(approach.trigger!.Enabled);
        Assert.Contains(DebugLog.Book.Snapshot(), e => e.Message == "opened");
        var door = approach.garagePos.GetComponent<Engine.Animation.AnimationController>()!;
        Assert.True(game.RunUntil(() => door.IsInState("Down"), 120), $"the door is in {door.CurrentStateName}");
    }

    [Fact]
    public void ReachedApproach_IgnoresTheCharacterUntilRearmed()
    {
        using var game = AtTheSalesman();
        var approach = Approach(game);
        GiveOutfits(game, 1);
        var detected = Count(game.Parts.Context.Channels.TruckGarageApproached);
        Visit(game, approach, Visitor.Character);
        // Moving 10 m off first makes the next visit a new entry into the trigger area.
        game.Character.Transform.Position += new Vector3(0f, 0f, -10f);
        game.Tick(3);
        Visit(game, approach, Visitor.Character);
        Assert.Equal(1, detected.Raises);

        game.Character.Transform.Position += new Vector3(0f, 0f, -10f);
        game.Tick(3);
        // Rearming happens while the character is outside, so the following visit enters a live
        // trigger and raises the second announcement.
        approach.ResetTrigger();
        Visit(game, approach, Visitor.Character);
        Assert.Equal(2, detected.Raises);
    }

    [Fact]
    public void TruckOwned_TheApproachIsRemoved_AndTheGarageDoesNotAnnounceItself()
    {
        // The store is filled before the session is built, because the session loads its progress
        // from it.
        var store = Engine.Platform.PreferenceStore.InMemory();
        store.SetInt("Version", 1003);
        store.SetInt("Level", 9);
        store.SetInt("IsTrackOwn", 1);
        using var game = new GameSession(newGame: false, store);
        game.Tick(2);

        Assert.Null(game.Manager.CurrentSector!.GetComponentInChildren<GarageTrigger>());
        var garage = game.Manager.CurrentSector.GetComponentInChildren<GarageTruckHandler>()!;
        // With three outfits held, a lack of outfits cannot be the reason that CanOpen is false;
        // the owned truck is.
        GiveOutfits(game, 3);
        Assert.False(garage.CanOpen);
    }

    [Fact]
    public void TruckToWinAndAnOutfitHeld_TheGarageAnnouncesWhereItStands_WhenItsSectorComesIntoPlay()
    {
        using var game = AtTheSalesman();
        var sector = game.Manager.CurrentSector!;
        var garage = sector.GetComponentInChildren<GarageTruckHandler>()!;
        var spawned = Count(game.Parts.Context.Channels.TruckGarageSpawn);

        // Switching the sector off and on replays its coming into play. The first round, with no
        // outfit, is the control: the same switch must announce nothing.
        sector.SetActive(false);
        sector.SetActive(true);
        Assert.Equal(0, spawned.Raises);

        GiveOutfits(game, 1);
        sector.SetActive(false);
        sector.SetActive(true);
        // Read without a tick, so the garage announces itself during the activation.
        Assert.Equal(1, spawned.Raises);
        Assert.Equal(garage.Transform.Position, spawned.Last);
    }
}
