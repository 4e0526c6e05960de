/*
 * Plays the trade through real clicks in a full game session, from the walk into the stall to the
 * closing of the shop. AtSalesman fills an in-memory store, Game resumes from it, WalkIntoStall
 * opens the dialogue, and SelectCard and Click work the cards. The tests then compare the wallet,
 * the inventory, the ads and the store. The store belongs to the test and outlives the session, so
 * it shows what was saved and can start a second session as a restart. The dialogue must have
 * faded in before a click counts, so WalkIntoStall comes first.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content.Hud;
using Sawgrass.Game.Content.Outfits;
using Sawgrass.Game.Content.Shop;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;
using Sawgrass.Game.Player.Outfits;
using Sawgrass.Game.Shop;
using Sawgrass.Game.Tests.Content;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Tests.UI;

/// <summary>The salesman's shop, the trade dialogue and the HUD's shop button in the game scene, on a game resumed at
/// level 10 (the salesman's field comes first).</summary>
public class TradeInGameTests
{
    /// <summary>
    /// These are positions in the dialogue's Cards. Position 0 is the card without an outfit, which
    /// is selected when the shop opens.
    /// </summary>
    internal const int MoneyCard = 1;
    internal const int StarCard = 2;
    const int VideoCard = 3;

    internal static PreferenceStore AtSalesman(int money = 0, int stars = 0, Action<PreferenceStore>? fill = null)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("Version", 1003);
        // The saved level counts from zero, so 9 resumes at level 10.
        store.SetInt("Level", 9);
        store.SetInt("Moneys", money);
        store.SetInt("Stars", stars);
        // Runs last, so a test can add entries or override the ones above.
        fill?.Invoke(store);
        return store;
    }

    /// <summary>
    /// Resuming instead of starting a new game is what makes the session take its level, wallet and
    /// outfits from the store.
    /// </summary>
    internal static GameSession Game(PreferenceStore store) => new(newGame: false, store);

    internal static TradeParts Trade(GameSession game) => game.Parts.Context.Parts.Get<TradeParts>();
    internal static UITradeDialogueHandler Dialogue(GameSession game) => Trade(game).Dialogue;
    internal static UITradeDialogueHandler.Card Card(GameSession game, int index) => Dialogue(game).Cards[index];
    internal static CharacterInventory Inventory(GameSession game) => game.Parts.Context.Parts.Get<OutfitParts>().Inventory!;
    static InventoryOutfit Outfit(GameSession game, string id) => game.Parts.Context.Parts.Get<OutfitParts>().Catalogue.Find(id)!;
    internal static string? Toast => ((ToastQueue)PlatformServices.Toasts).Current;
    /// <summary>
    /// Lists the card numbers reported so far, in order. The query runs again at each use, and
    /// Single throws if an event does not carry exactly one skinID.
    /// </summary>
    static IEnumerable<string> SkinUnlocks => ((InMemoryAnalytics)PlatformServices.Analytics).Events
        .Where(e => e.Name == "self_skin_unlock").Select(e => e.Attributes.Single(a => a.Key == "skinID").Value);

    /// <summary>
    /// Being active is not enough: while the dialogue fades in, its canvas group can still refuse
    /// input, and a click would be lost.
    /// </summary>
    static bool TakesInput(GameSession game) =>
        Dialogue(game).SceneObject.ActiveInHierarchy && CanvasGroup.AllowsInput(Dialogue(game).SceneObject);

    /// <summary>Puts the character in the shop's doorway and waits for the shop to fade in and take taps.</summary>
    internal static void WalkIntoStall(GameSession game)
    {
        // The stall is looked up in the current sector, so this works only while the salesman's
        // field is the current one. The character is placed there directly, without walking.
        var shop = game.Manager.CurrentSector!.GetComponentInChildren<GarageShop>()!;
        game.Character.Transform.Position = shop.Doorway.Flat();
        Assert.True(game.RunUntil(() => TakesInput(game), 120), "the shop never opened");
    }

    internal static void Click(GameSession game, SceneObject target)
    {
        GameSceneSettingsTests.Click(game, UIRect.Of(target));
        // Card motions and fades take 0.2 s.
        game.Tick(20);
    }

    internal static void SelectCard(GameSession game, int index) => Click(game, Card(game, index).Rect!.SceneObject);

    internal static void WaitClosed(GameSession game) =>
        Assert.True(game.RunUntil(() => !Dialogue(game).SceneObject.ActiveSelf, 60), "the shop never closed");

    [Theory]
    [InlineData(0, "0/3")]
    [InlineData(2, "2/3")]
    public void WalkingIntoTheStall_OpensTheShop_PricedWithTheTimersFrozen(int videoShards, string videoLabel)
    {
        // Shards are stored under the outfit's id. The label shows owned over needed, so 2 stored
        // shards read 2/3.
        using var game = Game(AtSalesman(fill: s => s.SetInt(OutfitCatalogue.VideoCardOutfit, videoShards)));
        Assert.False(Dialogue(game).SceneObject.ActiveSelf);
        WalkIntoStall(game);

        Assert.Contains(DebugLog.Snapshot(), e => e.Message == UITradeDialogueHandler.ShowShopLog);
        Assert.True(game.Manager.IsTimersFrozen);
        // The ad timer is compared across a full second of running time, since the frozen flag
        // alone would not show that the timer obeys it.
        float adTimer = game.Manager.AdTimer;
        game.RunSeconds(1f);
        Assert.Equal(adTimer, game.Manager.AdTimer);
        Assert.Contains(TJ.LevelWin, game.Sdk.Closed);
        Assert.Contains(TJ.LoadMsg, game.Sdk.Closed);
        Assert.Contains(TJ.ExtraWin, game.Sdk.Opened);

        Assert.Equal(0, Dialogue(game).SelectedIndex);
        Assert.Equal("300", Card(game, MoneyCard).PriceLabel!.Text);
        Assert.Equal("30", Card(game, StarCard).PriceLabel!.Text);
        Assert.Equal(videoLabel, Card(game, VideoCard).PriceLabel!.Text);
        Assert.Equal(1f, Card(game, 0).Preview!.Color.A);
        // Only the selected card shows its preview; the other three hide theirs but show their
        // price.
        for (int i = 1; i < 4; i++)
        {
            Assert.Equal(0f, Card(game, i).Preview!.Color.A);
            Assert.Equal(1f, Card(game, i).PriceGroup!.Alpha);
        }
    }

    [Fact]
    public void Closing_AnnouncesTheEnd_SavesThawsAndBringsTheShopButton_AndTheStallOpensOnlyOnce()
    {
        var store = AtSalesman();
        using var game = Game(store);
        var button = Trade(game).ShopButton;
        // Holds the button's starting place, not its goal. The button must end at the mirrored X,
        // so one waiting at -100 would stop at 100.
        var target = UIRect.Of(button.SceneObject).AnchoredPosition;
        Assert.True(target.X < 0f, "the shop button waits off the left edge");
        WalkIntoStall(game);

        Click(game, Trade(game).Close.SceneObject);
        WaitClosed(game);
        Assert.False(Dialogue(game)._previewCamera!.ActiveSelf);
        Assert.False(game.Manager.IsTimersFrozen);
        Assert.True(game.Manager.IsShopVisited);
        Assert.Equal(1, store.GetInt("IsShopVisited"));
        // Gives the button's slide into view time to finish, because the next check wants the
        // exact end position.
        game.RunSeconds(1.1f);
        Assert.Equal(-target.X, UIRect.Of(button.SceneObject).AnchoredPosition.X);

        // Out of the counter and back in: the salesman has had his trade for this field.
        var shop = game.Manager.CurrentSector!.GetComponentInChildren<GarageShop>()!;
        game.Character.Transform.Position = shop.Doorway.Flat() + new System.Numerics.Vector3(0f, 0f, -10f);
        // These ticks let the game notice that the character has left, so that the return counts
        // as a new entry.
        game.Tick(5);
        game.Character.Transform.Position = shop.Doorway.Flat();
        game.Tick(30);
        Assert.False(Dialogue(game).SceneObject.ActiveSelf);
    }

    [Fact]
    public void SomethingElseOnTheCharactersLayer_AtTheCounter_OpensNoTrade()
    {
        using var game = Game(AtSalesman());
        var shop = game.Manager.CurrentSector!.GetComponentInChildren<GarageShop>()!;
        // The stray object has the character's layer and a collider, so a check by layer alone
        // would take it for the character.
        var stray = new SceneObject("Stray") { Layer = GameLayers.Character };
        stray.Transform.Position = shop.Doorway;
        stray.AddComponent<Sawgrass.Engine.Physics.SphereCollider>().Radius = 0.5f;
        game.Tick(30);

        Assert.False(Dialogue(game).SceneObject.ActiveSelf);
        // The stall must still be unused here; it is spent only when the real character opens the
        // trade, as the last check shows.
        Assert.True(shop.IsActive);
        WalkIntoStall(game);
        Assert.False(shop.IsActive);
    }

    /// <summary>
    /// Each row gives the card, the wallet at selection, the wallet at the buy click, whether the
    /// outfit is bought and whether the extra-money dialogue opens. The money card costs 300 and
    /// the star card 30: 500 leaves 200, exactly 300 leaves 0, and 299 buys nothing. Short stars
    /// open no dialogue.
    /// </summary>
    [Theory]
    [InlineData(MoneyCard, 500, 500, true, false)]
    [InlineData(MoneyCard, 300, 300, true, false)]
    // The wallet changed after the card was selected: the buy control was offered, but no outfit without the money;
    // money that is short is asked for in the extra-money dialogue.
    [InlineData(MoneyCard, 500, 299, false, true)]
    [InlineData(MoneyCard, 100, 100, false, true)]
    [InlineData(StarCard, 30, 30, true, false)]
    [InlineData(StarCard, 40, 29, false, false)]
    public void Buying_GrantsAndWearsTheOutfit_OnlyWhenThePaymentGoesThrough(int index, int atSelection, int atBuy, bool bought, bool extraMoney)
    {
        bool money = index == MoneyCard;
        // Only the card's own currency is filled, so a payment from the wrong wallet could not
        // succeed.
        using var game = Game(AtSalesman(money: money ? atSelection : 0, stars: money ? 0 : atSelection));
        WalkIntoStall(game);
        var card = Card(game, index);
        var outfit = card.Outfit!;
        SelectCard(game, index);
        Assert.Equal(81f, card.Rect!.AnchoredPosition.Y);
        // The inactive look is decided at selection: a wallet of 100 against a price of 300 shows
        // it, 500 does not.
        Assert.Equal(atSelection < outfit.Cost, card.BuyButtonInactive!.ActiveSelf);

        // Changing the wallet between selection and click shows that the payment is checked again
        // at the click.
        if (money) game.Manager.MoneysCount = atBuy;
        else game.Manager.StarsCount = atBuy;
        Click(game, card.BuyButton!);

        int left = money ? game.Manager.MoneysCount : game.Manager.StarsCount;
        // A refused purchase must leave the wallet untouched, without a part payment.
        Assert.Equal(bought ? atBuy - outfit.Cost : atBuy, left);
        Assert.Equal(bought, Inventory(game).IsOutfitOwnded(outfit));
        Assert.Equal(bought ? outfit : null, Inventory(game).CurrentOutfit);
        Assert.Null(Toast);
        Assert.Equal(extraMoney, game.Parts.Context.Parts.Get<OffersParts>().ExtraMoney.IsOpen);
        if (bought)
        {
            // The card drops back, its price fades and it takes no more taps in this opening.
            Assert.Equal(0f, card.Rect.AnchoredPosition.Y);
            Assert.Equal(0f, card.PriceGroup!.Alpha);
            Assert.False(card.CardGroup!.Interactable);
            Assert.False(card.Button!.ActiveSelf);
        }
        else
        {
            Assert.Equal(0, Inventory(game).GetOwnedShardsCount(outfit));
            // The failed click also refreshes the card: with 500 at selection and 299 at the
            // click, the inactive look was off before and is on now.
            Assert.True(card.BuyButtonInactive.ActiveSelf);
            Assert.Equal(81f, card.Rect.AnchoredPosition.Y);
        }
    }

    /// <summary>
    /// Each row gives the shards before, the video's result, whether a video is ready, the shards
    /// after and the label. Only a ready video that succeeds adds a shard, so 2 becomes 3 and
    /// completes the outfit, while a failed or missing video leaves 1 at 1.
    /// </summary>
    [Theory]
    [InlineData(0, AdResult.Success, true, 1, "1/3")]
    [InlineData(2, AdResult.Success, true, 3, "3/3")]
    [InlineData(1, AdResult.Failed, true, 1, "1/3")]
    [InlineData(1, AdResult.Success, false, 1, "1/3")]
    public void VideoCard_GivesOneShardPerWatchedVideo_AndTheThirdOwnsIt(int before, int result, bool ready, int after, string label)
    {
        using var game = Game(AtSalesman(fill: s => s.SetInt(OutfitCatalogue.VideoCardOutfit, before)));
        // Waits out one readiness cycle with a small margin, so that the card can be offered when
        // it is selected.
        game.RunSeconds(Rewarded.CycleSeconds + 0.2f);
        WalkIntoStall(game);
        var card = Card(game, VideoCard);
        var outfit = card.Outfit!;
        SelectCard(game, VideoCard);
        Assert.False(card.BuyButtonInactive!.ActiveSelf);
        // Readiness is changed only after the selection, so the buy control still looks usable and
        // the click itself has to find that no video is there.
        game.Sdk.SetReady(TJ.SkinMfzs, ready);
        game.Sdk.NextResult = result;

        Click(game, card.BuyButton!);

        Assert.Equal(after, Inventory(game).GetOwnedShardsCount(outfit));
        Assert.Equal(ready ? null : RewardedVideo.NoAdvertisementText, Toast);
        // The outfit needs three shards. The third both makes it owned and puts it on, without a
        // confirm.
        bool owned = after >= 3;
        Assert.Equal(owned ? outfit : null, Inventory(game).CurrentOutfit);
        if (owned)
        {
            Assert.Equal(0f, card.PriceGroup!.Alpha);
            Assert.Equal(0f, card.Rect!.AnchoredPosition.Y);
            return;
        }
        Assert.Equal(label, card.PriceLabel!.Text);
        // No video was opened in this case, so there is no restarted cycle to check.
        if (!ready) return;
        // Each video restarts the readiness cycle: the card looks unavailable until a video is ready again.
        Assert.True(card.BuyButtonInactive.ActiveSelf);
        game.RunSeconds(Rewarded.CycleSeconds + 0.2f);
        Assert.False(card.BuyButtonInactive.ActiveSelf);
        Assert.True(card.BuyButton!.ActiveSelf);
    }

    /// <summary>
    /// Each row gives the card to confirm and the outfit worn afterwards, starting from a worn
    /// Ranger. Card 0 takes the outfit off, so nothing is worn.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(MoneyCard, OutfitCatalogue.StrawHat)]
    // Not owned: the worn outfit stays (a shop look that was never paid for must not be worn and saved).
    [InlineData(StarCard, OutfitCatalogue.Ranger)]
    [InlineData(VideoCard, OutfitCatalogue.Ranger)]
    public void Confirm_WearsTheCardOnlyWhenOwned_AndClosesEveryTime(int index, string? worn)
    {
        var store = AtSalesman(fill: s =>
        {
            // The number is the count of owned shards. One is enough for the straw hat and the
            // Ranger outfit, while 2 of 3 leave the video card's outfit not owned.
            s.SetInt(OutfitCatalogue.StrawHat, 1);
            s.SetInt(OutfitCatalogue.Ranger, 1);
            s.SetInt(OutfitCatalogue.VideoCardOutfit, 2);
            s.SetString("CurrentOutfit", OutfitCatalogue.Ranger);
        });
        using var game = Game(store);
        // This value is static and carries over between tests. It starts at -1, which no card
        // index uses, so a confirm that leaves it alone can be told from one that picks card 0.
        UILevelCounter.isUseSkin = -1;
        WalkIntoStall(game);
        // Card 0 is already selected when the shop opens and needs no click.
        if (index > 0) SelectCard(game, index);
        Click(game, Trade(game).Confirm.SceneObject);
        WaitClosed(game);

        Assert.Equal(worn, Inventory(game).CurrentOutfit?.ItemID);
        // Wearing nothing is saved as an empty string.
        Assert.Equal(worn ?? "", store.GetString("CurrentOutfit"));
        // The index is stored only when the card's outfit goes on: card 1 gives 1 and card 0 gives
        // 0, while the cards not owned keep -1.
        Assert.Equal(worn == OutfitCatalogue.Ranger ? -1 : index, UILevelCounter.isUseSkin);
        Assert.False(game.Manager.IsTimersFrozen);
        Assert.True(game.Manager.IsShopVisited);
    }

    [Fact]
    public void SwitchingCards_RaisesTheNewCard_SinksThePrevious_AndCardZeroNeverMoves()
    {
        using var game = Game(AtSalesman());
        var previewCamera = Dialogue(game)._previewCamera!;
        Assert.False(previewCamera.ActiveSelf);
        WalkIntoStall(game);
        Assert.True(previewCamera.ActiveSelf);
        SelectCard(game, 0);
        // Card 0 was selected already, so tapping it is no change and reports nothing.
        Assert.Empty(SkinUnlocks);

        SelectCard(game, MoneyCard);
        Assert.Equal(81f, Card(game, MoneyCard).Rect!.AnchoredPosition.Y);
        Assert.Equal(0f, Card(game, 0).Rect!.AnchoredPosition.Y);
        Assert.Equal(0f, Card(game, 0).Preview!.Color.A);
        Assert.Equal(1f, Card(game, MoneyCard).Preview!.Color.A);

        SelectCard(game, StarCard);
        Assert.Equal(0f, Card(game, MoneyCard).Rect!.AnchoredPosition.Y);
        Assert.False(Card(game, MoneyCard).Button!.ActiveSelf);
        Assert.Equal(0f, Card(game, MoneyCard).Preview!.Color.A);
        Assert.Equal(81f, Card(game, StarCard).Rect!.AnchoredPosition.Y);
        Assert.True(Card(game, StarCard).Button!.ActiveSelf);

        // The shop's picture shows the selected card's outfit on the preview figure, never on the character.
        Assert.Same(Card(game, StarCard).Outfit, Trade(game).PreviewFigure.CurrentOutfit);
        Assert.NotNull(Trade(game).PreviewFigure.OutfitInstance);
        // Looking at an outfit must not touch the inventory, or closing the shop could save one
        // that was not paid for.
        Assert.Null(Inventory(game).CurrentOutfit);
        SelectCard(game, 0);
        Assert.Null(Trade(game).PreviewFigure.CurrentOutfit);

        // The second tap on card 0 changes nothing, so the list below holds a single 0: one event
        // for each change, in order.
        SelectCard(game, 0);
        Assert.Equal(["1", "2", "0"], SkinUnlocks);
    }

    [Fact]
    public void BoughtOutfit_IsSavedAtClosing_AndWornAfterARestart_WithTheShopButtonThere()
    {
        var store = AtSalesman(money: 400);
        // The first session is disposed at the end of this block, before the store is read and a
        // second session starts from it.
        using (var game = Game(store))
        {
            WalkIntoStall(game);
            SelectCard(game, MoneyCard);
            Click(game, Card(game, MoneyCard).BuyButton!);
            Click(game, Trade(game).Confirm.SceneObject);
            WaitClosed(game);
        }
        Assert.Equal(1, store.GetInt(OutfitCatalogue.StrawHat));
        Assert.Equal(OutfitCatalogue.StrawHat, store.GetString("CurrentOutfit"));
        // 400 less the price of 300.
        Assert.Equal(100, store.GetInt("Moneys"));
        Assert.Equal(1, store.GetInt("IsShopVisited"));

        using var again = Game(store);
        again.Tick(2);
        // The outfit is looked up in the new session's own catalogue, so the worn outfit must be
        // that very object and not just one with the same id.
        Assert.Same(Outfit(again, OutfitCatalogue.StrawHat), Inventory(again).CurrentOutfit);
        var button = Trade(again).ShopButton;
        // The saved shop visit puts the button in its place at once, with no slide after a
        // closing.
        Assert.True(UIRect.Of(button.SceneObject).AnchoredPosition.X > 0f, "the shop button stands in view from the start");
        // The button opens the inventory screen, where the bought outfit is listed and framed as the worn one.
        var screen = again.Parts.Context.Parts.Get<InventoryParts>();
        Click(again, button.SceneObject);
        // The inventory screen must also take input, not just be active, before its selection is
        // read.
        Assert.True(again.RunUntil(() => screen.Screen.SceneObject.ActiveInHierarchy && CanvasGroup.AllowsInput(screen.Screen.SceneObject), 60));
        Assert.Same(Outfit(again, OutfitCatalogue.StrawHat), screen.Outfits.Outfits[screen.Outfits.SelectedIndex]);
    }

    /// <summary>
    /// Each row gives money, stars and the expected outfit. With 400 money and no stars only the
    /// straw hat at 300 is in reach; 30 stars bring in the hard hat at 30, which wins as the lower
    /// number. More money alone, 600, does not change the choice.
    /// </summary>
    [Theory]
    [InlineData(400, 0, OutfitCatalogue.StrawHat)]
    [InlineData(400, 30, OutfitCatalogue.HardHat)]
    [InlineData(600, 0, OutfitCatalogue.StrawHat)]
    public void Bot_AtTheSalesman_BuysTheCheapestCardItCanPayFor_AndConfirmsIt(int money, int stars, string bought)
    {
        var store = AtSalesman(money, stars);
        using var game = Game(store);
        // The bot works through the session's input, so its purchase takes the same path as a
        // player's.
        AutoplayBot.Attach(game.Input);

        // A visited shop alone is not enough, since the outfit must be confirmed and the dialogue
        // closed. The limit is 5400 ticks, and the message gives the place where the character got
        // stuck.
        Assert.True(game.RunUntil(() => game.Manager.IsShopVisited && !Dialogue(game).SceneObject.ActiveSelf, 60 * 90),
            $"the bot left the shop alone (character at {game.Character.Transform.Position})");
        Assert.Equal(bought, Inventory(game).CurrentOutfit?.ItemID);
        Assert.Equal(bought, store.GetString("CurrentOutfit"));
        Assert.Equal(1, store.GetInt(bought));
    }
}
