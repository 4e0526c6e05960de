/*
 * Plays the shop's two ways of getting missing money for a video, the sliding side panel and the
 * extra-money dialogue, in whole games resumed at the salesman. Most tests enter the stall through
 * AtTheShop, select or buy the money card, set the video's readiness and result on the session's
 * Sdk, then run frames until slides and flying money have finished. AssertIn and AssertOut compare
 * the side panel with a position that has to be read while it still waits outside. The last two
 * tests let AutoplayBot play instead, with a frame limit so that a stuck bot fails.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content.Hud;
using Sawgrass.Game.Content.Outfits;
using Sawgrass.Game.Tests.Content;
using Sawgrass.Game.UI;
using static Sawgrass.Game.Tests.UI.TradeInGameTests;

namespace Sawgrass.Game.Tests.UI;

/// <summary>The money offers at the salesman's shop, on a game resumed at level 10: the side panel that offers a short
/// money card's shortfall for a video, and the extra-money dialogue that buying it short brings up.</summary>
public class OffersInGameTests
{
    // The shop's money card costs 300.
    const int Price = 300;
    // A slide takes 1 s of unscaled time; the flying money lands within 1.5 s.
    const int SlideFrames = 70;
    /// <summary>
    /// Money is credited when the flight ends, so balances are read only after this wait; the half
    /// second over 1.5 s is slack.
    /// </summary>
    const float LandingSeconds = 2f;

    static OffersParts Offers(GameSession game) => game.Parts.Context.Parts.Get<OffersParts>();
    static UIRewardedOfferHandler Panel(GameSession game) => Offers(game).Offer;
    static UIGetExtraMoneyHandler Extra(GameSession game) => Offers(game).ExtraMoney;
    static Vector2 PanelPosition(GameSession game) => UIRect.Of(Panel(game).SceneObject).AnchoredPosition;
    static int Money(GameSession game) => game.Manager.MoneysCount;

    /// <summary>
    /// Returns with the character already in the stall and the shop ready for card selection. The
    /// caller owns the session and has to dispose it.
    /// </summary>
    static GameSession AtTheShop(int money)
    {
        var game = new GameSession(newGame: false, AtSalesman(money: money));
        WalkIntoStall(game);
        return game;
    }

    /// <summary>
    /// Compares the position exactly, so it holds only once a slide has ended. The waiting place is
    /// the shown one with X negated and Y unchanged.
    /// </summary>
    static void AssertOut(GameSession game, Vector2 shown)
    {
        Assert.Equal(new Vector2(-shown.X, shown.Y), PanelPosition(game));
        Assert.True(Panel(game).IsHidden);
        Assert.False(Panel(game)._canvasGroup!.Interactable);
        Assert.False(Panel(game)._mask!.ActiveSelf);
    }

    static void AssertIn(GameSession game, Vector2 shown, string amount)
    {
        Assert.Equal(shown, PanelPosition(game));
        Assert.True(Panel(game).IsOffering);
        Assert.True(Panel(game)._mask!.ActiveSelf);
        Assert.Equal(amount, Panel(game)._amount!.Text);
    }

    // Where the panel stands when in: the mirror of where it waits.
    static Vector2 Shown(GameSession game) => new(-PanelPosition(game).X, PanelPosition(game).Y);

    /// <summary>
    /// The shortfall is Price less the money: 300 - 270 = 30 is raised to 100, while 300 - 50 = 250
    /// is already above that minimum. A null amount means the panel has to stay out.
    /// </summary>
    [Theory]
    // 30 short is offered as the smallest offer; 250 short as it is.
    [InlineData(270, "+100")]
    [InlineData(50, "+250")]
    [InlineData(0, "+300")]
    // Enough money: nothing to offer.
    [InlineData(300, null)]
    public void SelectingAShortMoneyCard_SlidesTheOfferIn_WithTheShortfall(int money, string? amount)
    {
        using var game = AtTheShop(money);
        // Has to be read before the card is selected, since Shown mirrors wherever the panel is at
        // that moment.
        var shown = Shown(game);
        // With a waiting X of 0 the two positions would be the same and the position checks would
        // prove nothing.
        Assert.True(shown.X > 0f, "the panel waits off the left edge");
        AssertOut(game, shown);

        SelectCard(game, MoneyCard);
        // On its way in it takes no taps and shows no mask.
        Assert.False(Panel(game)._canvasGroup!.Interactable);
        Assert.False(Panel(game)._mask!.ActiveSelf);
        // 70 frames at 60 a second are about 1.17 s, enough for the slide of 1 s.
        game.Tick(SlideFrames);

        if (amount == null) AssertOut(game, shown);
        else AssertIn(game, shown, amount);
    }

    /// <summary>
    /// Each name needs its case in the switch below; a name without one would withdraw nothing, and
    /// AssertOut would fail.
    /// </summary>
    public static TheoryData<string> Withdrawals => ["zero", "base card", "star card", "shop closed"];

    [Theory]
    [MemberData(nameof(Withdrawals))]
    public void AWithdrawnOffer_SlidesOut(string how)
    {
        using var game = AtTheShop(100);
        var shown = Shown(game);
        SelectCard(game, MoneyCard);
        game.Tick(SlideFrames);
        AssertIn(game, shown, "+200");

        switch (how)
        {
            // Raises the channel directly, so this row tests the panel's answer to a zero without
            // the cards; the other rows go through the shop's own controls.
            case "zero": game.Parts.Context.Channels.RewardedOffering.Raise(0); break;
            case "base card": SelectCard(game, 0); break;
            case "star card": SelectCard(game, StarCard); break;
            case "shop closed": Click(game, Trade(game).Close.SceneObject); break;
        }
        game.Tick(SlideFrames);
        AssertOut(game, shown);
    }

    [Fact]
    public void ANewOfferWhileIn_SlidesOutAndBackWithTheNewAmount()
    {
        using var game = AtTheShop(100);
        var shown = Shown(game);
        SelectCard(game, MoneyCard);
        game.Tick(SlideFrames);

        // The card's shortfall is still 200, so 180 can only come from this raise.
        game.Parts.Context.Channels.RewardedOffering.Raise(180);
        // 35 frames are a little over half a slide, which catches the panel on its way out.
        game.Tick(SlideFrames / 2);
        // Still the old amount while it leaves.
        Assert.Equal("+200", Panel(game)._amount!.Text);
        Assert.True(PanelPosition(game).X < shown.X);
        // The change needs a slide out and a slide in, about 120 frames; 35 + 140 = 175 covers
        // both.
        game.Tick(2 * SlideFrames);
        AssertIn(game, shown, "+180");
    }

    /// <summary>
    /// The last two columns are the money paid and the videos opened by two taps. A watched video
    /// pays the shortfall of 200 and takes the offer away, so the second tap opens nothing; without
    /// a ready video neither tap opens one.
    /// </summary>
    [Theory]
    [InlineData(true, AdResult.Success, 200, 1)]
    // A video closed early pays nothing and the offer stays, to be taken again (the second tap is a second video).
    [InlineData(true, AdResult.Failed, 0, 2)]
    [InlineData(false, AdResult.Success, 0, 0)]
    public void ConfirmingTheOffer_PaysOnlyAWatchedVideo_Once(bool ready, int result, int paid, int videos)
    {
        using var game = AtTheShop(100);
        var shown = Shown(game);
        SelectCard(game, MoneyCard);
        game.Tick(SlideFrames);
        // Readiness and result are set before the tap, which is when the panel asks for the video.
        game.Sdk.SetReady(UIRewardedOfferHandler.AdPosition, ready);
        game.Sdk.NextResult = result;

        Click(game, Panel(game).ConfirmButton!);
        // A second tap while it answers the first.
        Click(game, Panel(game).ConfirmButton!);
        game.RunSeconds(LandingSeconds);

        Assert.Equal(100 + paid, Money(game));
        // A video closed early gives no toast either; only a missing one is told to the player.
        Assert.Equal(ready ? null : RewardedVideo.NoAdvertisementText, Toast);
        Assert.Equal(videos, game.Sdk.Opened.Count(p => p == UIRewardedOfferHandler.AdPosition));
        if (paid > 0) AssertOut(game, shown);
        else AssertIn(game, shown, "+200");
    }

    [Fact]
    public void TheOffersMoney_MakesTheCardBuyable()
    {
        // With no money the offer is the full 300, so after the purchase the balance must be
        // exactly 0.
        using var game = AtTheShop(0);
        var card = Card(game, MoneyCard);
        SelectCard(game, MoneyCard);
        Assert.True(card.BuyButtonInactive!.ActiveSelf);
        game.Tick(SlideFrames);
        Click(game, Panel(game).ConfirmButton!);
        game.RunSeconds(LandingSeconds);

        Assert.Equal(Price, Money(game));
        Assert.False(card.BuyButtonInactive.ActiveSelf);
        Click(game, card.BuyButton!);
        Assert.True(Inventory(game).IsOutfitOwnded(card.Outfit!));
        Assert.Equal(0, Money(game));
        // The purchase was covered, so it must not bring up the dialogue for buying short.
        Assert.False(Extra(game).IsOpen);
    }

    [Fact]
    public void BuyingShort_OpensTheExtraMoneyDialogueOverTheShop()
    {
        using var game = AtTheShop(100);
        SelectCard(game, MoneyCard);
        Click(game, Card(game, MoneyCard).BuyButton!);

        Assert.True(Extra(game).IsOpen);
        Assert.Equal("+200", Extra(game)._amountLabel!.Text);
        Assert.Null(Toast);
        // Its dim takes the taps meant for the shop underneath.
        Click(game, Trade(game).Confirm.SceneObject);
        // Half a second gives a tap that got through time to start closing the shop.
        game.Tick(30);
        Assert.True(Dialogue(game).SceneObject.ActiveSelf);
        Assert.False(Dialogue(game).IsClosing);
        Assert.True(Extra(game).IsOpen);
    }

    /// <summary>
    /// Each answer is a way out of the dialogue, and only "watched" may end in a purchase. "closed
    /// early" has a video ready that reports failure, while "no video" has none to open.
    /// </summary>
    [Theory]
    [InlineData("watched", true)]
    [InlineData("closed early", false)]
    [InlineData("no video", false)]
    [InlineData("close button", false)]
    public void TheExtraMoneyDialogue_PaysThenBuys_OnlyForAWatchedVideo(string answer, bool bought)
    {
        using var game = AtTheShop(100);
        var card = Card(game, MoneyCard);
        SelectCard(game, MoneyCard);
        Click(game, card.BuyButton!);
        game.Sdk.SetReady(UIGetExtraMoneyHandler.AdPosition, answer != "no video");
        game.Sdk.NextResult = answer == "closed early" ? AdResult.Failed : AdResult.Success;

        Click(game, answer == "close button" ? Extra(game).CloseButton!.SceneObject : Extra(game).VideoButton!);
        game.RunSeconds(LandingSeconds);

        Assert.Equal(bought, Inventory(game).IsOutfitOwnded(card.Outfit!));
        // The purchase also brings one shard of the outfit; the other answers must leave the count
        // at 0.
        Assert.Equal(bought ? 1 : 0, Inventory(game).GetOwnedShardsCount(card.Outfit!));
        // Paid 200 and spent 300 again, or nothing at all.
        Assert.Equal(bought ? 0 : 100, Money(game));
        Assert.False(Extra(game).IsSettling);
        // Without a video the dialogue stays up so that the player can try again or close it. A
        // video closed early does close it, unlike the side panel, which keeps its offer.
        if (answer == "no video")
        {
            Assert.Equal(RewardedVideo.NoAdvertisementText, Toast);
            Assert.True(Extra(game).IsOpen);
        }
        else Assert.False(Extra(game).IsOpen);
    }

    [Fact]
    public void TheExtraMoneysPurchase_WaitsForTheMoneyToLand()
    {
        using var game = AtTheShop(100);
        var card = Card(game, MoneyCard);
        SelectCard(game, MoneyCard);
        Click(game, card.BuyButton!);
        Click(game, Extra(game).VideoButton!);

        // The packs are still flying: no purchase on money the wallet does not hold yet.
        Assert.True(Extra(game).IsSettling);
        Assert.False(Inventory(game).IsOutfitOwnded(card.Outfit!));
        // 180 frames are 3 s, well over the landing time. The purchase must be done by the time
        // IsSettling drops, with 100 + 200 - 300 = 0 left.
        Assert.True(game.RunUntil(() => !Extra(game).IsSettling, 180));
        Assert.True(Inventory(game).IsOutfitOwnded(card.Outfit!));
        Assert.Equal(0, Money(game));
        Assert.False(Extra(game).IsOpen, "the purchase does not ask again");
    }

    [Theory]
    [InlineData(100)]
    [InlineData(0)]
    public void Bot_ShortOfMoney_BuysTheMoneyCardWithTheExtraMoneyVideo(int money)
    {
        // Kept in a variable because the saved balance is read from it at the end, not just the
        // one in play.
        var store = AtSalesman(money: money);
        using var game = new GameSession(newGame: false, store);
        AutoplayBot.Attach(game.Input);

        // Waits up to 90 s of play for the visit to be counted and the shop closed; either one
        // alone could hold before the bot has finished.
        Assert.True(game.RunUntil(() => game.Manager.IsShopVisited && !Dialogue(game).SceneObject.ActiveSelf, 60 * 90),
            $"the bot left the shop alone (character at {game.Character.Transform.Position})");
        Assert.Equal(OutfitCatalogue.StrawHat, Inventory(game).CurrentOutfit?.ItemID);
        Assert.Equal(0, store.GetInt("Moneys"));
        Assert.False(Extra(game).IsOpen);
    }

    [Fact]
    public void Bot_ClosesAnExtraMoneyDialogueWithoutAVideo_AndLeavesTheShop()
    {
        using var game = new GameSession(newGame: false, AtSalesman(money: 100));
        // Set before the bot is attached, so it cannot get a video at any point.
        game.Sdk.SetReady(UIGetExtraMoneyHandler.AdPosition, false);
        AutoplayBot.Attach(game.Input);
        Assert.True(game.RunUntil(() => Dialogue(game).SceneObject.ActiveSelf, 60 * 90), "the bot never reached the shop");

        // Opens the dialogue by its channel, whatever the bot is doing. The 200 is what a wallet
        // of 100 lacks for the card.
        game.Parts.Context.Channels.NotEnoughMoneyAmount.Raise(200);
        Assert.True(Extra(game).IsOpen);
        Assert.True(game.RunUntil(() => !Dialogue(game).SceneObject.ActiveSelf, 60 * 30), "the bot is stuck at the shop");
        Assert.False(Extra(game).IsOpen);
        // Leaving without a video neither pays nor spends.
        Assert.Equal(100, game.Manager.MoneysCount);
    }
}
