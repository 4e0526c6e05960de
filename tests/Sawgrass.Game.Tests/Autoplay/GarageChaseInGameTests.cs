using Sawgrass.Engine.Platform;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Shop;
using Sawgrass.Game.Tests.Content;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Tests.Autoplay;

/// <summary>The bot at a booster garage in the game scene: it saws the garbage away and walks into the car.</summary>
public class GarageChaseInGameTests
{
    [Fact]
    public void BoosterGarageOnTheField_TheBotBreaksTheGarbage_AndRidesTheCar()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("Version", 1003);
        store.SetInt("Level", 2);
        using var game = new GameSession(newGame: false, store);
        // Level 3's garage is the third since the level count began.
        var garage = game.Manager.CurrentSector!.GetComponentInChildren<GarageBoosterHandler>()!;
        Assert.NotEmpty(garage.Garbage);
        AutoplayBot.Attach(game.Input);

        Assert.True(game.RunUntil(() => UIBoosterCarHandler.isCarEnabled, 60 * 90), $"{garage.Garbage.Count} pieces left, car waiting {garage.Car?.IsWaiting}");
        Assert.Empty(garage.Garbage);
        Assert.True(game.Character.IsMount);
        Assert.Equal(3, game.Manager.Level);
    }
}
