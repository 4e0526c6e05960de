/*
 * Checks the garages that sectors receive in a running game session. Most tests go through
 * Reenable, which switches the current sector off, sets the static garage number and switches it
 * on again, so that the handler picks and builds a garage for that number. Settings such as spawn
 * chances are changed in the prepare callback, while the sector is off, because the choice is made
 * when it comes back. Two tests leave Reenable out and look at a new game and at a sector recycled
 * by completing levels. Results are read from the handler and from the garages found under the
 * sector.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Content;
using Sawgrass.Game.Content.Garages;
using Sawgrass.Game.Content.Level;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Shop;
using Sawgrass.Game.Tests.Content;
using static Sawgrass.Game.Tests.Shop.GarageFixture;

namespace Sawgrass.Game.Tests.Shop;

/// <summary>The garage of each ordinary field in the game scene: which kind comes, where it stands, and that a recycled
/// sector carries one garage, never a pile of them.</summary>
public class GaragesInGameTests
{
    /// <summary>
    /// Multiples of three give a booster garage. For 7 and 8 only "not a booster" is asserted,
    /// because chance may still make them a normal or a loot garage.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void GarageNumber_EveryThirdIsABoosterGarage_AndTheNumberGoesUpByOne(int index, bool booster)
    {
        using var game = new GameSession();
        var handler = Reenable(game, index);

        // The handler uses the number and then raises it: a sector built at 6 leaves 7 for the
        // next one.
        Assert.Equal(index + 1, GarageHandler.CurrentIndex);
        Assert.Equal(booster, handler.Chosen == GarageHandler.GarageType.Booster);
        var garage = Assert.Single(GaragesUnder(game.Manager.CurrentSector!));
        Assert.Same(handler.Garage, garage);
        Assert.Equal(booster, garage.GetComponent<GarageBoosterHandler>() != null);
        // Beyond the far side of the grass, off the road.
        Assert.Equal(GarageTemplates.GarageSpot, garage.Transform.LocalPosition);
    }

    [Fact]
    public void NewGame_GarageNumbersStartAtTheLevel_OnePerFieldInPlay()
    {
        using var game = new GameSession();

        // Five fields lie on the ground at start: levels 1 to 5, the third with a booster garage.
        Assert.Equal(1 + 5, GarageHandler.CurrentIndex);
        // The garage handler sits on the field's parent, the sector. Index 2 is level 3, the first
        // number divisible by three.
        var third = game.Manager._fields[2].Transform.Parent!.SceneObject;
        Assert.Equal(GarageHandler.GarageType.Booster, third.GetComponent<GarageHandler>()!.Chosen);
        Assert.NotEqual(GarageHandler.GarageType.Booster, game.Manager.CurrentSector!.GetComponent<GarageHandler>()!.Chosen);
    }

    [Fact]
    public void RecycledSector_CarriesOneFreshGarage()
    {
        using var game = new GameSession();
        // Kept from the start, because CurrentSector moves on with each completed level and the
        // test has to find this same sector again.
        var sector = game.Manager.CurrentSector!;
        var first = Assert.Single(GaragesUnder(sector));

        // Seven completions send the first sector round the ring of ten and back onto the chain.
        for (int i = 0; i < 7; i++)
        {
            int done = game.Parts.Stats.CompletedLevels;
            game.Manager.ForceClearLevel();
            Assert.True(game.RunUntil(() => game.Parts.Stats.CompletedLevels == done + 1, 5));
            // Puts the character where it would start in the new current sector, so that the chain
            // moves on as it does in play.
            game.Character.Transform.Position = game.Manager.CurrentSector!.Transform.Position + GameScene.SpawnPosition;
            game.Tick(3);
        }

        Assert.True(sector.ActiveInHierarchy);
        // The old garage must be destroyed and not just hidden, and the one found below must be
        // another object.
        Assert.False(first.IsAlive());
        var fresh = Assert.Single(GaragesUnder(sector));
        Assert.NotSame(first, fresh);
    }

    [Fact]
    public void SectorSwitchedOffAndOnAgain_NormalGarageIsNotStacked()
    {
        using var game = new GameSession();
        // A bonus loot chance of 0 makes number 7 a normal garage in each of the three rounds;
        // garages left over from earlier rounds would break the Single below.
        for (int i = 0; i < 3; i++) Reenable(game, 7, h => h._bonusLootSpawnChance = 0f);

        var garage = Assert.Single(GaragesUnder(game.Manager.CurrentSector!));
        Assert.NotNull(garage.GetComponent<GarageNormalHandler>());
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void NormalGarage_SometimesHasABonusCrateInFront_OffTheGrass(float chance, bool crate)
    {
        using var game = new GameSession();
        var handler = Reenable(game, 7, h =>
        {
            h._bonusLootSpawnChance = 0f;
            // Set on the template because the garage does not exist yet: it is copied from there
            // when the sector comes back on, and takes this chance with it.
            h._garageTypes[(int)GarageHandler.GarageType.Normal]!.Root.GetComponent<GarageNormalHandler>()!._bonusCrateSpawnChance = chance;
        });
        var normal = handler.Garage!.GetComponent<GarageNormalHandler>()!;

        Assert.Equal(crate, normal.BonusCrate != null);
        if (!crate) return;
        Assert.Equal(normal.Transform.Position + new Vector3(0f, 0f, -8.5f), normal.BonusCrate!.Transform.Position);
        Assert.NotNull(normal.BonusCrate.GetComponent<CrateInteruction>());
        // Measured in the sector's own space, where the grass ends at FieldSize, so the crate must
        // stand more than 1 unit beyond it.
        var local = game.Manager.CurrentSector!.Transform.InverseTransformPoint(normal.BonusCrate.Transform.Position);
        Assert.True(local.Z > SectorTemplates.FieldSize + 1f, $"the crate stands at z {local.Z}");
    }

    [Fact]
    public void MissingGarageTemplate_WarnsAndLeavesTheSectorWithoutAGarage()
    {
        using var game = new GameSession();
        // Taken away while the sector is off, so the handler picks the booster kind for number 6
        // and then finds no template for it.
        var handler = Reenable(game, 6, h => h._garageTypes[(int)GarageHandler.GarageType.Booster] = null);

        Assert.Null(handler.Garage);
        Assert.Empty(GaragesUnder(game.Manager.CurrentSector!));
        Assert.Contains(DebugLog.Book.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("no Booster garage template"));
        // The number still goes from 6 to 7, so one missing template does not hold up the garages
        // after it.
        Assert.Equal(7, GarageHandler.CurrentIndex);
    }

    [Fact]
    public void LootGarage_StandsOpenWithItsSignLightAndFieldFrame_AndAnswersTheLootFieldsCalls()
    {
        using var game = new GameSession();
        // A chance of 1 turns number 7, otherwise an ordinary garage, into the loot kind.
        var handler = Reenable(game, 7, h => h._bonusLootSpawnChance = 1f);
        var loot = handler.Garage!.GetComponent<GarageLootHandler>()!;
        var p = loot.Transform.Position;

        Assert.Equal(p + new Vector3(0f, 10f, -4.5f), loot._advCoinObj!.Transform.Position);
        Assert.Equal(p + new Vector3(0f, 0.02f, -10.5f), loot.LootFieldFrame!.Transform.Position);
        Assert.NotNull(loot.LootFieldFrame.GetComponentInChildren<Sawgrass.Game.Interactables.LootBoxField>());
        var door = loot.GetComponent<Sawgrass.Engine.Animation.AnimationController>()!;
        // The door gets there through its animation, so the test waits for the state before it
        // checks that the door has been raised.
        Assert.True(game.RunUntil(() => door.IsInState("StaticOpen"), 120), $"the door is in {door.CurrentStateName}");
        Assert.True(loot.Transform.Find(GarageAnimations.Door)!.LocalPosition.Y > 2f);

        var plane = loot._interior!.Transform.Find(GarageLootHandler.PlaneName)!.SceneObject;
        loot.HidePlane();
        loot.HideLightParticle();
        Assert.False(plane.ActiveSelf);
        Assert.False(loot._mysticLightParticleObj!.ActiveSelf);

        loot.ConfettiParticle();
        game.Tick();
        var confetti = Assert.Single(SceneManager.FindObjectsOfType<Engine.Particles.ParticleSystem>(), s => s.SceneObject.Name == "Confetti0");
        // The confetti has to remove itself: after 4.1 s it must be gone without any call from the
        // test.
        game.RunSeconds(4.1f);
        Assert.False(confetti.IsAlive());
    }
}
