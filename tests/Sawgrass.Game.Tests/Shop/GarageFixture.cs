using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Content;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Shop;
using Sawgrass.Game.Tests.Content;

namespace Sawgrass.Game.Tests.Shop;

/// <summary>Garages in a running game scene: a sector brought back into play with a chosen garage number, the salesman's
/// sector as the current one, and counts of what a channel told.</summary>
static class GarageFixture
{
    /// <summary>Takes the current sector out of play and back, as the chain does when it recycles it, at this garage number.</summary>
    public static GarageHandler Reenable(GameSession game, int index, Action<GarageHandler>? prepare = null)
    {
        var sector = game.Manager.CurrentSector!;
        var handler = sector.GetComponent<GarageHandler>()!;
        sector.SetActive(false);
        prepare?.Invoke(handler);
        GarageHandler.CurrentIndex = index;
        sector.SetActive(true);
        game.Tick();
        return handler;
    }

    /// <summary>The current sector with a booster garage (garage number 6).</summary>
    public static GarageBoosterHandler BoosterGarage(GameSession game) =>
        Reenable(game, 6).Garage!.GetComponent<GarageBoosterHandler>()!;

    /// <summary>The garages standing under a sector.</summary>
    public static List<SceneObject> GaragesUnder(SceneObject sector)
    {
        var garages = new List<SceneObject>();
        for (int i = 0; i < sector.Transform.ChildCount; i++)
        {
            var child = sector.Transform.GetChild(i).SceneObject;
            if (child.IsAlive() && (child.GetComponent<GarageNormalHandler>() != null || child.GetComponent<GarageBoosterHandler>() != null
                || child.GetComponent<GarageLootHandler>() != null))
                garages.Add(child);
        }
        return garages;
    }

    /// <summary>A game resumed on level 10, so that the salesman's sector is the current one.</summary>
    public static GameSession AtTheSalesman(Action<GameSceneParts>? prepare = null)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("Version", 1003);
        store.SetInt("Level", 9);
        return new GameSession(newGame: false, store, prepare);
    }

    /// <summary>Counts the raises of a channel from now on.</summary>
    public static Counter Count(VoidEvent channel)
    {
        var counter = new Counter();
        var obj = new SceneObject("Counter");
        obj.SetActive(false);
        ChannelWiring.Listen(obj, channel, counter, static c => c.Raises++);
        obj.SetActive(true);
        return counter;
    }

    public static Counter Count(Vector3Event channel)
    {
        var counter = new Counter();
        var obj = new SceneObject("Counter");
        obj.SetActive(false);
        ChannelWiring.Listen(obj, channel, counter, static (c, p) =>
        {
            c.Raises++;
            c.Last = p;
        });
        obj.SetActive(true);
        return counter;
    }

    public sealed class Counter
    {
        public int Raises;
        public System.Numerics.Vector3 Last;
    }
}
