using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Content.Audio;
using Sawgrass.Game.Content.Characters;
using Sawgrass.Game.Content.Garages;
using Sawgrass.Game.Content.Grid;
using Sawgrass.Game.Content.Hud;
using Sawgrass.Game.Content.Interactables;
using Sawgrass.Game.Content.Level;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Outfits;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Content.Pooling;
using Sawgrass.Game.Content.Rewards;
using Sawgrass.Game.Content.Rodents;
using Sawgrass.Game.Content.Shop;
using Sawgrass.Game.Content.Texts;
using Sawgrass.Game.Content.Vehicles;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Level;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Content;

/// <summary>The game scene: sun and sky, the player, the chain of fields and their channels, sounds and run statistics.</summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Money collectables burst out around the character when a field is completed.</summary>
    const int FieldRewardCount = 6;

    /// <summary>Stars thrown from the character along with the money of a completed field.</summary>
    const int FieldStarCount = 3;

    /// <summary>Where the character starts: inside the first field, a few metres past its entry.</summary>
    public static readonly Vector3 SpawnPosition = new(4f, 0f, 16f);

    /// <summary>Builds the scene into the scene being built (call it from a registered scene builder).</summary>
    /// <remarks>The builders run in the order their parts are needed: each finds what earlier ones made in the context.</remarks>
    public static GameSceneParts Build(GameOptions options)
    {
        var ctx = new GameSceneContext(options);
        TextsContent.Choose(options);
        Sky();
        Countryside(ctx.Materials.Lit);
        var player = PlayerContent.Build(ctx, SpawnPosition);
        OutfitsContent.Build(ctx);
        var rewards = RewardsContent.Build(ctx);
        InteractablesContent.Build(ctx);
        SliceablesContent.Build(ctx);
        LootBoxContent.Build(ctx);
        GarageContent.Build(ctx);
        var level = LevelContent.Build(ctx);
        PoolContent.Build(ctx);
        GridContent.Build(ctx);
        RodentsContent.Build(ctx);
        var hud = HudContent.Build(ctx);
        BoosterContent.Build(ctx);
        CarBoosterContent.Build(ctx);
        TradeContent.Build(ctx);
        InventoryContent.Build(ctx);
        ChestOfferContent.Build(ctx);
        OffersContent.Build(ctx);
        FieldReward(player.Character.Transform, rewards, ctx.Channels.FieldCompleted);
        Advertising(ctx.Channels.FieldCompleted, hud.LevelCounter.HtTransform);
        AudioContent.Build(ctx);
        TrafficContent.Build(ctx);
        TruckContent.Build(ctx);
        ChainedTruckContent.Build(ctx);
        CrossroadVehiclesContent.Build(ctx);
        OtherCharactersContent.Build(ctx);
        // Last of the screens, so that it lies over every other one.
        PauseContent.Build(ctx);
        TextsContent.BindScene();
        return new GameSceneParts(ctx, level, player, hud, RunStats.Listen(ctx.Channels.FieldCompleted));
    }

    /// <summary>The reward burst of a completed field: money fanning out around the character and a throw of stars.</summary>
    /// <remarks>The completion is the moment a player expects a shower of rewards, so the star spawner answers it too.</remarks>
    static void FieldReward(Transform character, RewardTemplates rewards, IntEvent fieldCompleted)
    {
        var obj = new SceneObject("FieldCompleteReward", character);
        obj.SetActive(false);
        var reward = obj.AddComponent<FieldCompleteReward>();
        reward._collectableTemplate = rewards.Money;
        reward._amount = FieldRewardCount;
        ChannelWiring.Listen(obj, fieldCompleted, reward, static (r, level) => r.OnFieldCompleted(level));
        var stars = RewardsContent.AddStarSpawner(obj, rewards.Star, FieldStarCount);
        ChannelWiring.Listen(obj, fieldCompleted, stars, static (s, _) => s.Spawn());
        obj.SetActive(true);
    }

    /// <summary>The advertisement cycle, the interstitial decision at completions and the start-of-game placements.</summary>
    static void Advertising(IntEvent fieldCompleted, UIRect? miniVideo)
    {
        var obj = new SceneObject("Advertising");
        obj.SetActive(false);
        obj.AddComponent<Rewarded>();
        var interstitial = obj.AddComponent<Interstitial>();
        ChannelWiring.Listen(obj, fieldCompleted, interstitial, static (i, level) => i.OnLevelCompleted(level));
        obj.AddComponent<SceneLoader>().HtTransform = miniVideo;
        obj.SetActive(true);
    }

    /// <summary>Meadow land under and around the chain, so that past the road and the fields the world goes on.</summary>
    static void Countryside(Material lit)
    {
        // The chain only grows along +x; 100 km is far beyond any run, and the fog hides the far end.
        var mesh = new MeshBuilder()
            .AddQuad(new Vector3(-1000f, 0f, -400f), new Vector3(-1000f, 0f, 500f), new Vector3(100_000f, 0f, 500f), new Vector3(100_000f, 0f, -400f),
                Color.FromHex("#86C95E"))
            .Build("Countryside");
        var land = new SceneObject("Countryside");
        land.Transform.Position = new Vector3(0f, -0.12f, 0f);
        land.AddComponent<MeshFilter>().Mesh = mesh;
        land.AddComponent<MeshRenderer>().SharedMaterial = lit;
    }

    /// <summary>A warm sun from behind the player's left shoulder, soft ambient light and a light haze far out.</summary>
    static void Sky()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = QuaternionMath.Euler(50f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.05f;
        RenderSettings.AmbientColor = new Color(0.52f, 0.56f, 0.62f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.55f, 0.8f, 0.95f);
        RenderSettings.FogDensity = 0.006f;
    }
}
