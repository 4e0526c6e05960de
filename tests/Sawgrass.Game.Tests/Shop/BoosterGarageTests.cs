/*
 * Runs full game sessions whose current sector is rebuilt with a booster garage. The helpers build
 * on each other: Break holds the saw over one piece until it is gone, and ClearGarbage repeats
 * that for the whole pile until the car waits outside. The ride tests start from the car it
 * returns, put the character on it, and follow the ride through the static isCarEnabled, the
 * character's IsMount and the panel's countdown. The static CanDestroyGarbage links the breaks:
 * one break turns it off, and the end of the shake turns it on again.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Content.Hud;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Shop;
using Sawgrass.Game.Tests.Content;
using Sawgrass.Game.UI;
using static Sawgrass.Game.Tests.Shop.GarageFixture;

namespace Sawgrass.Game.Tests.Shop;

/// <summary>The booster garage in the game scene: its garbage breaks piece by piece with a shake between breaks, the car
/// drives out, and walking into it rides it for the car booster's time, one ride at a time.</summary>
public class BoosterGarageTests
{
    /// <summary>
    /// Anchored positions of the car panel at the two ends of its slide. Tests compare them
    /// exactly, so they wait until the slide has finished.
    /// </summary>
    static readonly Vector2 Shown = new(-10f, 0f);
    static readonly Vector2 Hidden = new(200f, 0f);

    /// <summary>
    /// Waits for the piece itself to go, because the saw may have to rest on it for some ticks
    /// before it breaks.
    /// </summary>
    static void Break(GameSession game, CrateInteruction piece)
    {
        game.PutSawOver(piece.Transform.Position);
        Assert.True(game.RunUntil(() => !piece.IsAlive(), 30), "the saw never broke the piece");
    }

    /// <summary>Breaks every piece, each after the shake of the last, and waits for the car to come out.</summary>
    static CarBoosterHandler ClearGarbage(GameSession game, GarageBoosterHandler garage)
    {
        var car = garage.Car!;
        // Loops over a copy, since each broken piece leaves the garage's own list during the loop.
        foreach (var piece in garage.Garbage.ToList())
        {
            // A piece under the saw holds while this is false, so going on too early would use up
            // the waiting time of Break.
            Assert.True(game.RunUntil(() => GarageBoosterHandler.CanDestroyGarbage, 30));
            Break(game, piece);
        }
        Assert.True(game.RunUntil(() => car.IsWaiting, 60 * 3), "the car never came out");
        return car;
    }

    static UIBoosterCarHandler Panel(GameSession game) => game.Parts.Context.Parts.Get<UIBoosterCarHandler>();

    [Fact]
    public void BreakingAPiece_ShakesTheRest_AndNoOtherPieceBreaksUntilTheShakeTurns()
    {
        using var game = new GameSession();
        var garage = BoosterGarage(game);
        var pieces = garage.Garbage.ToList();
        Assert.InRange(pieces.Count, 4, 5);
        // Places before the first break, used twice: to see that the shake moves something, and
        // that the pieces come back to exactly where they stood.
        var rest = pieces.Skip(1).ToDictionary(p => p, p => p.Transform.Position);

        Break(game, pieces[0]);
        Assert.False(GarageBoosterHandler.CanDestroyGarbage);
        Assert.Equal(pieces.Count - 1, garage.Garbage.Count);
        game.Tick();
        Assert.Contains(rest, r => r.Key.Transform.Position != r.Value);

        // The saw pressed into the next piece at once: it holds for the shake's first half (about 0.1 s), then breaks.
        var next = pieces[1];
        game.PutSawOver(next.Transform.Position);
        game.Tick(3);
        Assert.True(next.IsAlive());
        Assert.True(game.RunUntil(() => !next.IsAlive(), 12), "the piece stayed whole after the shake");
        game.RunSeconds(0.5f);
        Assert.True(GarageBoosterHandler.CanDestroyGarbage);
        // Leaves out the second piece, broken above; the others must show no drift from the shake.
        Assert.All(rest.Keys.Where(p => p.IsAlive()), p => Assert.Equal(rest[p], p.Transform.Position));
    }

    [Fact]
    public void SectorGoesMidShake_BreaksAreGivenBack()
    {
        using var game = new GameSession();
        var garage = BoosterGarage(game);
        Break(game, garage.Garbage[0]);
        Assert.False(GarageBoosterHandler.CanDestroyGarbage);

        // Switching the sector off cuts the shake short. The flag is static and outlives this
        // garage, so if it stayed false the pieces of later garages could not be broken.
        game.Manager.CurrentSector!.SetActive(false);
        game.Tick();

        Assert.True(GarageBoosterHandler.CanDestroyGarbage);
        Assert.False(garage.IsAlive());
    }

    [Fact]
    public void LastPieceGone_TheCarDrivesOutOntoTheGrass_AndWaitsSparkling()
    {
        using var game = new GameSession();
        var garage = BoosterGarage(game);
        // Counts only raises from here on, so it has to be in place before the garbage is cleared.
        var ready = Count(game.Parts.Context.Channels.CarBoosterReady);
        var car = garage.Car!;
        var start = car.Transform.Position;
        Assert.False(car._sparkleParticle!.ActiveSelf);

        ClearGarbage(game, garage);

        Assert.Equal(1, ready.Raises);
        Assert.True(car._sparkleParticle.ActiveSelf);
        var moved = car.Transform.Position - start;
        // Out through the door towards the grass (-z), about 11 m.
        Assert.InRange(moved.Z, -13f, -9f);
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.01f);
    }

    [Fact]
    public void CharacterWalksIntoTheCar_RidesForTheBoostersTime_ThenWalksAgain()
    {
        using var game = new GameSession();
        var car = ClearGarbage(game, BoosterGarage(game));
        var panel = UIRect.Of(Panel(game).SceneObject);
        Assert.Equal(Hidden, panel.AnchoredPosition);

        game.Character.Transform.Position = car.Transform.Position.Flat();
        Assert.True(game.RunUntil(() => game.Character.IsMount, 5), "the ride never started");
        Assert.True(UIBoosterCarHandler.isCarEnabled);
        Assert.True(UILevelCounter.isUseBooster);
        game.Tick();
        Assert.False(car.IsAlive());
        Assert.Contains(DebugLog.Book.Snapshot(), e => e.Message.Contains("car booster ride starts"));
        // Truncated plus one: the first second reads 30.
        Assert.Equal(30, Panel(game).ShownSeconds);
        Assert.True(game.RunUntil(() => panel.AnchoredPosition == Shown, 60 * 3));

        // The time the panel took to slide in has also run off the ride, so the reading is given
        // as a range. As it is truncated plus one, a 3 stands for something between 2 and 3
        // seconds.
        game.RunSeconds(26f);
        Assert.True(game.Character.IsMount);
        Assert.InRange(Panel(game).ShownSeconds, 1, 3);
        game.RunSeconds(2.5f);
        Assert.False(game.Character.IsMount);
        Assert.False(UIBoosterCarHandler.isCarEnabled);
        Assert.True(game.RunUntil(() => panel.AnchoredPosition == Hidden, 60 * 3));
    }

    [Fact]
    public void CarRide_ItsCountdownStandsWhileADialogueHoldsTheTimers()
    {
        using var game = new GameSession();
        var car = ClearGarbage(game, BoosterGarage(game));
        game.Character.Transform.Position = car.Transform.Position.Flat();
        Assert.True(game.RunUntil(() => UIBoosterCarHandler.isCarEnabled, 5));
        // Stops about halfway between two changes of the number, so that small timing differences
        // do not tip the readings below.
        game.RunSeconds(3.5f);
        int shown = Panel(game).ShownSeconds;

        game.Manager.IsTimersFrozen = true;
        game.RunSeconds(5f);
        Assert.Equal(shown, Panel(game).ShownSeconds);
        game.Manager.IsTimersFrozen = false;
        game.RunSeconds(2f);
        // The count goes on from where it stood: 2 s of play take off 2, and the 5 s of the freeze
        // take off nothing.
        Assert.Equal(shown - 2, Panel(game).ShownSeconds);
    }

    [Fact]
    public void DuringTheCarRide_TheMowerPanelStartsNoSecondRide_NorTakesTheMoney()
    {
        using var game = new GameSession();
        var car = ClearGarbage(game, BoosterGarage(game));
        game.Character.Transform.Position = car.Transform.Position.Flat();
        Assert.True(game.RunUntil(() => UIBoosterCarHandler.isCarEnabled, 5));

        var mower = game.Parts.Context.Parts.Get<BoosterParts>().Panel;
        // Exactly the price is in hand, so a refusal cannot come from a lack of money, and any
        // charge would show in the balance.
        game.Manager.MoneysCount = UIBoosterHandler.Price;
        mower.OnBoosterActivateByMoney();
        mower.OnBoosterActivate();

        Assert.False(mower.IsBoosting);
        Assert.Equal(UIBoosterHandler.Price, game.Manager.MoneysCount);
        // Outlasts the car ride of about 30 s. A mower ride started by the calls above would show
        // here as a character still mounted.
        game.RunSeconds(31f);
        Assert.False(game.Character.IsMount);
    }

    [Fact]
    public void OnTheMowerRide_TheCarWaits_AndIsTakenOnceTheRideIsOver()
    {
        using var game = new GameSession();
        var car = ClearGarbage(game, BoosterGarage(game));
        var mower = game.Parts.Context.Parts.Get<BoosterParts>().Panel;
        game.Manager.MoneysCount = UIBoosterHandler.Price;
        mower.OnBoosterActivateByMoney();
        Assert.True(mower.IsBoosting);

        game.Character.Transform.Position = car.Transform.Position.Flat();
        // Standing on the car during the other ride must neither use it up nor start its ride.
        game.Tick(5);
        Assert.True(car.IsAlive());
        Assert.False(UIBoosterCarHandler.isCarEnabled);

        Assert.True(game.RunUntil(() => !mower.IsBoosting, 60 * 31));
        // Takes the character 10 units away and back, so that it comes onto the car anew after the
        // mower ride has ended.
        game.Character.Transform.Position = car.Transform.Position.Flat() + new Vector3(0f, 0f, -10f);
        game.Tick(2);
        game.Character.Transform.Position = car.Transform.Position.Flat();
        Assert.True(game.RunUntil(() => UIBoosterCarHandler.isCarEnabled, 5), "the car was not taken after the mower ride");
        Assert.True(game.Character.IsMount);
    }
}
