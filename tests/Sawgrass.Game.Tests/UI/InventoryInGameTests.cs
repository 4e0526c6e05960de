/*
 * Drives the whole inventory screen through simulated taps in a full game session: wearing owned
 * outfits, buying with money, stars or videos, the offer for missing money, and the autoplay bot's
 * visit. A test prepares a preference store, starts a session on it, opens the screen from the HUD
 * and then inspects the screen's parts, the character's inventory and recorded channel raises.
 * Closing the screen matters to many checks, because the worn outfit reaches the store only then.
 * The selected shop slot is static, so it can outlive the screen that set it.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content.Outfits;
using Sawgrass.Game.Content.Shop;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;
using Sawgrass.Game.Player.Outfits;
using Sawgrass.Game.Tests.Content;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Tests.UI;

/// <summary>The inventory screen opened from the HUD's shop button, its outfits page and its slot-shop page, on a game
/// resumed at level 3 after the first trade (the button stands in view).</summary>
public class InventoryInGameTests
{
    const string Straw = OutfitCatalogue.StrawHat, HiVis = OutfitCatalogue.HiVisVest, HardHat = OutfitCatalogue.HardHat,
        Ranger = OutfitCatalogue.Ranger, Knight = OutfitCatalogue.Knight, Pirate = OutfitCatalogue.Pirate, Astronaut = OutfitCatalogue.Astronaut;

    /// <summary>Shards held, as "id:count" entries.</summary>
    static PreferenceStore Saved(string shards = "", string worn = "", int money = 0, int stars = 0)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("Version", 1003);
        // The stored level counts from zero, so 2 resumes the game at level 3.
        store.SetInt("Level", 2);
        store.SetInt("IsShopVisited", 1);
        store.SetInt("Moneys", money);
        store.SetInt("Stars", stars);
        store.SetString("CurrentOutfit", worn);
        // Each entry is stored under the outfit's own id: "outfit_knight:3" sets the key
        // outfit_knight to 3. Dropping empty entries lets the default empty text mean that nothing
        // is owned.
        foreach (var entry in shards.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            store.SetInt(parts[0], int.Parse(parts[1]));
        }
        return store;
    }

    static GameSession Game(PreferenceStore store) => new(newGame: false, store);

    static InventoryParts Screen(GameSession game) => game.Parts.Context.Parts.Get<InventoryParts>();
    static TradeParts Trade(GameSession game) => game.Parts.Context.Parts.Get<TradeParts>();
    static CharacterInventory Inventory(GameSession game) => game.Parts.Context.Parts.Get<OutfitParts>().Inventory!;
    static InventoryOutfit Outfit(GameSession game, string id) => game.Parts.Context.Parts.Get<OutfitParts>().Catalogue.Find(id)!;
    static UITradeDialogueHandlerV2 Shop(GameSession game) => Screen(game).Shop;
    /// <summary>
    /// A slot reference may be null or point to a destroyed object, so both are reported as null
    /// before the outfit is read.
    /// </summary>
    static string?[] SlotIds(GameSession game) => Shop(game).Slots.Select(s => s.IsAlive() ? s!.Outfit!.ItemID : null).ToArray();
    /// <summary>
    /// Single makes the test fail if the outfit is not on sale or fills two slots at once.
    /// </summary>
    static UITradeSlot Slot(GameSession game, string id) => Shop(game).Slots.Single(s => s.IsAlive() && s!.Outfit!.ItemID == id)!;

    static void Tap(GameSession game, SceneObject target)
    {
        GameSceneSettingsTests.Click(game, UIRect.Of(target));
        // Scalings and fades take 0.2 s.
        game.Tick(20);
    }

    /// <summary>Taps the HUD's shop button and waits for the screen to take taps and its grid to fill.</summary>
    static void Open(GameSession game)
    {
        var screen = Screen(game).Screen.SceneObject;
        Tap(game, Trade(game).ShopButton.SceneObject);
        // Being visible is not enough: taps sent before the canvas group allows input would not
        // count, so both conditions are awaited.
        Assert.True(game.RunUntil(() => screen.ActiveInHierarchy && CanvasGroup.AllowsInput(screen), 60), "the screen never opened");
        game.Tick(10);
    }

    static void Close(GameSession game)
    {
        Tap(game, Screen(game).Close.SceneObject);
        Assert.True(game.RunUntil(() => !Screen(game).Screen.SceneObject.ActiveSelf, 60), "the screen never closed");
    }

    static void ToShop(GameSession game)
    {
        Tap(game, Screen(game).ShopTab.SceneObject);
        // The page and the tab sprites are checked together, so every switch to the shop also
        // proves that the two stay in step.
        Assert.True(Shop(game).SceneObject.ActiveInHierarchy);
        Assert.False(Screen(game).Outfits.SceneObject.ActiveInHierarchy);
        var screen = Screen(game);
        Assert.Same(screen.Tabs.tabActive, screen.ShopTab.Background!.Sprite);
        Assert.Same(screen.Tabs.tabIdle, screen.OutfitsTab.Background!.Sprite);
    }

    static void Select(GameSession game, string id) => Tap(game, Slot(game, id)._image!.SceneObject);

    /// <summary>
    /// The buy control is looked up by the name that InventoryAnswers holds, so renaming the
    /// control in the slot without that constant breaks every purchase here.
    /// </summary>
    static void Buy(GameSession game, string id) => Tap(game, Slot(game, id).Transform.Find(InventoryAnswers.BuyControl)!.SceneObject);

    /// <summary>
    /// Only a fully opaque background counts. During a fade, or when none is opaque, the result is
    /// -1, so call this after the ticks in Tap.
    /// </summary>
    static int Background(UIInventoryHandler outfits) => Array.FindIndex(outfits._backgrounds, b => b.Color.A == 1f);

    sealed class Recorder<T> : IGameEventListener<T>
    {
        public List<T> Raised { get; } = new();
        /// <summary>
        /// Listening starts at construction, so a recorder holds only later raises, in the order
        /// they came.
        /// </summary>
        public Recorder(BaseGameEvent<T> channel) => channel.RegisterListener(this);
        public void OnEventRaised(T item) => Raised.Add(item);
    }

    /// <summary>
    /// Index 0 is the no-outfit button, so owned outfits start at 1. In the last row the pirate is
    /// complete with 2 shards while the astronaut is not, which gives five entries, no filler, and
    /// the knight at index 3.
    /// </summary>
    [Theory]
    // Nothing owned: the no-outfit button and two fillers.
    [InlineData("", "", "-", 0, 0)]
    [InlineData("outfit_straw_hat:1", "", "- outfit_straw_hat", 0, 0)]
    [InlineData("outfit_straw_hat:1", Straw, "- outfit_straw_hat", 1, 0)]
    // Partly collected outfits are not listed; the worn epic knight is enlarged with the epic background.
    [InlineData("outfit_straw_hat:1 outfit_ranger:1 outfit_knight:3 outfit_pirate:2 outfit_astronaut:2", Knight,
        "- outfit_straw_hat outfit_ranger outfit_knight outfit_pirate", 3, 2)]
    public void Opening_ListsTheOwnedOutfitsLedByNoOutfit_PaddedToThree_WithTheWornOneFramed(string shards, string worn, string listed,
        int selected, int background)
    {
        using var game = Game(Saved(shards, worn));
        Assert.False(Trade(game).PreviewCamera.ActiveSelf);
        Open(game);
        var outfits = Screen(game).Outfits;

        // The no-outfit entry is a null in the list and is written as a dash for the comparison.
        Assert.Equal(listed.Split(' '), outfits.Outfits.Select(o => o?.ItemID ?? "-"));
        var cells = outfits.Cells;
        // With one owned outfit there are two entries, so one filler brings the grid to three
        // cells; from three entries on there are none.
        Assert.Equal(Math.Max(3, outfits.Outfits.Count), cells.Count);
        for (int i = 0; i < cells.Count; i++)
        {
            bool filler = i >= outfits.Outfits.Count;
            Assert.Equal(filler, cells[i].Name == UIInventoryHandler.FillerName);
            Assert.Same(outfits._outfitsContainer!.Transform, cells[i].Transform.Parent);
            if (filler) continue;
            Assert.Equal(i == selected ? 1.2f : 1f, UIRect.Of(cells[i]).LocalScale.X, 3);
            // Both frames sit on the worn button, one behind its picture and one over it.
            Assert.Equal(i == selected, outfits._frames.All(f => f!.Transform.Parent == cells[i].Transform));
        }
        // Siblings draw in order, so index 0 lies behind the picture and the last index lies over
        // it.
        Assert.Equal(0, outfits._frames[0]!.Transform.GetSiblingIndex());
        Assert.Equal(cells[selected].Transform.ChildCount - 1, outfits._frames[1]!.Transform.GetSiblingIndex());
        Assert.Equal(selected, outfits.SelectedIndex);
        Assert.Equal(background, Background(outfits));
        Assert.Equal(worn == "" ? "" : Outfit(game, worn).DisplayName, outfits._Name!.Text);
        Assert.True(Trade(game).PreviewCamera.ActiveSelf);
        Assert.Equal(worn == "" ? null : worn, Trade(game).PreviewFigure.CurrentOutfit?.ItemID);
        Assert.True(game.Manager.IsTimersFrozen);
        // The first opening lands on the outfits tab.
        Assert.Same(Screen(game).OutfitsTab, Screen(game).Tabs.selectedTab);
        Assert.Same(Screen(game).Tabs.tabActive, Screen(game).OutfitsTab.Background!.Sprite);
    }

    /// <summary>
    /// With these shards the cells are no outfit, straw hat and ranger, in that order, and the
    /// straw hat is worn at the start.
    /// </summary>
    [Theory]
    [InlineData(2, Ranger, 1)]
    // The no-outfit button takes the worn outfit off.
    [InlineData(0, "", 0)]
    public void Tapping_WearsAtOnce_AndClosingSavesIt(int tap, string wears, int background)
    {
        var store = Saved("outfit_straw_hat:1 outfit_ranger:1", Straw);
        using var game = Game(store);
        var selection = new Recorder<DataAsset>(game.Parts.Context.Channels.OutfitSelection);
        Open(game);
        var outfits = Screen(game).Outfits;
        // Taken while the screen is open, so that the later checks can show the timer standing
        // still during the visit and growing again after it.
        float adTimer = game.Manager.AdTimer;
        Tap(game, outfits.Cells[tap]);

        Assert.Equal(wears, Inventory(game).CurrentOutfit?.ItemID ?? "");
        Assert.Equal(wears, Trade(game).PreviewFigure.CurrentOutfit?.ItemID ?? "");
        Assert.Equal(tap, outfits.SelectedIndex);
        Assert.Equal(1.2f, UIRect.Of(outfits.Cells[tap]).LocalScale.X, 3);
        // Cell 1 is the straw hat worn at opening, which must shrink back once another button
        // takes the frame.
        Assert.Equal(1f, UIRect.Of(outfits.Cells[1]).LocalScale.X, 3);
        Assert.Equal(background, Background(outfits));
        Assert.Same(outfits.Cells[tap].Transform, outfits._frames[0]!.Transform.Parent);
        // Worn at once, saved at the close.
        Assert.Equal(Straw, store.GetString("CurrentOutfit"));
        Assert.Equal(adTimer, game.Manager.AdTimer);

        Close(game);
        Assert.Equal(wears, store.GetString("CurrentOutfit"));
        // Single also proves that the whole visit raises the selection channel once. Taking the
        // outfit off arrives as a null, read here as an empty id.
        Assert.Equal(wears, selection.Raised.Select(o => (o as InventoryOutfit)?.ItemID ?? "").Single());
        Assert.False(Trade(game).PreviewCamera.ActiveSelf);
        Assert.False(game.Manager.IsTimersFrozen);
        // The cells are removed on closing, so a test must not hold on to a cell across openings.
        Assert.Empty(outfits.Cells);
        game.RunSeconds(0.5f);
        Assert.True(game.Manager.AdTimer > adTimer);
    }

    [Fact]
    public void ATapWhileAButtonScales_IsIgnored_AndAClosingMidScaleLeavesTheNextOpeningWorking()
    {
        using var game = Game(Saved("outfit_straw_hat:1 outfit_ranger:1"));
        Open(game);
        var outfits = Screen(game).Outfits;
        // A bare click is used because Tap would run enough ticks to finish the scaling, and the
        // busy flag would be down before the second click.
        GameSceneSettingsTests.Click(game, UIRect.Of(outfits.Cells[1]));
        Assert.True(outfits.busy);
        GameSceneSettingsTests.Click(game, UIRect.Of(outfits.Cells[2]));
        Assert.Equal(Straw, Inventory(game).CurrentOutfit?.ItemID);

        // Switching the object off directly cuts the scaling short, without the close button. If
        // the busy flag survived that, the tap after reopening would be ignored and the ranger
        // never worn.
        Screen(game).Screen.SceneObject.SetActive(false);
        Screen(game).Screen.Enable();
        Assert.True(game.RunUntil(() => CanvasGroup.AllowsInput(Screen(game).Screen.SceneObject), 60));
        game.Tick(10);
        Tap(game, outfits.Cells[2]);
        Assert.Equal(Ranger, Inventory(game).CurrentOutfit?.ItemID);
    }

    /// <summary>
    /// A dash stands for an empty slot. The third row offers the pirate with 1 of its 2 shards, and
    /// the last owns everything, so no slot is filled.
    /// </summary>
    [Theory]
    [InlineData("", "outfit_straw_hat outfit_hard_hat outfit_pirate")]
    // Every common money outfit owned: slot 0 falls back to the first star outfit, slot 1 to the next.
    [InlineData("outfit_straw_hat:1 outfit_hi_vis_vest:1", "outfit_hard_hat outfit_ranger outfit_pirate")]
    // A partly collected shard outfit still counts as new.
    [InlineData("outfit_straw_hat:1 outfit_hi_vis_vest:1 outfit_hard_hat:1 outfit_ranger:1 outfit_pirate:1", "outfit_pirate outfit_astronaut -")]
    [InlineData("outfit_straw_hat:1 outfit_hi_vis_vest:1 outfit_hard_hat:1 outfit_ranger:1 outfit_pirate:2 outfit_astronaut:4", "- - -")]
    public void TheShopTab_FillsEachSlotByItsPreferences_TheSameAtEveryOpening(string shards, string expected)
    {
        using var game = Game(Saved(shards));
        Open(game);
        ToShop(game);
        var slots = SlotIds(game).Select(id => id ?? "-").ToArray();
        Assert.Equal(expected.Split(' '), slots);
        // Empty slots must leave no object behind in the grid.
        Assert.Equal(slots.Count(s => s != "-"), Shop(game)._grid!.Transform.ChildCount);
        // A page past the two is ignored.
        Screen(game).Pages.SelectPanelByIndex(2);
        Assert.True(Shop(game).SceneObject.ActiveInHierarchy);

        Tap(game, Screen(game).OutfitsTab.SceneObject);
        // Leaving the shop page clears its slots, so the equal result after returning comes from
        // choosing again, not from slots that were kept.
        Assert.All(Shop(game).Slots, Assert.Null);
        ToShop(game);
        Assert.Equal(slots, SlotIds(game).Select(id => id ?? "-"));
    }

    /// <summary>
    /// Holding exactly the price is enough, and one less is not.
    /// </summary>
    [Theory]
    [InlineData(Straw, 300, true, "300")]
    [InlineData(Straw, 299, false, "300")]
    [InlineData(HardHat, 30, true, "30")]
    [InlineData(HardHat, 29, false, "30")]
    public void BuyingASlot_PaysWearsAndChecksIt_OnlyWithEnough(string id, int held, bool bought, string price)
    {
        // The straw hat is paid in money and the hard hat in stars, so the held amount goes into
        // the matching wallet and the other stays at zero.
        bool money = id == Straw;
        var store = Saved(money: money ? held : 0, stars: money ? 0 : held);
        using var game = Game(store);
        var unlocked = new Recorder<DataAsset>(game.Parts.Context.Channels.OutfitUnlocked);
        Open(game);
        ToShop(game);
        var slot = Slot(game, id);
        var outfit = slot.Outfit!;
        Assert.Equal(price, slot._priceLabel!.Text);
        Assert.Equal(!bought, slot._inactiveBuy!.ActiveSelf);

        Buy(game, id);

        // The buyer holds exactly the price, so a purchase must leave 0, and a refused one must
        // leave the wallet untouched.
        Assert.Equal(bought ? 0 : held, money ? game.Manager.MoneysCount : game.Manager.StarsCount);
        Assert.Equal(bought, Inventory(game).IsOutfitOwnded(outfit));
        Assert.Equal(bought ? outfit : null, Inventory(game).CurrentOutfit);
        Assert.Equal(bought ? [outfit] : [], unlocked.Raised);
        Assert.Equal(!bought, slot.IsActive);
        Assert.Equal(bought, slot._checkIcon!.ActiveSelf);
        Assert.Equal(!bought, slot._priceLabel.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(!bought, slot._inactiveBuy.ActiveSelf);
        // A bought slot is deselected and shrinks back; a short one stays selected and enlarged.
        Assert.Equal(bought ? null : slot, UITradeSlot.SelectedSlot);
        Assert.Equal(bought ? 1f : 1.3f, slot._image!.UIRect.LocalScale.X, 3);
        // The preview wears the tapped outfit even when it could not be paid for.
        Assert.Same(outfit, Trade(game).PreviewFigure.CurrentOutfit);

        // Once bought, never again in this opening; the next opening offers something else.
        Buy(game, id);
        Assert.Equal(bought ? 1 : 0, Inventory(game).GetOwnedShardsCount(outfit));
        Close(game);
        Assert.Equal(bought ? 1 : 0, store.GetInt(id));
        Assert.Equal(bought ? id : "", store.GetString("CurrentOutfit"));
        Open(game);
        // The screen reopens on the tab it was closed on, here the shop, so the outfits tab has to
        // be tapped before its list can be read.
        Tap(game, Screen(game).OutfitsTab.SceneObject);
        Assert.Equal(bought, Screen(game).Outfits.Outfits.Contains(outfit));
        ToShop(game);
        Assert.Equal(!bought, SlotIds(game).Contains(id));
    }

    [Theory]
    [InlineData(0, AdResult.Success, 1, "1/2")]
    // Closed early: no shard.
    [InlineData(0, AdResult.Failed, 0, "0/2")]
    [InlineData(1, AdResult.Success, 2, "2/2")]
    public void AVideoPrice_GivesAShardOnlyWhenWatched(int before, int result, int after, string label)
    {
        var store = Saved($"outfit_pirate:{before}");
        using var game = Game(store);
        // The video price can be used only after the readiness cycle has run, so the wait comes
        // before the screen is opened.
        game.RunSeconds(Rewarded.CycleSeconds + 0.2f);
        Open(game);
        ToShop(game);
        var slot = Slot(game, Pirate);
        Assert.Equal($"{before}/2", slot._priceLabel!.Text);
        Assert.False(slot._inactiveBuy!.ActiveSelf);
        // The result has to be set before the purchase, because the asserts read the outcome
        // straight after it.
        game.Sdk.NextResult = result;

        Buy(game, Pirate);

        Assert.Contains(TJ.SkinMfzs, game.Sdk.Opened);
        Assert.Equal(after, Inventory(game).GetOwnedShardsCount(slot.Outfit!));
        // The pirate takes two shards, so only the run that starts with one completes it; it is
        // then worn at once like a paid outfit.
        bool owned = after == 2;
        Assert.Equal(owned ? Pirate : null, Inventory(game).CurrentOutfit?.ItemID);
        Assert.Equal(!owned, slot.IsActive);
        Assert.Equal(owned, slot._checkIcon!.ActiveSelf);
        if (!owned)
        {
            Assert.Equal(label, slot._priceLabel.Text);
            // Each video restarts the readiness cycle.
            Assert.True(slot._inactiveBuy.ActiveSelf);
            game.RunSeconds(Rewarded.CycleSeconds + 0.2f);
            Assert.False(slot._inactiveBuy.ActiveSelf);
        }
        Close(game);
        Assert.Equal(after, store.GetInt(Pirate));
    }

    [Fact]
    public void TheMoneyOffer_IsAskedForTheShortfall_AndWithdrawnAtDeselectAndClose()
    {
        var store = Saved(money: 12);
        // The price is lowered while the session is prepared, so the shortfall is known: 30 - 12 =
        // 18.
        using var game = new GameSession(newGame: false, store, prepare: p =>
            p.Context.Parts.Get<OutfitParts>().Catalogue.Find(Straw)!.Cost = 30);
        var offers = new Recorder<int>(game.Parts.Context.Channels.RewardedOffering);
        Open(game);
        ToShop(game);
        // Raises caused by opening the screen and the shop page are dropped, so the lists below
        // hold only what selecting causes.
        offers.Raised.Clear();

        Select(game, Straw);
        Assert.Equal([18], offers.Raised);
        Assert.Equal(1.3f, Slot(game, Straw)._image!.UIRect.LocalScale.X, 3);
        Assert.Equal(1f, Slot(game, Straw)._stroke!.Color.A, 1);
        // Selecting another slot shrinks the first and enlarges the second at once; stars are never offered for money.
        Select(game, HardHat);
        // A value of -1 means no offer. One comes from giving up the straw hat and one from
        // selecting an outfit priced in stars.
        Assert.Equal([18, -1, -1], offers.Raised);
        Assert.Equal(1f, Slot(game, Straw)._image!.UIRect.LocalScale.X, 3);
        Assert.Equal(1.3f, Slot(game, HardHat)._image!.UIRect.LocalScale.X, 3);
        Assert.Equal("安全帽", Shop(game)._outfitName!.Text);

        Close(game);
        Assert.Equal(-1, offers.Raised[^1]);
        // Selecting and being offered money cost nothing, so the stored amount is unchanged.
        Assert.Equal(12, store.GetInt("Moneys"));
    }

    [Fact]
    public void ClosingWithASlotSelected_ForgetsIt_SoTheNextOpeningSelectsAfresh()
    {
        using var game = Game(Saved(money: 400));
        Open(game);
        ToShop(game);
        Select(game, Straw);
        var first = Slot(game, Straw);
        Assert.Same(first, UITradeSlot.SelectedSlot);
        Close(game);
        // The selection is static and would otherwise keep pointing at a slot of the closed
        // screen.
        Assert.Null(UITradeSlot.SelectedSlot);
        // The closed screen's slot is checked only after a frame has passed, which gives its
        // removal time to take effect.
        game.Tick();
        Assert.False(first.IsAlive());

        // The shop's reset before the next opening has nothing stale to call into.
        UITradeSlot.ResetSelection();
        Open(game);
        Assert.True(Shop(game).SceneObject.ActiveInHierarchy, "the screen reopens on the tab it was closed on");
        Select(game, Straw);
        var second = Slot(game, Straw);
        // The same outfit now sits in a newly built slot, so selecting it must enlarge and buy
        // through the new object.
        Assert.NotSame(first, second);
        Assert.Same(second, UITradeSlot.SelectedSlot);
        Assert.Equal(1.3f, second._image!.UIRect.LocalScale.X, 3);
        Buy(game, Straw);
        Assert.Equal(Straw, Inventory(game).CurrentOutfit?.ItemID);
    }

    [Theory]
    [InlineData(400, 0, Straw)]
    [InlineData(0, 40, HardHat)]
    public void Bot_OpensTheScreenFromTheHud_WearsAnotherOutfit_BuysWhatItCan_AndCloses(int money, int stars, string buys)
    {
        // The owned ranger gives the bot something to wear, and each row funds one currency only:
        // 400 money covers the straw hat at 300, 40 stars the hard hat at 30.
        var store = Saved("outfit_ranger:1", money: money, stars: stars);
        using var game = Game(store);
        // The recorder is attached before the bot, so the first entry is the bot's first
        // selection.
        var selection = new Recorder<DataAsset>(game.Parts.Context.Channels.OutfitSelection);
        AutoplayBot.Attach(game.Input);
        var screen = Screen(game).Screen.SceneObject;

        Assert.True(game.RunUntil(() => screen.ActiveSelf, 60 * 5), "the bot never opened the screen");
        Assert.True(game.RunUntil(() => !screen.ActiveSelf, 60 * 20), "the bot never closed the screen");
        // It wore the ranger on the outfits page, then the bought outfit was put on.
        Assert.Equal(Ranger, (selection.Raised[0] as InventoryOutfit)?.ItemID);
        Assert.Equal(1, store.GetInt(buys));
        Assert.Equal(buys, store.GetString("CurrentOutfit"));
        Assert.False(game.Manager.IsTimersFrozen);
        // The bot must count the visit as done: given three more seconds, it may not open the
        // screen again.
        game.RunSeconds(3f);
        Assert.False(screen.ActiveSelf);
    }
}
