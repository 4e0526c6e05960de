using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.UI;
using static Sawgrass.Engine.UI.UIKit;
using static Sawgrass.Game.Content.Hud.HudPalette;

namespace Sawgrass.Game.Content.Hud;

/// <summary>The money offers: the side panel at the left edge that offers a short price's money for a video, and the
/// extra-money dialogue for a purchase the wallet cannot pay.</summary>
/// <remarks>
/// Built after the trade dialogue, so both lie over it: the panel on the wallet's offer channel, the dialogue on its
/// not-enough-money channels. Both pay on the money-receiving channel, whose packs are moved to the top here so that
/// they fly over the shop to the counter.
/// </remarks>
public static class OffersContent
{
    // Lighter than a modal veil: the shop behind stays readable.
    static readonly Color LightDim = new(0f, 0f, 0f, 0.45f);
    static readonly Color GlowColor = new(1f, 0.85f, 0.3f, 0.6f);
    static readonly Vector2 PanelSize = new(196f, 160f);
    /// <summary>Pinned to the left edge beside the shop's picture; its mirror (x negated) is wholly off screen.</summary>
    static readonly Vector2 PanelPosition = new(110f, 170f);
    const float GlowMargin = 10f;

    public static OffersParts Build(GameSceneContext ctx)
    {
        var root = ctx.Parts.Get<PlayerSceneParts>().Hud.Transform;
        var offer = BuildOfferPanel(ctx, root);
        var extra = BuildExtraMoney(ctx, root);
        ctx.Parts.Get<HudParts>().FlyingMoneys.Transform.SetAsLastSibling();
        return ctx.Parts.Add(new OffersParts(offer, extra));
    }

    static UIRewardedOfferHandler BuildOfferPanel(GameSceneContext ctx, Transform root)
    {
        var kit = ctx.UI;
        var obj = Inactive(root, "RewardedOffer");
        Place(UIRect.Of(obj), new Vector2(0f, 0.5f), PanelPosition, PanelSize);
        var group = obj.AddComponent<CanvasGroup>();

        var glow = Image(obj.Transform, "Mask", kit.Panel, GlowColor, stretch: true);
        glow.UIRect.SizeDelta = new Vector2(2f * GlowMargin, 2f * GlowMargin);
        Image(obj.Transform, "Background", kit.Panel, OrangeButton, stretch: true);
        Label(obj.Transform, "Title", "offers.more_coins", 22f, Color.White, stretch: false, new Vector2(0f, 56f), new Vector2(186f, 30f));
        var coin = Image(obj.Transform, "Coin", ctx.Icons.Coin, Color.White, stretch: false);
        Place(coin.UIRect, new Vector2(0.5f, 0.5f), new Vector2(-62f, 10f), new Vector2(34f, 34f));
        var amount = Label(obj.Transform, "Amount", "+100", 40f, Color.White, stretch: false, new Vector2(16f, 10f), new Vector2(150f, 50f));
        var confirm = kit.Button(obj.Transform, "Confirm", "common.get", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(170f, 52f), GreenButton, 26f);
        AdBadge(kit, confirm.Transform);

        var handler = obj.AddComponent<UIRewardedOfferHandler>();
        handler._mask = glow.SceneObject;
        handler._amount = amount;
        handler._moneyReceiving = ctx.Channels.MoneyReceiving;
        handler._canvasGroup = group;
        handler._confirmButton = confirm.SceneObject;
        confirm.OnClick.Add(handler, static h => h.OnConfirm());
        ChannelWiring.Listen(obj, ctx.Channels.RewardedOffering, handler, static (h, value) => h.OnReceiveOffer(value));
        obj.SetActive(true);
        return handler;
    }

    /// <summary>The dialogue's handler stays on while its window comes and goes, so a purchase waiting for its money
    /// is still made after the window has closed.</summary>
    static UIGetExtraMoneyHandler BuildExtraMoney(GameSceneContext ctx, Transform root)
    {
        var kit = ctx.UI;
        var holder = UIFactory.CreateChild("ExtraMoney", root);
        holder.Stretch();
        var obj = holder.SceneObject;
        obj.SetActive(false);

        var (screen, box) = kit.ModalPanel(obj.Transform, "ExtraMoneyDialogue", new Vector2(420f, 420f), LightDim);
        kit.Text(box, "Title", "common.not_enough_coins", 36f, new Vector2(0f, 150f), new Vector2(400f, 56f));
        var coin = Image(box, "Coin", ctx.Icons.Coin, Color.White, stretch: false);
        Place(coin.UIRect, new Vector2(0.5f, 0.5f), new Vector2(-90f, 50f), new Vector2(56f, 56f));
        var amount = Label(box, "Amount", "", 60f, PropPalette.GoldDark, stretch: false, new Vector2(30f, 50f), new Vector2(220f, 80f));
        kit.Text(box, "Text", "offers.watch_to_get", 22f, new Vector2(0f, -20f), new Vector2(400f, 32f));
        var video = kit.Button(box, "Video", "common.get", new Vector2(0.5f, 0.5f), new Vector2(0f, -100f), new Vector2(280f, 80f), GreenButton);
        AdBadge(kit, video.Transform);
        var close = kit.Button(box, "Close", "×", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(52f, 52f), GreyButton, 36f);

        screen.AddComponent<CanvasGroup>();
        // A window over the shop, which holds the timers already: it only fades.
        var fading = screen.AddComponent<UIFading>();
        fading._isSubWindow = true;
        box.SceneObject.AddComponent<UIPopUp>();
        close.OnClick.Add(fading, static f => f.Disable());

        var handler = obj.AddComponent<UIGetExtraMoneyHandler>();
        handler._closeButton = close;
        handler._amountLabel = amount;
        handler._moneyReceiving = ctx.Channels.MoneyReceiving;
        handler._dialogue = screen;
        handler._videoButton = video.SceneObject;
        video.OnClick.Add(handler, static h => h.OnGetDiscount());
        ChannelWiring.Listen(obj, ctx.Channels.NotEnoughMoneyCallback, handler, static (h, onValidate) => h.OnNotEmoughMoney(onValidate));
        ChannelWiring.Listen(obj, ctx.Channels.NotEnoughMoneyAmount, handler, static (h, value) => h.OnNotEmoughMoney(value));
        obj.SetActive(true);
        return handler;
    }

    static void AdBadge(UIKit kit, Transform button)
    {
        var badge = Image(button, "AdObj", kit.Panel, OrangeButton, stretch: false);
        Place(badge.UIRect, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(40f, 30f));
        Label(badge.Transform, "Text", "common.ad", 16f, Color.White, stretch: true);
    }
}
