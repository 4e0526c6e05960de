/*
 * Runs the salesman's shop inside a full game session that starts on his sector. A test fetches
 * the shop, attaches counters to the player-called or trade channels, then moves the character or
 * an intruder by writing a position and ticks the game so that the triggers notice. Counters are
 * attached before the action they measure. The trade itself is not played: raising the finish
 * channel by hand stands for its end.
 */
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Shop;
using Sawgrass.Game.Tests.Content;
using static Sawgrass.Game.Tests.Shop.GarageFixture;

namespace Sawgrass.Game.Tests.Shop;

/// <summary>The salesman's garage on the salesman's sector: he calls from 15 to 40 m, only the player character opens
/// the shop, once, and the trade's end closes it.</summary>
public class SalesmanGarageTests
{
    /// <summary>
    /// Checks the sector name first, so a session that starts elsewhere fails with that name and
    /// not with a null shop further on.
    /// </summary>
    static GarageShop Shop(GameSession game)
    {
        Assert.Equal("Salesman", game.Manager.CurrentSector!.Name);
        return game.Manager.CurrentSector.GetComponentInChildren<GarageShop>()!;
    }

    static Vector3 Salesman(GarageShop shop) => shop._salesman!.Transform.Position;

    /// <summary>Puts the character in front of the shop's doorway, inside its trigger.</summary>
    static void StepIntoTheShop(GameSession game, GarageShop shop)
    {
        // The 4.5 m offset lands inside the trigger, and the ticks let the shop notice the new
        // position. An offset of 15 m counts as outside.
        game.Character.Transform.Position = shop.Transform.Position + new Vector3(0f, 0f, -4.5f);
        game.Tick(3);
    }

    [Theory]
    [InlineData(12f, false)]
    [InlineData(15f, true)]
    [InlineData(40f, true)]
    [InlineData(41f, false)]
    public void CalledAgain_TheSalesmanCallsOnlyFrom15To40Metres(float metres, bool called)
    {
        using var game = AtTheSalesman();
        var shop = Shop(game);
        var calls = Count(game.Parts.Context.Channels.PlayerCalled);

        game.Character.Transform.Position = Salesman(shop).Flat() + new Vector3(0f, 0f, -metres);
        shop.CallPlayer();
        // Past the blend into the beckoning.
        game.Tick(12);

        // Both limits are inclusive: 15 and 40 give one raise, while 12 and 41 give none and leave
        // the salesman out of his calling state.
        Assert.Equal(called ? 1 : 0, calls.Raises);
        Assert.Equal(called, shop._salesman!.IsInState(GarageShop.CallTrigger));
    }

    [Fact]
    public void StandingTooClose_IsNotCalled_UntilSteppingBackTo15Metres()
    {
        using var game = AtTheSalesman();
        var shop = Shop(game);
        var calls = Count(game.Parts.Context.Channels.PlayerCalled);
        game.Character.Transform.Position = Salesman(shop).Flat() + new Vector3(0f, 0f, -12f);
        shop.CallPlayer();
        game.RunSeconds(2f);
        Assert.Equal(0, calls.Raises);

        // CallPlayer is not repeated here. The request made at 12 m is still pending, and being
        // 15.5 m away is enough to release it within two ticks.
        game.Character.Transform.Position = Salesman(shop).Flat() + new Vector3(0f, 0f, -15.5f);
        game.Tick(2);
        Assert.Equal(1, calls.Raises);
        // The extra second shows that the pending request is used up by its first raise.
        game.RunSeconds(1f);
        Assert.Equal(1, calls.Raises);
    }

    [Theory]
    [InlineData(GameLayers.Character)]
    [InlineData(GameLayers.Pedestrian)]
    public void SomethingElseWalksIntoTheShop_OpensNothing(int layer)
    {
        using var game = AtTheSalesman();
        var shop = Shop(game);
        var trades = Count(game.Parts.Context.Channels.TradeStart);

        // The intruder stands exactly where the character would. One case even gives it the
        // character's layer, so the layer alone must not open the shop.
        var intruder = new SceneObject("Intruder") { Layer = layer };
        intruder.AddComponent<CapsuleCollider>();
        intruder.Transform.Position = shop.Transform.Position + new Vector3(0f, 0f, -4.5f);
        game.Tick(5);

        Assert.Equal(0, trades.Raises);
        Assert.True(shop.IsActive);
    }

    [Fact]
    public void CharacterWalksIn_TheTradeOpensOnce_AfterAFrozenDialogue_AndItsEndRollsTheDoorDown()
    {
        using var game = AtTheSalesman();
        var shop = Shop(game);
        var channels = game.Parts.Context.Channels;
        var trades = Count(channels.TradeStart);
        var door = shop._door!;
        // Weight 0 is the open door and 100 the closed one.
        Assert.Equal(0f, door.GetBlendShapeWeight(0));

        // Another dialogue is up: the shop waits for it.
        game.Manager.IsTimersFrozen = true;
        StepIntoTheShop(game, shop);
        game.Tick(10);
        Assert.Equal(0, trades.Raises);
        game.Manager.IsTimersFrozen = false;
        game.Tick(2);
        Assert.Equal(1, trades.Raises);
        // The two flags part here: IsActive drops when the trade opens, while IsTriggered holds
        // until the trade finishes.
        Assert.False(shop.IsActive);
        Assert.True(shop.IsTriggered);

        // Leaving and coming back makes a fresh entry, so the count staying at 1 is not merely due
        // to the character standing still.
        game.Character.Transform.Position = shop.Transform.Position + new Vector3(0f, 0f, -15f);
        game.Tick(3);
        StepIntoTheShop(game, shop);
        game.Tick(3);
        Assert.Equal(1, trades.Raises);

        channels.TradeFinish.Raise();
        // No tick lies between the raise and these checks, so the shop has to react within the
        // raise itself.
        Assert.False(shop.IsTriggered);
        Assert.False(shop._salesman!.SceneObject.ActiveSelf);
        Assert.False(shop._spriteObject!.ActiveSelf);
        // The door is partly down after 0.25 s and fully down by 0.65 s.
        game.RunSeconds(0.25f);
        Assert.InRange(door.GetBlendShapeWeight(0), 1f, 99f);
        game.RunSeconds(0.4f);
        Assert.Equal(100f, door.GetBlendShapeWeight(0));
    }

    [Fact]
    public void TradeFinishedWithoutATrade_LeavesTheShopOpen()
    {
        using var game = AtTheSalesman();
        var shop = Shop(game);

        game.Parts.Context.Channels.TradeFinish.Raise();
        // One second is longer than the 0.65 s a closing door is given, so a door wrongly set
        // moving would show.
        game.RunSeconds(1f);

        Assert.True(shop.IsActive);
        Assert.True(shop._salesman!.SceneObject.ActiveSelf);
        Assert.Equal(0f, shop._door!.GetBlendShapeWeight(0));
    }
}
