/*
 * Assembles the inventory screen once from code: Build makes the modal box, fills two overlapping
 * pages, adds the tabs and close button, then points the trade's shop button at the result. The
 * page builders only lay out controls, make templates and hand channels and references to handler
 * components, which do the work at run time. A tab press travels through the tab group to the
 * InventoryTabSelected channel, and a listener passes its index to the page group. Both pages
 * share one set of rarity sprites and one preview texture. The small painters at the end draw the
 * flat sprites, so no image files are loaded here.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content.Hud;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Content.Textures;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Player.Outfits;
using Sawgrass.Game.UI;
using static Sawgrass.Engine.UI.UIKit;
using static Sawgrass.Game.Content.Hud.HudPalette;

namespace Sawgrass.Game.Content.Shop;

/// <summary>The inventory screen the HUD's shop button opens: a page of the owned outfits and a page of the three-slot
/// shop, switched by two tabs, both showing the shop's preview figure.</summary>
/// <remarks>
/// Built after the trade, whose preview camera and picture it shares and whose shop button it takes over. The screen
/// opens and closes as a dialogue (fade, pop, the level timers held); each page opens and closes with its page, so the
/// page shown saves when it closes, and the outfits page rebuilt after a purchase lists the new outfit.
/// </remarks>
public static class InventoryContent
{
    static readonly Color LabelColor = Color.FromHex("#333A45");
    static readonly Color PreviewBacking = Color.FromHex("#E9F1F6");
    static readonly Vector2 BoxSize = new(540f, 880f);
    static readonly Vector2 PreviewSize = new(260f, 260f);
    static readonly Vector2 ShowcaseSize = new(500f, 280f);
    /// <summary>
    /// Measured from the middle of the page and shared by the rarity backgrounds, the shop's
    /// backing and the preview picture. Change it here alone, or the figure slides off its card.
    /// </summary>
    const float ShowcaseY = 200f;
    static readonly Vector2 CellSize = new(140f, 140f);
    static readonly Vector2 SlotSize = new(140f, 240f);
    const int SpritePixels = 64;

    /// <summary>
    /// Run it once per scene, after the trade, HUD and player builders. The three lookups come
    /// first, so a missing part throws before any object is made.
    /// </summary>
    public static InventoryParts Build(GameSceneContext ctx)
    {
        var channels = ctx.Channels;
        var kit = ctx.UI;
        var trade = ctx.Parts.Get<TradeParts>();
        var hud = ctx.Parts.Get<HudParts>();
        var root = ctx.Parts.Get<PlayerSceneParts>().Hud.Transform;

        var (screen, box) = kit.ModalPanel(root, "InventoryScreen", BoxSize, DimColor);
        screen.AddComponent<CanvasGroup>();
        var dialogue = screen.AddComponent<UIDialogueHandler>();
        dialogue._rect = UIRect.Of(box.SceneObject);
        dialogue.HtTransform = hud.LevelCounter.HtTransform;

        // One array serves both pages, and its index is the rarity number. Backgrounds, outfit
        // buttons and slot cards follow that order, so a rarity added in one place must be added
        // in all.
        var rarities = RaritySprites();
        var outfitsPage = Page(box, "OutfitsPage", active: true);
        var outfits = BuildOutfitsPage(outfitsPage, rarities, trade.PreviewTexture, channels);
        var shopPage = Page(box, "ShopPage", active: false);
        var shop = BuildShopPage(kit, shopPage, rarities, trade.PreviewTexture, channels);

        var pages = box.SceneObject.AddComponent<PageGroup>();
        // The order is a contract: the channel carries only a number, which picks a page here.
        // Outfits is 0 and shop is 1, the order in which BuildTabs makes the tabs and the reason
        // the outfits page starts active.
        pages.panels.AddRange([outfitsPage, shopPage]);
        var (tabs, outfitsTab, shopTab) = BuildTabs(box, channels.InventoryTabSelected);

        // At the foot of the box: the HUD's eye sits over the top right corner of the screen.
        var close = kit.Button(box, InventoryAnswers.CloseControl, "inventory.close", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(220f, 64f), GreyButton);
        // The dialogue is passed as the callback's target, so the static lambda captures nothing.
        close.OnClick.Add(dialogue, static d => d.Diasable());

        // The listener hangs on the HUD root, not in the screen, so hiding the screen does not
        // switch it off. It is wired while inactive and turned on afterwards, so it wakes with its
        // channel and target already set.
        var listeners = new SceneObject("InventoryListeners", root);
        listeners.SetActive(false);
        ChannelWiring.Listen(listeners, channels.InventoryTabSelected, pages, static (p, index) => p.SelectPanelByIndex(index));
        listeners.SetActive(true);

        // This replaces the button's target, which is why the trade has to exist first.
        trade.ShopButton.Opens = screen;
        return ctx.Parts.Add(new InventoryParts(dialogue, outfits, shop, tabs, outfitsTab, shopTab, pages, close));
    }

    /// <summary>
    /// Each page fills the whole box, so the two lie over each other and only one should be active
    /// at a time. Positions inside a page are therefore measured against the box.
    /// </summary>
    static SceneObject Page(Transform box, string name, bool active)
    {
        var page = new SceneObject(name, box);
        UIRect.Of(page).Stretch();
        page.SetActive(active);
        return page;
    }

    /// <summary>Two tabs at the top of the box; the group selects the first once it has started.</summary>
    static (TabGroup, TabButton, TabButton) BuildTabs(Transform box, IntEvent selected)
    {
        var row = UIFactory.CreateChild("Tabs", box);
        Place(row, new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(400f, 64f));
        var group = row.SceneObject.AddComponent<TabGroup>();
        // Set before the tabs are made, because Tab reads tabIdle for the image each tab starts
        // with.
        group.tabIdle = Solid("TabIdle", GreyButton);
        group.tabActive = Solid("TabActive", OrangeButton);
        group.OnTabSelected = selected;
        // Centres at -100 and 100 with tabs 190 wide give -195 to -5 and 5 to 195: a gap of 10,
        // inside the row's 400.
        var outfits = Tab(row.Transform, group, "Outfits", "inventory.outfits", -100f);
        var shop = Tab(row.Transform, group, "Shop", "inventory.shop", 100f);
        return (group, outfits, shop);
    }

    static TabButton Tab(Transform row, TabGroup group, string caption, string textKey, float x)
    {
        var image = Image(row, caption + "Tab", group.tabIdle, Color.White, stretch: false);
        image.RaycastTarget = true;
        Place(image.UIRect, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(190f, 60f));
        Label(image.Transform, "Text", textKey, 28f, Color.White, stretch: true);
        var tab = image.SceneObject.AddComponent<TabButton>();
        tab.tabGroup = group;
        return tab;
    }

    /// <summary>
    /// Builds the owned-outfits page without filling it: the grid stays empty here, and the handler
    /// receives the container and the templates for its buttons and frames.
    /// </summary>
    static UIInventoryHandler BuildOutfitsPage(SceneObject page, Sprite[] rarities, RenderTexture preview, GameChannels channels)
    {
        var backgrounds = new Image[rarities.Length];
        for (int i = 0; i < rarities.Length; i++)
        {
            // The backgrounds are stacked in one rect, one per rarity, and start at alpha 0, so
            // none shows until its colour is changed. They are made before the picture so that the
            // figure is drawn over them.
            backgrounds[i] = Image(page.Transform, "Background" + i, rarities[i], new Color(1f, 1f, 1f, 0f), stretch: false);
            Place(backgrounds[i].UIRect, new Vector2(0.5f, 0.5f), new Vector2(0f, ShowcaseY), ShowcaseSize);
        }
        Picture(page.Transform, preview);
        var name = Label(page.Transform, "Name", "", 30f, LabelColor, stretch: false, new Vector2(0f, 30f), new Vector2(480f, 44f));

        var grid = UIFactory.CreateChild("Grid", page.Transform);
        Place(grid, new Vector2(0.5f, 0.5f), new Vector2(0f, -170f), new Vector2(500f, 300f));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = CellSize;
        layout.Spacing = new Vector2(28f, 28f);
        // Three cells and two gaps take 3 × 140 + 2 × 28 = 476 of the grid's 500. A fourth column
        // would need 644 and overflow it.
        layout.ConstraintCount = 3;
        layout.ChildAlignment = TextAnchor.UpperCenter;

        var handler = page.AddComponent<UIInventoryHandler>();
        handler._previewCameraToggle = channels.PreviewCameraToggle;
        handler._outfitSelection = channels.OutfitSelection;
        handler._changePreviewOutfit = channels.ChangePreviewOutfit;
        handler._outfitsContainer = grid;
        handler._Name = name;
        handler._backgrounds = backgrounds;
        handler._buttonTemplates = rarities.Select((sprite, i) => CellTemplate("OutfitButton" + i, sprite)).ToArray();
        // The glow is the larger of the two: around a 140 cell it measures 172 and the ring 160,
        // so it shows outside the ring.
        handler._framesTemplates = [FrameTemplate("FrameBack", Ring("FrameGlow", new Color(1f, 0.84f, 0.2f, 1f)), 16f),
            FrameTemplate("FrameFront", Ring("FrameRing", Color.White), 10f)];
        return handler;
    }

    static Template CellTemplate(string name, Sprite sprite)
    {
        var template = new Template(name);
        var rect = UIRect.Of(template.Root);
        rect.SizeDelta = CellSize;
        var image = template.Root.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = true;
        return template;
    }

    /// <summary>A frame over its button's rect, grown by <paramref name="margin"/> on every side; it takes no presses.</summary>
    static Template FrameTemplate(string name, Sprite sprite, float margin)
    {
        var template = new Template(name);
        var rect = UIRect.Of(template.Root);
        rect.Stretch();
        // On a stretched rect the size is an addition to the parent's, so this comes after
        // Stretch. Both sides share it, hence the doubling: a margin of 16 adds 32 and leaves 16
        // on each side.
        rect.SizeDelta = new Vector2(margin * 2f, margin * 2f);
        var image = template.Root.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return template;
    }

    /// <summary>
    /// Builds the shop page with one neutral backing instead of a background per rarity. No slots
    /// are made here; the handler gets the row's layout and a slot template.
    /// </summary>
    static UITradeDialogueHandlerV2 BuildShopPage(UIKit kit, SceneObject page, Sprite[] rarities, RenderTexture preview, GameChannels channels)
    {
        var backing = Image(page.Transform, "Backing", kit.Panel, PreviewBacking, stretch: false);
        Place(backing.UIRect, new Vector2(0.5f, 0.5f), new Vector2(0f, ShowcaseY), ShowcaseSize);
        Picture(page.Transform, preview);
        var name = Label(page.Transform, "Name", "", 30f, LabelColor, stretch: false, new Vector2(0f, 30f), new Vector2(480f, 44f));

        var row = UIFactory.CreateChild("Slots", page.Transform);
        Place(row, new Vector2(0.5f, 0.5f), new Vector2(0f, -170f), new Vector2(520f, 290f));
        // Three slots and two gaps take 3 × 140 + 2 × 30 = 480 of the row's 520, so a wider slot
        // or gap soon runs over.
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 30f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;

        var handler = page.AddComponent<UITradeDialogueHandlerV2>();
        // This group is separate from the screen's own, so changing its alpha affects the shop
        // page alone.
        handler.CanvasGroup = page.AddComponent<CanvasGroup>();
        handler._changePreviewOutfit = channels.ChangePreviewOutfit;
        handler._outfitUnlocked = channels.OutfitUnlocked;
        handler._previewCameraToggle = channels.PreviewCameraToggle;
        handler._outfitName = name;
        handler._grid = layout;
        handler._slotTemplate = SlotTemplate(kit, rarities);
        return handler;
    }

    /// <summary>One slot: its rarity card with the outfit's picture (a tap selects it), the outline behind the card, and
    /// under it the buy control with the price, its unavailable look and the check shown once bought.</summary>
    static Template SlotTemplate(UIKit kit, Sprite[] rarities)
    {
        var template = new Template("TradeSlot");
        var root = template.Root;
        UIRect.Of(root).SizeDelta = SlotSize;
        // Added before the children because the card and buy buttons need it as their click
        // target. Its references are filled in at the end, once those children exist.
        var slot = root.AddComponent<UITradeSlot>();

        var card = Image(root.Transform, "Card", rarities[0], Color.White, stretch: false);
        Place(card.UIRect, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(SlotSize.X, 150f));
        card.RaycastTarget = true;
        card.SceneObject.AddComponent<Button>().OnClick.Add(slot, static s => s.OnSelect());
        // Fully transparent until its alpha is raised. The extra 16 is the total, so the outline
        // reaches 8 past the card on each side.
        var stroke = Image(card.Transform, "Stroke", Ring("SlotRing", Color.White), new Color(1f, 1f, 1f, 0f), stretch: true);
        stroke.UIRect.SizeDelta = new Vector2(16f, 16f);
        stroke.Transform.SetAsFirstSibling();
        // It has no sprite until an outfit is put in the slot. Keeping the aspect fits a picture
        // into the 110 square undistorted: one twice as wide as high shows at 110 × 55.
        var icon = Image(card.Transform, "Icon", null, Color.White, stretch: false);
        icon.PreserveAspect = true;
        Place(icon.UIRect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));

        var buy = kit.Button(root.Transform, InventoryAnswers.BuyControl, "", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(SlotSize.X - 10f, 56f), GreenButton);
        buy.OnClick.Add(slot, static s => s.OnBuy());
        // Three looks are stacked on the buy button: the price, the unavailable cover, then the
        // check. Later children draw over earlier ones, so keep this order. Only the check is
        // switched off here, so an untouched slot shows the unavailable look.
        var (price, priceIcon) = Price(buy.Transform, "Price", Color.White);
        var inactive = Image(buy.Transform, "Inactive", kit.Panel, GreyButton, stretch: true);
        var (inactivePrice, inactiveIcon) = Price(inactive.Transform, "Price", new Color(1f, 1f, 1f, 0.75f));
        var check = Image(buy.Transform, "Check", kit.Panel, GreenButton, stretch: true);
        Label(check.Transform, "Text", "inventory.owned", 26f, Color.White, stretch: true);
        check.SceneObject.SetActive(false);

        slot._image = card;
        slot._rarityLevelSprites = rarities;
        slot._outfitIcon = icon;
        slot._stroke = stroke;
        slot._priceLabel = price;
        slot._currencyIcon = priceIcon;
        slot._inactivePriceLabel = inactivePrice;
        slot._inactiveCurrencyIcon = inactiveIcon;
        slot._inactiveBuy = inactive.SceneObject;
        slot._checkIcon = check.SceneObject;
        // Both sets use the same currency order, so one index picks the matching bright and dimmed
        // icon.
        slot._currencySprites = CurrencySprites(1f);
        slot._inactiveCurrencySprites = CurrencySprites(0.45f);
        return template;
    }

    /// <summary>
    /// Makes one price line, used for both the normal and the unavailable look. Text and icon stay
    /// empty and are returned for the slot to fill.
    /// </summary>
    static (TextLabel, Image) Price(Transform parent, string name, Color text)
    {
        var holder = UIFactory.CreateChild(name, parent);
        holder.Stretch();
        var icon = Image(holder.Transform, "Currency", null, Color.White, stretch: false);
        Place(icon.UIRect, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(32f, 32f));
        var label = Label(holder.Transform, "Text", "", 28f, text, stretch: true);
        // Narrowing by 40 and shifting right by 18 centres the text beside the icon. On the 130
        // wide button the label runs from 38 to 128.
        label.UIRect.SizeDelta = new Vector2(-40f, 0f);
        label.UIRect.AnchoredPosition = new Vector2(18f, 0f);
        return (label, icon);
    }

    static void Picture(Transform page, RenderTexture preview)
    {
        var picture = UIFactory.CreateChild<RawImage>("Preview", page);
        picture.Texture = preview;
        // The picture is only for show and must not catch presses.
        picture.RaycastTarget = false;
        Place(picture.UIRect, new Vector2(0.5f, 0.5f), new Vector2(0f, ShowcaseY), PreviewSize);
    }

    /// <summary>Card sprites by rarity (Common, Rare, Epic, Legendary).</summary>
    static Sprite[] RaritySprites() =>
        Enumerable.Range(0, 4).Select(i => Solid("Rarity" + (ItemRarity)i, OutfitIcons.RarityColor(i))).ToArray();

    /// <summary>Price icons by currency: a video badge for none, then star, coin and vegetable; dimmed for the unavailable look.</summary>
    static Sprite[] CurrencySprites(float brightness)
    {
        // The position in this list is the numeric value of CollectableType, as the cast below
        // shows. Reordering either one gives prices the wrong icon.
        Color[] colors = [Color.FromHex("#E0465E"), Color.FromHex("#FFD23F"), PropPalette.Gold, Color.FromHex("#F28C28")];
        // Dimming scales the colour but keeps alpha at 1, so the icon darkens without turning
        // see-through: at 0.45 a full red of 1 becomes 0.45. The name suffix tells the two sets
        // apart.
        return colors.Select((c, i) => Disc($"Currency{(CollectableType)i}{(brightness < 1f ? "Dim" : "")}",
            new Color(c.R * brightness, c.G * brightness, c.B * brightness, 1f))).ToArray();
    }

    /// <summary>
    /// Half sizes of 31.5 around the centre at 32 leave half a pixel free at each edge for the soft
    /// outline.
    /// </summary>
    static Sprite Solid(string name, Color color) => Painted(name, color, (x, y) =>
        TexturePainter.RoundedRect(x, y, SpritePixels * 0.5f, SpritePixels * 0.5f, SpritePixels * 0.5f - 0.5f, SpritePixels * 0.5f - 0.5f, 14f));

    static Sprite Ring(string name, Color color) => Painted(name, color, (x, y) =>
    {
        float edge = TexturePainter.RoundedRect(x, y, SpritePixels * 0.5f, SpritePixels * 0.5f, SpritePixels * 0.5f - 0.5f, SpritePixels * 0.5f - 0.5f, 14f);
        // The depth from the outline is turned into a hollow band 5 pixels wide: depth 1 gives 1,
        // depth 2.5 gives the peak of 2.5, and depth 8 gives -3, which counts as outside.
        return MathF.Min(edge, 5f - edge);
    });

    static Sprite Disc(string name, Color color) => Painted(name, color, (x, y) =>
        TexturePainter.Disc(x, y, SpritePixels * 0.5f, SpritePixels * 0.5f, SpritePixels * 0.5f - 1f));

    /// <summary>
    /// The shape function returns a depth, positive inside, which Coverage turns into alpha. The
    /// colour stays the same in transparent pixels, so bilinear filtering brings no dark fringe.
    /// Each call paints a new texture, so make sprites once and share them.
    /// </summary>
    static Sprite Painted(string name, Color color, Func<float, float, float> inside) =>
        new(TexturePainter.Paint(name, SpritePixels, SpritePixels, FilterMode.Bilinear, WrapMode.Clamp,
            (x, y) => new Color(color.R, color.G, color.B, color.A * TexturePainter.Coverage(inside(x, y))))) { Name = name };
}
