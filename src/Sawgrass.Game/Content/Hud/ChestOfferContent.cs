using System.Globalization;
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

/// <summary>The chest offer: a dialogue that a loot-box field opens, with a star button that pays the chest's 30 stars
/// (lit only while the stars reach the price) and a refusal.</summary>
/// <remarks>After the HUD, so it shows over the counters. Its listeners live on an object that is always on: the star
/// button follows the balance while the dialogue is closed too.</remarks>
public static class ChestOfferContent
{

    public static ChestOfferParts Build(GameSceneContext ctx)
    {
        var kit = ctx.UI;
        var channels = ctx.Channels;
        var root = ctx.Parts.Get<PlayerSceneParts>().Hud.Transform;
        var (screen, box) = kit.ModalPanel(root, "ChestOffer", new Vector2(460f, 480f), DimColor);
        kit.Text(box, "Title", "chest.title", 40f, new Vector2(0f, 180f), new Vector2(420f, 60f));
        kit.Text(box, "Text", "chest.text", 24f, new Vector2(0f, 120f), new Vector2(420f, 40f));
        var pay = kit.Button(box, "Pay", UIChestHandler.Price.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f),
            new Vector2(0f, 10f), new Vector2(300f, 90f), OrangeButton);
        var star = Image(pay.Transform, "Star", ctx.Icons.Star, Color.White, stretch: false);
        Place(star.UIRect, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(40f, 40f));
        // Dark until the balance says otherwise.
        pay.Interactable = false;
        var refuse = kit.Button(box, "NoThanks", "common.no_thanks", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(240f, 60f), GreyButton);

        screen.AddComponent<CanvasGroup>();
        var window = screen.AddComponent<UIDialogueHandler>();
        window._rect = UIRect.Of(box.SceneObject);
        // The small native video makes way while the offer is up and comes back where the HUD keeps it.
        window.HtTransform = ctx.Parts.Get<HudParts>().LevelCounter.HtTransform;
        var chest = screen.AddComponent<UIChestHandler>();
        chest._dialogue = window;
        chest.OnRewardReceivedLootBox = channels.ChestBought;
        var lit = pay.SceneObject.AddComponent<UIBonusAvailable>();
        lit._button = pay;
        lit._starsNeeded = UIChestHandler.Price;
        chest._starButton = lit;
        chest.PayButton = pay;
        chest.RefuseButton = refuse;
        pay.OnClick.Add(chest, static c => c.PayToChest());
        refuse.OnClick.Add(chest, static c => c.OnBoosterRefuse());

        var listeners = Inactive(root, "ChestOfferListeners");
        ChannelWiring.Listen(listeners, channels.LootBoxFieldTriggered, chest, static c => c.OnLootBoxFieldTriggered());
        ChannelWiring.Listen(listeners, channels.StarCollect, lit, static (b, value) => b.OnStarCollect(value));
        listeners.SetActive(true);
        return ctx.Parts.Add(new ChestOfferParts(chest, window, pay, refuse));
    }
}
