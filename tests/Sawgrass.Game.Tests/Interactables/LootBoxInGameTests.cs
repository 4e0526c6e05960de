using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content.Hud;
using Sawgrass.Game.Content.Interactables;
using Sawgrass.Game.Content.Outfits;
using Sawgrass.Game.Content.Shaders;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Player.Outfits;
using Sawgrass.Game.Tests.Content;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Tests.Interactables;

public class LootBoxInGameTests
{
    const string Pirate = OutfitCatalogue.Pirate;
    const string Astronaut = OutfitCatalogue.Astronaut;

    /// <summary>A saved game on the given level with the stars and shards given; the first frame has run.</summary>
    static GameSession Resumed(int level, int stars, params (string Id, int Shards)[] shards)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("Version", 1003);
        store.SetInt("Level", level - 1);
        store.SetInt("Stars", stars);
        foreach (var (id, n) in shards) store.SetInt(id, n);
        var game = new GameSession(newGame: false, store);
        game.Tick(2);
        return game;
    }

    static LootBoxTemplates Loot(GameSession game) => game.Parts.Context.Parts.Get<LootBoxTemplates>();

    static ChestOfferParts Offer(GameSession game) => game.Parts.Context.Parts.Get<ChestOfferParts>();

    static LootBoxField Field(GameSession game) => Loot(game).Placer.Frame!.GetComponentInChildren<LootBoxField>()!;

    static CharacterInventory Inventory(GameSession game) => game.Parts.Context.Parts.Get<OutfitParts>().Inventory!;

    static PreferenceStore Prefs(GameSession game) => game.Test.Runtime.Preferences!;

    static void StepOn(GameSession game, LootBoxField field)
    {
        game.Character.Transform.Position = field.Transform.Position with { Y = 0f };
        game.Tick(3);
    }

    static void StepOff(GameSession game, LootBoxField field)
    {
        game.Character.Transform.Position = field.Transform.Position with { Y = 0f, Z = field.Transform.Position.Z - 6f };
        game.Tick(3);
    }

    /// <summary>Waits until the offer takes taps, then presses its star button.</summary>
    static void Pay(GameSession game)
    {
        var pay = Offer(game).Pay;
        Assert.True(game.RunUntil(() => CanvasGroup.AllowsInput(pay.SceneObject), 60));
        pay.Click();
    }

    static bool OfferOpen(GameSession game) => Offer(game).Dialogue.SceneObject.ActiveInHierarchy;

    static List<T> Live<T>() where T : Component => SceneManager.FindObjectsOfType<T>().Where(c => c.IsAlive()).ToList();

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    [InlineData(11, true)]
    // Every tenth field is the salesman's, which has no chest.
    [InlineData(20, false)]
    public void Fields_EveryThirdOrdinaryOneFromLevelTwo_HaveAChestBeyondTheirFarEdge(int level, bool hasChest)
    {
        using var game = Resumed(level, stars: 0);

        var spot = Loot(game).Placer.Frame;
        Assert.Equal(hasChest, spot != null);
        if (spot == null) return;
        var sector = game.Manager.CurrentSector!;
        Assert.Same(sector.Transform, spot.Transform.Parent);
        var field = spot.GetComponentInChildren<LootBoxField>()!;
        Assert.True(field.Transform.Position.Z > sector.Transform.Position.Z + 40f, "the patch lies past the grass");
        Assert.False(field.IsArmed);
    }

    [Theory]
    // The first shard outfit not owned gives its next piece; the piece's key goes up by one at payment.
    [InlineData(0, 0, Pirate, 0)]
    [InlineData(1, 0, Pirate, 1)]
    [InlineData(2, 0, Astronaut, 0)]
    [InlineData(2, 3, Astronaut, 3)]
    public void PayingTheChest_SavesTheNextShardAtOnce(int pirate, int astronaut, string dropped, int piece)
    {
        using var game = Resumed(2, stars: 45, (Pirate, pirate), (Astronaut, astronaut));
        var field = Field(game);
        int before = Prefs(game).GetInt(dropped);

        StepOn(game, field);
        Pay(game);

        Assert.Equal(15, game.Manager.StarsCount);
        Assert.Equal(before + 1, Prefs(game).GetInt(dropped));
        Assert.Equal(piece, field.shardId);
        Assert.True(field.IsOpened);
        Assert.Contains(DebugLog.Snapshot(), e => e.Message.StartsWith("Chest bought"));
        var outfit = game.Parts.Context.Parts.Get<OutfitParts>().Catalogue.Find(dropped)!;
        // A shard owns the outfit once all are in; it is not put on.
        Assert.Null(Inventory(game).CurrentOutfit);
        Assert.Equal(before + 1, Inventory(game).GetOwnedShardsCount(outfit));
    }

    [Fact]
    public void PaidChest_OpensThrowsItsRewardsAndTheShardLightsItsPieceOfThePictureWhenItLands()
    {
        using var game = Resumed(2, stars: 40, (Pirate, 2), (Astronaut, 2));
        var field = Field(game);
        var chest = field.Transform.Parent!;
        var lid = chest.Find("Lid")!;

        StepOn(game, field);
        Assert.True(OfferOpen(game));
        Assert.True(field.IsArmed);
        Pay(game);

        Assert.False(field.IsArmed);
        Assert.False(field.boxCol!.Enabled);
        var picture = Live<Shard>().Single();
        Assert.Same(game.Parts.Player.MainCamera.Transform, picture.Transform.Parent);
        Assert.Same(game.Parts.Context.Parts.Get<OutfitParts>().Catalogue.Find(Astronaut)!.Icon!.Texture,
            picture.Transform.GetChild(3).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.GetTexture(LootBoxField.DetailMap));

        game.RunSeconds(1.1f);
        Assert.False(OfferOpen(game));
        Assert.NotEqual(Quaternion.Identity, lid.LocalRotation);
        var rewards = Live<FlyingCollectables>();
        Assert.Equal(7, rewards.Count);
        Assert.All(rewards, r => Assert.True(r._isLootBoxItem));
        var shard = Live<FlyingShard>().Single();
        Assert.Equal(2, shard.shardId);
        Assert.Same(picture.Transform.GetChild(2).SceneObject, shard.shardPictureObj);
        var normal = field.normalShardMaterial!;
        Material? PieceMaterial(int i) => picture.Transform.GetChild(i).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial;
        // The two pieces owned before show in colour; the one on its way does not yet.
        Assert.Same(normal, PieceMaterial(0));
        Assert.Same(normal, PieceMaterial(1));
        Assert.NotSame(normal, PieceMaterial(2));

        game.RunSeconds(1.8f);
        Assert.NotSame(normal, PieceMaterial(2));
        Assert.True(game.RunUntil(() => !shard.IsAlive(), 30));
        Assert.Same(normal, PieceMaterial(2));
        Assert.NotSame(normal, PieceMaterial(3));
        Assert.Single(Live<BeamsRotation>());

        game.RunSeconds(3.6f);
        Assert.False(picture.IsAlive());
        Assert.Empty(Live<BeamsRotation>());
        Assert.Equal(0, DebugLog.WarningCount);
    }

    [Fact]
    public void AllShardOutfitsOwned_TheChestThrowsOnlyItsRewards()
    {
        using var game = Resumed(2, stars: 30, (Pirate, 2), (Astronaut, 4));
        StepOn(game, Field(game));
        Pay(game);

        game.RunSeconds(1.1f);
        Assert.Equal(-1, Field(game).shardId);
        Assert.Empty(Live<Shard>());
        Assert.Empty(Live<FlyingShard>());
        Assert.Equal(7, Live<FlyingCollectables>().Count);
        Assert.Equal(4, Prefs(game).GetInt(Astronaut));
    }

    [Theory]
    // Short of the price the star button stays dark, and paying anyway opens nothing and takes nothing.
    [InlineData(29)]
    [InlineData(0)]
    public void ChestShortOfStars_StaysShut(int stars)
    {
        using var game = Resumed(2, stars);
        var field = Field(game);
        StepOn(game, field);
        Assert.True(OfferOpen(game));
        Assert.False(Offer(game).Pay.Interactable);

        Offer(game).Offer.PayToChest();
        game.RunSeconds(1.5f);

        Assert.False(field.IsOpened);
        Assert.True(field.boxCol!.Enabled);
        Assert.Equal(stars, game.Manager.StarsCount);
        Assert.False(Prefs(game).HasKey(Pirate));
        Assert.Empty(Live<FlyingCollectables>());
        Assert.True(OfferOpen(game));
    }

    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    [InlineData(-30, true)]
    [InlineData(-29, false)]
    [InlineData(500, true)]
    public void StarButton_LightsWhenTheStarsReachTheChestsPrice(int balance, bool lit)
    {
        using var game = Resumed(2, stars: 0);
        game.Manager.StarsCount = balance;
        Assert.Equal(lit, Offer(game).Pay.Interactable);
    }

    [Fact]
    public void Refusing_ClosesTheOfferAndStepingOnAgainOffersItAgain()
    {
        using var game = Resumed(2, stars: 40);
        var field = Field(game);
        StepOn(game, field);
        Assert.True(game.RunUntil(() => CanvasGroup.AllowsInput(Offer(game).Refuse.SceneObject), 60));

        Assert.Contains(TJ.MiniVideo, game.Sdk.Closed);
        int natives = game.Sdk.Natives.Count(n => n.Position == TJ.MiniVideo);

        Offer(game).Refuse.Click();
        Assert.True(game.RunUntil(() => !OfferOpen(game), 60));
        Assert.False(game.Manager.IsTimersFrozen);
        // The small native video comes back once the offer is gone.
        Assert.Equal(natives + 1, game.Sdk.Natives.Count(n => n.Position == TJ.MiniVideo));
        Assert.Equal(40, game.Manager.StarsCount);
        Assert.False(field.IsOpened);

        StepOff(game, field);
        Assert.False(OfferOpen(game));
        StepOn(game, field);
        Assert.True(OfferOpen(game));
    }

    [Fact]
    public void TwoFieldsSteppedOn_OnePaymentOpensOnlyTheLastOne()
    {
        using var game = Resumed(2, stars: 100, (Pirate, 0));
        var first = Field(game);
        var other = EngineObject.Instantiate(Loot(game).Spot, first.Transform.Parent!.Position + new Vector3(8f, 0f, 0f), Quaternion.Identity);
        game.Tick();
        var second = other.GetComponentInChildren<LootBoxField>()!;

        StepOn(game, first);
        Offer(game).Refuse.Click();
        StepOff(game, first);
        StepOn(game, second);
        Assert.False(first.IsArmed);
        Assert.True(second.IsArmed);
        Pay(game);
        game.RunSeconds(1.1f);

        Assert.True(second.IsOpened);
        Assert.False(first.IsOpened);
        Assert.Equal(70, game.Manager.StarsCount);
        Assert.Equal(1, Prefs(game).GetInt(Pirate));
        Assert.Single(Live<Shard>());
        Assert.Single(Live<FlyingShard>());
    }

    [Fact]
    public void FifthShardOfAnOutfit_IsKeptWithAWarningButNoneFlies()
    {
        using var game = Resumed(2, stars: 30);
        var big = DataAsset.Create<InventoryOutfit>("Five");
        big.ItemID = "outfit_five";
        big.ShardsCount = 5;
        big.Icon = new Sprite(GameMaterials.WhiteTexture) { Name = "FiveIcon" };
        game.Parts.Context.Parts.Get<OutfitParts>().Catalogue.AllShardOutfits.Insert(0, big);
        Inventory(game).GetOwnedOutfits()[big] = 4;

        StepOn(game, Field(game));
        Pay(game);
        game.RunSeconds(1.1f);

        Assert.Equal(4, Field(game).shardId);
        Assert.Equal(5, Prefs(game).GetInt("outfit_five"));
        Assert.True(Inventory(game).IsOutfitOwnded(big));
        Assert.Contains(DebugLog.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("no piece 4"));
        Assert.Empty(Live<Shard>());
        Assert.Empty(Live<FlyingShard>());
        Assert.Equal(7, Live<FlyingCollectables>().Count);
        Assert.Equal(0, DebugLog.ErrorCount);
    }

    [Fact]
    public void Bot_HoldingTheChestsPrice_WalksOntoThePatchAndPays()
    {
        using var game = Resumed(2, stars: 35);
        var field = Field(game);
        AutoplayBot.Attach(game.Input);

        Assert.True(game.RunUntil(() => field.IsOpened, 60 * 40), $"the character is at {game.Character.Transform.Position}");

        Assert.Equal(1, Prefs(game).GetInt(Pirate));
        Assert.True(game.RunUntil(() => !OfferOpen(game), 60));
        Assert.True(game.RunUntil(() => game.Parts.Level.Manager.CurrentField!.GrassLeft < 0.95f, 60 * 30), "the bot mows on");
    }
}
