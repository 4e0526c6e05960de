/*
 * Plays the loot garage's chest inside a running game: the character steps on the patch, the offer
 * opens, and paying or refusing decides what follows. Most tests resume a saved game through
 * Resumed, which forces a loot garage, then walk the character with StepOn and press the offer's
 * buttons. Time passes only when the game is ticked, so a check placed right after a click sees
 * what the click did by itself. Outcomes are read from the star count, the stored preferences, the
 * live scene objects and the log.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content.Garages;
using Sawgrass.Game.Content.Hud;
using Sawgrass.Game.Content.Interactables;
using Sawgrass.Game.Content.Level;
using Sawgrass.Game.Content.Outfits;
using Sawgrass.Game.Content.Shaders;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Player.Outfits;
using Sawgrass.Game.Shop;
using Sawgrass.Game.Tests.Content;
using Sawgrass.Game.UI;
using static Sawgrass.Game.Tests.Shop.GarageFixture;

namespace Sawgrass.Game.Tests.Interactables;

public class LootBoxInGameTests
{
    const string Pirate = OutfitCatalogue.Pirate;
    const string Astronaut = OutfitCatalogue.Astronaut;

    /// <summary>A saved game on level 2 with the stars and shards given, its current sector brought back with a loot
    /// garage; the first frames have run.</summary>
    static GameSession Resumed(int stars, params (string Id, int Shards)[] shards)
    {
        // The store must be filled before the session is built on it. The saved level counts from
        // zero, so 1 means level 2.
        var store = PreferenceStore.InMemory();
        store.SetInt("Version", 1003);
        store.SetInt("Level", 1);
        store.SetInt("Stars", stars);
        foreach (var (id, n) in shards) store.SetInt(id, n);
        var game = new GameSession(newGame: false, store);
        // These ticks bring up the current sector, which Reenable then needs. A spawn chance of 1
        // takes the luck out of which garage appears.
        game.Tick(2);
        Reenable(game, LootNumber, h => h._bonusLootSpawnChance = 1f);
        return game;
    }

    /// <summary>A garage number that is not a booster garage's.</summary>
    const int LootNumber = 7;

    /// <summary>
    /// Looks in the current sector on each call, so the result follows the sector and its garage
    /// instead of being cached.
    /// </summary>
    static GarageLootHandler Garage(GameSession game) => game.Manager.CurrentSector!.GetComponentInChildren<GarageLootHandler>()!;

    static ChestOfferParts Offer(GameSession game) => game.Parts.Context.Parts.Get<ChestOfferParts>();

    static LootBoxField Field(GameSession game) => Garage(game).LootFieldFrame!.GetComponentInChildren<LootBoxField>()!;

    static CharacterInventory Inventory(GameSession game) => game.Parts.Context.Parts.Get<OutfitParts>().Inventory!;

    static PreferenceStore Prefs(GameSession game) => game.Test.Runtime.Preferences!;

    /// <summary>
    /// Places the character on the patch at ground height; the three ticks let the trigger notice
    /// it.
    /// </summary>
    static void StepOn(GameSession game, LootBoxField field)
    {
        game.Character.Transform.Position = field.Transform.Position with { Y = 0f };
        game.Tick(3);
    }

    /// <summary>
    /// Moves the character 6 units back along Z, clear of the patch, so that a later StepOn counts
    /// as a new entry.
    /// </summary>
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

    /// <summary>
    /// Filtering by IsAlive keeps destroyed objects out of the counts.
    /// </summary>
    static List<T> Live<T>() where T : Component => SceneManager.FindObjectsOfType<T>().Where(c => c.IsAlive()).ToList();

    [Theory]
    // Only a loot garage holds a chest: a normal garage drawn instead, or a booster garage at every third number, has none.
    [InlineData(LootNumber, 1f, true)]
    [InlineData(LootNumber, 0f, false)]
    [InlineData(6, 1f, false)]
    public void LootGarage_HoldsTheChestWithItsFieldOnTheMarkedPatchBeforeTheDoorway(int number, float lootChance, bool hasChest)
    {
        using var game = new GameSession();
        game.Tick();
        var handler = Reenable(game, number, h => h._bonusLootSpawnChance = lootChance);

        var fields = new List<LootBoxField>();
        handler.Garage!.GetComponentsInChildren(fields);
        Assert.Equal(hasChest ? 1 : 0, fields.Count);
        // Rows without a chest end here, since the rest needs a field to measure.
        if (!hasChest) return;
        var garage = handler.Garage.GetComponent<GarageLootHandler>()!;
        var field = fields[0];
        var frame = garage.LootFieldFrame!.Transform;
        var chest = field.Transform.Parent!;
        Assert.Same(frame, chest.Parent);
        Assert.Equal(frame.Position.X, field.Transform.Position.X, 3);
        Assert.Equal(frame.Position.Z, field.Transform.Position.Z, 3);
        // The garage's position is its middle, so the doorway lies half its depth towards lower Z.
        // The chest must stand behind the patch and at least 1 unit before the doorway.
        float doorway = garage.Transform.Position.Z - GarageModels.Depth * 0.5f;
        Assert.InRange(chest.Position.Z, frame.Position.Z + LootBoxContent.FieldSize.Z * 0.5f, doorway - 1f);
        var sector = game.Manager.CurrentSector!.Transform;
        float grassEdge = sector.Position.Z + SectorTemplates.FieldSize;
        // The patch has to straddle the end of the grass, so that it can be reached from the mown
        // field.
        Assert.InRange(grassEdge, field.boxCol!.Bounds.Min.Z, field.boxCol.Bounds.Max.Z);
        Assert.False(field.IsArmed);

        game.Tick();
        Assert.Same(garage, field.garageHandler);
    }

    [Theory]
    // The first shard outfit not owned gives its next piece; the piece's key goes up by one at payment.
    [InlineData(0, 0, Pirate, 0)]
    [InlineData(1, 0, Pirate, 1)]
    [InlineData(2, 0, Astronaut, 0)]
    [InlineData(2, 3, Astronaut, 3)]
    public void PayingTheChest_SavesTheNextShardAtOnce(int pirate, int astronaut, string dropped, int piece)
    {
        // Pirate is complete at two shards and Astronaut at four. The row 2, 3 therefore passes
        // over Pirate, drops Astronaut's piece 3 and raises its key from 3 to 4.
        using var game = Resumed(stars: 45, (Pirate, pirate), (Astronaut, astronaut));
        var field = Field(game);
        int before = Prefs(game).GetInt(dropped);

        StepOn(game, field);
        Pay(game);

        // No tick runs between the click and these checks, so the stars and the key must change
        // within the click itself. The price is 30: 45 - 30 = 15.
        Assert.Equal(15, game.Manager.StarsCount);
        Assert.Equal(before + 1, Prefs(game).GetInt(dropped));
        // Pieces count from zero, so the next piece's number equals the shards owned before.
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
        using var game = Resumed(stars: 40, (Pirate, 2), (Astronaut, 2));
        var field = Field(game);
        var chest = field.Transform.Parent!;
        var lid = chest.Find("Lid")!;
        var garage = Garage(game);
        var plane = garage._interior!.Transform.Find(GarageLootHandler.PlaneName)!.SceneObject;

        StepOn(game, field);
        Assert.True(OfferOpen(game));
        Assert.True(field.IsArmed);
        Assert.True(plane.ActiveSelf);
        Pay(game);

        // Payment disarms the field and switches its collider off, so standing on the patch cannot
        // open the offer again.
        Assert.False(field.IsArmed);
        Assert.False(field.boxCol!.Enabled);
        // The garage's glowing floor and doorway light go out at payment; its confetti waits for the chest to open.
        Assert.False(plane.ActiveSelf);
        Assert.False(garage._mysticLightParticleObj!.ActiveSelf);
        Assert.DoesNotContain(Live<Engine.Particles.ParticleSystem>(), p => p.SceneObject.Name == "Confetti0");
        // The picture is created at payment, ahead of the flying shard, and hangs on the main
        // camera so that it stays in view.
        var picture = Live<Shard>().Single();
        Assert.Same(game.Parts.Player.MainCamera.Transform, picture.Transform.Parent);
        Assert.Same(game.Parts.Context.Parts.Get<OutfitParts>().Catalogue.Find(Astronaut)!.Icon!.Texture,
            picture.Transform.GetChild(3).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.GetTexture(LootBoxField.DetailMap));

        game.RunSeconds(1.1f);
        Assert.False(OfferOpen(game));
        Assert.NotEqual(Quaternion.Identity, lid.LocalRotation);
        Assert.Single(Live<Engine.Particles.ParticleSystem>(), p => p.SceneObject.Name == "Confetti0");
        var rewards = Live<FlyingCollectables>();
        // The shard is a FlyingShard and is not among these seven.
        Assert.Equal(7, rewards.Count);
        Assert.All(rewards, r => Assert.True(r._isLootBoxItem));
        var shard = Live<FlyingShard>().Single();
        // Two Astronaut shards were owned, so piece 2 is in flight and its target is the picture's
        // child with the same index.
        Assert.Equal(2, shard.shardId);
        Assert.Same(picture.Transform.GetChild(2).SceneObject, shard.shardPictureObj);
        var normal = field.normalShardMaterial!;
        Material? PieceMaterial(int i) => picture.Transform.GetChild(i).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial;
        // The two pieces owned before show in colour; the one on its way does not yet.
        Assert.Same(normal, PieceMaterial(0));
        Assert.Same(normal, PieceMaterial(1));
        Assert.NotSame(normal, PieceMaterial(2));

        // At 2.9 s the shard is still on its way and its piece must stay unlit. The colour may
        // change only with the landing, which ends the shard's life.
        game.RunSeconds(1.8f);
        Assert.NotSame(normal, PieceMaterial(2));
        Assert.True(game.RunUntil(() => !shard.IsAlive(), 30));
        Assert.Same(normal, PieceMaterial(2));
        Assert.NotSame(normal, PieceMaterial(3));
        Assert.Single(Live<BeamsRotation>());

        // The picture and its beams clean themselves up after the landing.
        game.RunSeconds(3.6f);
        Assert.False(picture.IsAlive());
        Assert.Empty(Live<BeamsRotation>());
        Assert.Equal(0, DebugLog.WarningCount);
    }

    [Fact]
    public void AllShardOutfitsOwned_TheChestThrowsOnlyItsRewards()
    {
        using var game = Resumed(stars: 30, (Pirate, 2), (Astronaut, 4));
        StepOn(game, Field(game));
        Pay(game);

        game.RunSeconds(1.1f);
        // With Pirate at 2 and Astronaut at 4 nothing is left to drop, which the field marks with
        // -1. Neither a picture nor a flying shard is made, and the saved count stays at 4.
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
        using var game = Resumed(stars);
        var field = Field(game);
        StepOn(game, field);
        Assert.True(OfferOpen(game));
        Assert.False(Offer(game).Pay.Interactable);

        // Calling PayToChest directly goes round the dark button, so the payment itself must also
        // check the price.
        Offer(game).Offer.PayToChest();
        game.RunSeconds(1.5f);

        Assert.False(field.IsOpened);
        Assert.True(field.boxCol!.Enabled);
        Assert.Equal(stars, game.Manager.StarsCount);
        // The key must be missing altogether, not merely zero: a refused payment writes nothing.
        Assert.False(Prefs(game).HasKey(Pirate));
        Assert.Empty(Live<FlyingCollectables>());
        Assert.True(OfferOpen(game));
    }

    /// <summary>
    /// The button goes by the size of the balance and not its sign: -30 reaches the price of 30 and
    /// lights it, while -29 does not.
    /// </summary>
    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    [InlineData(-30, true)]
    [InlineData(-29, false)]
    [InlineData(500, true)]
    public void StarButton_LightsWhenTheStarsReachTheChestsPrice(int balance, bool lit)
    {
        using var game = Resumed(stars: 0);
        game.Manager.StarsCount = balance;
        Assert.Equal(lit, Offer(game).Pay.Interactable);
    }

    [Fact]
    public void Refusing_ClosesTheOfferAndStepingOnAgainOffersItAgain()
    {
        using var game = Resumed(stars: 40);
        var field = Field(game);
        StepOn(game, field);
        Assert.True(game.RunUntil(() => CanvasGroup.AllowsInput(Offer(game).Refuse.SceneObject), 60));

        Assert.Contains(TJ.MiniVideo, game.Sdk.Closed);
        // Opening the offer has closed the small video; this count is the baseline for seeing
        // exactly one new request after the refusal.
        int natives = game.Sdk.Natives.Count(n => n.Position == TJ.MiniVideo);

        Offer(game).Refuse.Click();
        Assert.True(game.RunUntil(() => !OfferOpen(game), 60));
        Assert.False(game.Manager.IsTimersFrozen);
        // The small native video comes back once the offer is gone.
        Assert.Equal(natives + 1, game.Sdk.Natives.Count(n => n.Position == TJ.MiniVideo));
        Assert.Equal(40, game.Manager.StarsCount);
        Assert.False(field.IsOpened);

        // The offer opens on entering the patch, so the character has to leave before it can be
        // offered again.
        StepOff(game, field);
        Assert.False(OfferOpen(game));
        StepOn(game, field);
        Assert.True(OfferOpen(game));
    }

    [Fact]
    public void TwoFieldsSteppedOn_OnePaymentOpensOnlyTheLastOne()
    {
        using var game = Resumed(stars: 100, (Pirate, 0));
        var first = Field(game);
        // The previous sector's loot garage is still standing when the next one comes up.
        var handler = game.Manager.CurrentSector!.GetComponent<GarageHandler>()!;
        var garage = handler.Garage!.Transform;
        // The copy stands 8 units to the side, so that the character can be on one patch without
        // touching the other.
        var other = EngineObject.Instantiate(handler._garageTypes[(int)GarageHandler.GarageType.Loot]!, garage.Position + new Vector3(8f, 0f, 0f),
            garage.Rotation, garage.Parent);
        game.Tick();
        var second = other.GetComponentInChildren<LootBoxField>()!;

        StepOn(game, first);
        Offer(game).Refuse.Click();
        StepOff(game, first);
        StepOn(game, second);
        // Stepping on the second field takes the armed state from the first. Payment goes to the
        // armed field alone, so one price is taken: 100 - 30 = 70.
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
        using var game = Resumed(stars: 30);
        var big = DataAsset.Create<InventoryOutfit>("Five");
        big.ItemID = "outfit_five";
        big.ShardsCount = 5;
        big.Icon = new Sprite(GameMaterials.WhiteTexture) { Name = "FiveIcon" };
        // The first outfit not yet complete supplies the shard, so this one goes to the front of
        // the list. With four of five owned, the next piece is number 4, while the picture's
        // pieces end at 3.
        game.Parts.Context.Parts.Get<OutfitParts>().Catalogue.AllShardOutfits.Insert(0, big);
        Inventory(game).GetOwnedOutfits()[big] = 4;

        StepOn(game, Field(game));
        Pay(game);
        game.RunSeconds(1.1f);

        Assert.Equal(4, Field(game).shardId);
        // The missing piece affects only the show: the shard is saved, the outfit becomes owned
        // and the rewards still fly.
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
        using var game = Resumed(stars: 35);
        var field = Field(game);
        // 35 stars cover the price of 30, so the bot can pay once. From here it alone steers the
        // character.
        AutoplayBot.Attach(game.Input);

        Assert.True(game.RunUntil(() => field.IsOpened, 60 * 40), $"the character is at {game.Character.Transform.Position}");

        Assert.Equal(1, Prefs(game).GetInt(Pirate));
        Assert.True(game.RunUntil(() => !OfferOpen(game), 60));
        // Falling below 95% of the grass shows that the bot left the patch and went back to mowing
        // after the offer closed.
        Assert.True(game.RunUntil(() => game.Parts.Level.Manager.CurrentField!.GrassLeft < 0.95f, 60 * 30), "the bot mows on");
    }
}
