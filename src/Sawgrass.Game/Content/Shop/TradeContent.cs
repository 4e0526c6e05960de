/*
 * Assembles the trade dialogue, its character preview and the HUD's shop button as scene objects,
 * then connects them to the game channels. Build is the way in: it reads OutfitParts and
 * PlayerSceneParts from the context, so both must be registered beforehand. BuildDialogue makes
 * the panel, calls BuildPreview for the figure and its camera, and runs BuildCard once per outfit.
 * A card's index ties things together: it sets the place in the row, the outfit offered and the
 * number the click actions hand back to the dialogue handler. The finished pieces are stored in
 * the context's parts as TradeParts.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Content.Hud;
using Sawgrass.Game.Content.Level;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Outfits;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Content.Textures;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Framework.Texts;
using Sawgrass.Game.Player.Outfits;
using Sawgrass.Game.Shop;
using Sawgrass.Game.UI;
using static Sawgrass.Engine.UI.UIKit;
using static Sawgrass.Game.Content.Hud.HudPalette;

namespace Sawgrass.Game.Content.Shop;

/// <summary>The salesman's trade: the four-card trade dialogue his shop opens, and the HUD's shop button that comes in
/// after the first trade.</summary>
/// <remarks>
/// Built after the HUD. Card 0 is the base look, card 1 the first money outfit, card 2 the first star outfit and card 3 the
/// catalogue's video-card outfit. The dialogue opens on the trade-start channel and raises the trade's end when it
/// closes; the shop button listens to that.
/// </remarks>
public static class TradeContent
{
    static readonly Color CardColor = Color.FromHex("#FFF7E6");
    static readonly Color PriceColor = Color.FromHex("#333A45");
    static readonly Color InactiveColor = new(0.45f, 0.48f, 0.52f, 0.92f);
    static readonly Vector2 BoxSize = new(560f, 720f);
    static readonly Vector2 CardSize = new(124f, 210f);
    /// <summary>
    /// Measured centre to centre, so cards 124 wide stand 10 apart. Four of them span 3 × 134 + 124
    /// = 526 of the box's 560; a fifth card would not fit without changing these sizes.
    /// </summary>
    const float CardSpacing = 134f;
    const float CardRowY = -105f;
    /// <summary>
    /// Used for both width and height of the texture. The camera's aspect of 1 and the square
    /// PreviewSize rely on that, so change the three together or the figure looks stretched.
    /// </summary>
    const int PreviewPixels = 256;
    static readonly Vector2 PreviewSize = new(170f, 170f);
    static readonly Color PreviewBackground = Color.FromHex("#CFE8F5");
    /// <summary>Far below the world, beyond every other camera's reach.</summary>
    static readonly Vector3 PreviewPlace = new(0f, -1000f, 0f);

    public static TradeParts Build(GameSceneContext ctx)
    {
        var channels = ctx.Channels;
        var outfits = ctx.Parts.Get<OutfitParts>();
        var root = ctx.Parts.Get<PlayerSceneParts>().Hud.Transform;

        var (dialogue, confirm, close, preview, texture) = BuildDialogue(ctx.UI, ctx.Icons, root, CardOutfits(outfits), outfits.Catalogue.DefaultIcon, channels,
            ctx.Materials.Lit);
        // Comes after the dialogue because the button keeps a reference to the dialogue's object
        // as the thing it opens.
        var button = BuildShopButton(ctx.UI, root, dialogue.SceneObject, outfits.Catalogue.DefaultIcon);

        // The listeners sit on an object of their own, since the dialogue's object is the very
        // thing TradeStart has to switch on. This object is off while they are attached, so none
        // becomes active before the whole set is in place.
        var listeners = new SceneObject("TradeListeners", root);
        listeners.SetActive(false);
        ChannelWiring.Listen(listeners, channels.TradeStart, dialogue.SceneObject, static d => d.SetActive(true));
        ChannelWiring.Listen(listeners, channels.TradeFinish, button, static b => b.OnTradeFinished());
        // The event's value is dropped: the handler is only told that the money changed.
        ChannelWiring.Listen(listeners, channels.MoneyCollect, dialogue, static (d, _) => d.OnMoneyChanged());
        // BuildDialogue has already assigned this field from BuildPreview, so it is not null here.
        var previewCamera = dialogue._previewCamera!;
        ChannelWiring.Listen(listeners, channels.PreviewCameraToggle, previewCamera, static (c, on) => c.SetActive(on));
        listeners.SetActive(true);
        return ctx.Parts.Add(new TradeParts(dialogue, confirm, close, button, preview, previewCamera, texture));
    }

    /// <summary>
    /// The order is a contract: positions become card indexes, and the video outfit must land on
    /// the index UITradeDialogueHandler.VideoCard names. The leading null stands for the base look,
    /// which has nothing to buy.
    /// </summary>
    static InventoryOutfit?[] CardOutfits(OutfitParts outfits)
    {
        var catalogue = outfits.Catalogue;
        return [null, First(catalogue.AllMoneyOutfits), First(catalogue.AllStarOutfits), outfits.VideoCardOutfit];
    }

    /// <summary>
    /// An empty list gives null instead of throwing, and BuildCard then builds that card like the
    /// base look: base icon, hidden price and no buy control.
    /// </summary>
    static InventoryOutfit? First(List<InventoryOutfit> list) => list.Count > 0 ? list[0] : null;

    /// <summary>
    /// The handler is added before the cards because their click actions take it as their target.
    /// Its card array is assigned only once every card has been built.
    /// </summary>
    static (UITradeDialogueHandler, Button, Button, CharacterInventory, RenderTexture) BuildDialogue(UIKit kit, HudIcons icons, Transform root, InventoryOutfit?[] outfits, Sprite? baseIcon,
        GameChannels channels, Material material)
    {
        var (screen, box) = kit.ModalPanel(root, "TradeDialogue", BoxSize, DimColor);
        kit.Text(box, "Title", "shop.title", 40f, new Vector2(0f, 310f), new Vector2(480f, 60f));
        kit.Text(box, "Hint", "shop.hint", 22f, new Vector2(0f, 268f), new Vector2(480f, 30f));
        var group = screen.AddComponent<CanvasGroup>();
        var handler = screen.AddComponent<UITradeDialogueHandler>();
        handler._tradeGroup = group;
        handler._tradeFinish = channels.TradeFinish;
        handler._changePreviewOutfit = channels.ChangePreviewOutfit;
        // The figure listens to the same ChangePreviewOutfit channel the handler was just given.
        // That shared channel is the link between them, so passing a different one here would cut
        // the preview off from the dialogue.
        var preview = BuildPreview(box, material, channels.ChangePreviewOutfit);
        handler._previewCamera = preview.Camera;

        var cards = new UITradeDialogueHandler.Card[outfits.Length];
        for (int i = 0; i < cards.Length; i++)
        {
            // Centres the row on the box whatever the number of cards. With four, i - 1.5 times
            // 134 gives -201, -67, 67 and 201.
            var x = (i - (cards.Length - 1) * 0.5f) * CardSpacing;
            cards[i] = BuildCard(kit, icons, box, i, outfits[i], baseIcon, new Vector2(x, CardRowY), handler);
        }
        handler._cards = cards;
        // The ad badge is found by the name BuildCard gives it, so both "AdObj" strings must stay
        // the same. If the video card has no outfit it has no buy button either, and GitReward is
        // left unset.
        if (cards.Length > UITradeDialogueHandler.VideoCard && cards[UITradeDialogueHandler.VideoCard].BuyButton is { } videoBuy)
            handler.GitReward = videoBuy.Transform.Find("AdObj")?.SceneObject;

        // Low enough to leave the selected card's buy control a clear gap above it.
        var confirm = kit.Button(box, "Wear", "shop.wear", new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(260f, 72f), GreenButton);
        confirm.OnClick.Add(handler, static h => h.ConfirmSelected());
        handler._confirmButton = confirm.SceneObject;
        var close = kit.Button(box, "Close", "×", new Vector2(1f, 1f), new Vector2(-44f, -44f), new Vector2(52f, 52f), GreyButton, 36f);
        close.OnClick.Add(handler, static h => h.Disable());
        return (handler, confirm, close, preview.Wearer, preview.Texture);
    }

    /// <summary>
    /// Builds one card and returns the references the handler works with. For a null outfit Button,
    /// BuyButton and BuyButtonInactive are null, so code using a card must check them; the other
    /// visual parts are made for every card.
    /// </summary>
    static UITradeDialogueHandler.Card BuildCard(UIKit kit, HudIcons icons, Transform box, int index, InventoryOutfit? outfit, Sprite? baseIcon, Vector2 at,
        UITradeDialogueHandler handler)
    {
        var cardRoot = UIFactory.CreateChild($"Card{index}", box);
        Place(cardRoot, new Vector2(0.5f, 0.5f), at, CardSize);
        // The group is on the outer root and so covers the whole card, while Rect below is the
        // inner body. Moving or scaling Rect therefore leaves the root's place in the row
        // untouched.
        var cardGroup = cardRoot.SceneObject.AddComponent<CanvasGroup>();

        var body = Image(cardRoot.Transform, "Body", kit.Panel, CardColor, stretch: false);
        Place(body.UIRect, new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        body.RaycastTarget = true;
        // index is this call's own parameter, so each card's action keeps its own number.
        // Capturing the loop variable in BuildDialogue instead would leave every action with its
        // final value.
        body.SceneObject.AddComponent<Button>().OnClick.Add(handler, h => h.SelectedOutfit(index));
        var rarity = Image(body.Transform, "Rarity", kit.Panel, OutfitIcons.RarityColor((int)(outfit?.RarityLevel ?? ItemRarity.Common)), stretch: false);
        Place(rarity.UIRect, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(CardSize.X - 16f, 8f));

        // The base icon also stands in for an outfit that has no icon of its own.
        var preview = Image(body.Transform, "Preview", outfit?.Icon ?? baseIcon, Color.White, stretch: false);
        Place(preview.UIRect, new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(96f, 96f));
        Label(body.Transform, "Name", NameKey(outfit), 20f, PriceColor, stretch: false, new Vector2(0f, -20f), new Vector2(CardSize.X - 8f, 28f));

        var priceObject = new SceneObject("Price", body.Transform);
        var priceRect = UIRect.Of(priceObject);
        Place(priceRect, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(CardSize.X - 12f, 36f));
        var priceGroup = priceObject.AddComponent<CanvasGroup>();
        var price = Label(priceObject.Transform, "Text", "", 24f, PriceColor, stretch: true);
        // Makes room for the currency icon on the left. The price row is 112 wide, so the text
        // keeps 78 and, shifted right by 14, runs from 31 to 109; the icon ends at 31.
        price.UIRect.SizeDelta = new Vector2(-34f, 0f);
        price.UIRect.AnchoredPosition = new Vector2(14f, 0f);
        CurrencyIcon(kit, icons, priceObject.Transform, outfit);
        // Hidden by alpha and not left out, so the handler still gets a real price group and label
        // for this card.
        if (outfit == null) priceGroup.Alpha = 0f;

        SceneObject? controls = null, buy = null, inactive = null;
        if (outfit != null)
        {
            controls = Inactive(body.Transform, "Controls");
            Place(UIRect.Of(controls), new Vector2(0.5f, 0f), new Vector2(0f, -34f), new Vector2(CardSize.X, 56f));
            // A card counts as a video card by its position or because its outfit has no currency.
            // An outfit with Currency None on card 1 would thus get the watch button, the badge
            // and WatchReward in place of BuyOutfit(1).
            bool video = index >= UITradeDialogueHandler.VideoCard || outfit.Currency == CollectableType.None;
            var buyButton = kit.Button(controls.Transform, "Buy", video ? "shop.watch" : "shop.buy", new Vector2(0.5f, 0.5f), Vector2.Zero,
                new Vector2(CardSize.X - 8f, 52f), video ? OrangeButton : GreenButton, 24f);
            if (video)
            {
                buyButton.OnClick.Add(handler, static h => h.WatchReward());
                var badge = Image(buyButton.Transform, "AdObj", kit.Panel, GreenButton, stretch: false);
                Place(badge.UIRect, new Vector2(1f, 1f), new Vector2(-12f, -2f), new Vector2(36f, 22f));
                Label(badge.Transform, "Text", "common.ad", 14f, Color.White, stretch: true);
            }
            else buyButton.OnClick.Add(handler, h => h.BuyOutfit(index));
            buy = buyButton.SceneObject;
            // The unavailable look lies over the buy control and lets taps through: a tap still asks, and is told no.
            var shade = Image(buy.Transform, "Inactive", kit.Panel, InactiveColor, stretch: true);
            Label(shade.Transform, "Text", video ? "common.no_video" : "shop.buy", 22f, new Color(1f, 1f, 1f, 0.8f), stretch: true);
            inactive = shade.SceneObject;
            // Starts hidden, so the control looks available until the handler switches this shade
            // on through BuyButtonInactive.
            inactive.SetActive(false);
        }

        return new UITradeDialogueHandler.Card
        {
            Outfit = outfit,
            CardGroup = cardGroup,
            Rect = body.UIRect,
            Button = controls,
            BuyButton = buy,
            BuyButtonInactive = inactive,
            Preview = preview,
            PriceGroup = priceGroup,
            PriceLabel = price,
        };
    }

    /// <summary>A figure of the character far below the world, wearing what the preview channel shows, and its camera
    /// drawing into the picture at the top of the shop; the camera object starts switched off.</summary>
    static (SceneObject Camera, CharacterInventory Wearer, RenderTexture Texture) BuildPreview(Transform box, Material material, DataAssetEvent changePreviewOutfit)
    {
        var rig = new SceneObject("OutfitPreview") { Layer = GameLayers.ShopPreview };
        rig.Transform.Position = PreviewPlace;
        var figure = new SceneObject("Figure", rig.Transform) { Layer = GameLayers.ShopPreview };
        // Facing the camera on the sun's side, turned a little off it, so the hats and vests show their shape lit.
        figure.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 205f * MathF.PI / 180f);
        PlayerContent.BuildFigure(figure.Transform, CharacterModels.Build(), material, GameLayers.ShopPreview);
        OutfitSkeleton.AddBaseMesh(figure.Transform);
        // Switched off while the wearer and its channel listener are added, so both first become
        // active together, on a figure whose body already exists. The figure then stays on even
        // while the camera is off.
        figure.SetActive(false);
        var wearer = figure.AddComponent<CharacterInventory>();
        ChannelWiring.Listen(figure, changePreviewOutfit, wearer, static (w, outfit) => w.ChangeOutfit(outfit));
        figure.SetActive(true);

        var texture = new RenderTexture(PreviewPixels, PreviewPixels, name: "OutfitPreview");
        var cameraObject = new SceneObject("PreviewCamera", rig.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 1.05f, -2.9f);
        // LookAt is given a world point, hence the added PreviewPlace, while the position above is
        // local to the rig. If the rig is moved elsewhere, this target has to move with it.
        cameraObject.Transform.LookAt(PreviewPlace + new Vector3(0f, 0.95f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        // At about 2.9 units away, 38 degrees shows roughly 2 × 2.9 × tan 19° = 2 units of height,
        // enough for the figure with a small margin.
        camera.FieldOfView = 38f;
        camera.Aspect = 1f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 10f;
        // Has to include the ShopPreview layer set on the rig and figure above, or the figure
        // drops out of the picture and only the background colour remains.
        camera.CullingMask = GameLayers.ShopPreviewMask;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = PreviewBackground;
        camera.TargetTexture = texture;
        // Build's PreviewCameraToggle listener switches this object on and off.
        cameraObject.SetActive(false);

        var picture = UIFactory.CreateChild<RawImage>("Preview", box);
        picture.Texture = texture;
        picture.RaycastTarget = false;
        Place(picture.UIRect, new Vector2(0.5f, 0.5f), new Vector2(0f, 160f), PreviewSize);
        return (cameraObject, wearer, texture);
    }

    /// <summary>A coin for money, a star for stars, a video badge for shards.</summary>
    static void CurrencyIcon(UIKit kit, HudIcons icons, Transform price, InventoryOutfit? outfit)
    {
        // A null outfit has no currency and falls through to the badge as well, which stays unseen
        // because BuildCard sets that price group's alpha to 0.
        var icon = outfit?.Currency switch
        {
            CollectableType.Money => Image(price, "Currency", icons.Coin, Color.White, stretch: false),
            CollectableType.Star => Image(price, "Currency", icons.Star, Color.White, stretch: false),
            _ => Image(price, "Currency", kit.Panel, OrangeButton, stretch: false),
        };
        Place(icon.UIRect, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(26f, 26f));
    }

    /// <summary>The HUD's shop button at the left edge, under the wallet counters.</summary>
    static UITradeButtonHandler BuildShopButton(UIKit kit, Transform root, SceneObject opens, Sprite? icon)
    {
        // The built-in caption is left empty because the icon and a smaller caption are added by
        // hand below.
        var button = kit.Button(root, "ShopButton", "", new Vector2(0f, 1f), new Vector2(56f, -250f), new Vector2(88f, 88f), OrangeButton);
        var picture = Image(button.Transform, "Icon", icon, Color.White, stretch: false);
        Place(picture.UIRect, new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(62f, 62f));
        Label(button.Transform, "Caption", "shop.button", 18f, Color.White, stretch: false, new Vector2(0f, -32f), new Vector2(88f, 24f));
        var handler = button.SceneObject.AddComponent<UITradeButtonHandler>();
        handler.Opens = opens;
        button.OnClick.Add(handler, static h => h.OnClick());
        return handler;
    }

    /// <summary>The card's name as a text key where the tables know the outfit, so it follows the language.</summary>
    static string NameKey(InventoryOutfit? outfit) =>
        outfit == null ? "shop.my_look" : GameTexts.Has(outfit.ItemID) ? outfit.ItemID : outfit.Name;
}
