/*
 * Builds two object trees under the player's HUD canvas, the side panel and the dialogue, and
 * connects them to each other, to the HUD and to the scene's channels. Build needs HudParts and
 * PlayerSceneParts in the context already. It makes the dialogue first, because the panel's
 * handler keeps a reference to it, and wires the dialogue's buttons last, because they call the
 * panel's handler. One RideClaim goes to three handlers: the dialogue's, the panel's and the free
 * ride's.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.UI;
using static Sawgrass.Engine.UI.UIKit;
using static Sawgrass.Game.Content.Hud.HudPalette;

namespace Sawgrass.Game.Content.Hud;

/// <summary>The mower booster on the HUD: the side panel at the right edge (its video and price faces, the gift of a
/// game's free ride, the countdowns) and the booster dialogue that level 4's panel leads to.</summary>
/// <remarks>
/// Built after the HUD: the panel answers the back key with the HUD's quit panel, and the level counter opens the
/// dialogue. The rides go out on the mount channel, which the character and the camera take; every booster on that
/// channel shares the one ride claim in <see cref="BoosterParts.Ride"/>, so rides never overlap.
/// </remarks>
public static class BoosterContent
{
    static readonly Color PanelColor = new(0f, 0f, 0f, 0.45f);
    static readonly Color GiftButton = Color.FromHex("#E94F8A");
    static readonly Vector2 PanelSize = new(180f, 220f);

    public static BoosterParts Build(GameSceneContext ctx)
    {
        var hud = ctx.Parts.Get<HudParts>();
        var root = ctx.Parts.Get<PlayerSceneParts>().Hud.Transform;
        var ride = new RideClaim();
        var (dialogueObject, dialogue, window, buttons) = BuildDialogue(ctx.UI, ctx.Icons, root);
        // BuildDialogue knows nothing of the claim, so it is set here; it must be the same
        // instance that BuildPanel receives, or the two would not see each other's rides.
        dialogue._ride = ride;
        var panel = BuildPanel(ctx, root, hud, dialogueObject, ride);

        // The dialogue's video and money buttons call the same panel methods as the panel's own
        // two buttons, so a ride bought in either place takes one path.
        buttons.Video.OnClick.Add(panel, static p => p.OnBoosterActivate());
        buttons.Money.OnClick.Add(panel, static p => p.OnBoosterActivateByMoney());
        // This listener only shows the toast; it neither closes the window nor touches the ride.
        buttons.NoVideo.OnClick.Add(static () => PlatformServices.Toasts.Show(RewardedVideo.NoAdvertisementText, ToastDuration.Long));
        // A refusal has two listeners: one for the window, one for the panel's handler.
        buttons.Refuse.OnClick.Add(window, static w => w.Diasable());
        buttons.Refuse.OnClick.Add(panel, static p => p.OnBoosterRefuse());
        // The HUD was built before this dialogue existed, so its level counter receives it only
        // now.
        hud.LevelCounter.Booster = dialogueObject;
        return ctx.Parts.Add(new BoosterParts(panel, dialogue, window, panel.FreeRide!, ride));
    }

    /// <summary>
    /// Assembles the panel while it is inactive and switches it on as the last step, so nothing
    /// that runs on activation meets an unset field or a missing listener.
    /// </summary>
    static UIBoosterHandler BuildPanel(GameSceneContext ctx, Transform root, HudParts hud, SceneObject dialogue, RideClaim ride)
    {
        var kit = ctx.UI;
        var obj = Inactive(root, "BoosterPanel");
        var rect = UIRect.Of(obj);
        // Pinned by its right edge: at x 200 it is wholly past the screen's edge, at -10 just inside it.
        Place(rect, new Vector2(1f, 0.5f), Vector2.Zero, PanelSize);
        // With the pivot on the right edge, x is that edge's offset from the screen's. At 200 the
        // panel's left edge lies 200 - 180 = 20 past the screen; with a centred pivot, -10 would
        // still leave 80 of its width outside.
        rect.Pivot = new Vector2(1f, 0.5f);
        Image(obj.Transform, "Background", kit.Panel, PanelColor, stretch: true);
        Label(obj.Transform, "Title", "booster.mower", 26f, Color.White, stretch: false, new Vector2(0f, 80f), new Vector2(170f, 36f));

        var activation = Inactive(obj.Transform, "Activate");
        UIRect.Of(activation).Stretch();
        var video = kit.Button(activation.Transform, "Video", "booster.seconds", new Vector2(0.5f, 0.5f), new Vector2(0f, 15f), new Vector2(150f, 64f), GreenButton);
        AdBadge(kit, video.Transform);
        var money = kit.Button(activation.Transform, "Money", UIBoosterHandler.Price.ToString(System.Globalization.CultureInfo.InvariantCulture),
            new Vector2(0.5f, 0.5f), new Vector2(0f, -62f), new Vector2(150f, 56f), OrangeButton);
        CoinIcon(ctx.Icons.Coin, money.Transform);

        var running = Inactive(obj.Transform, "Running");
        UIRect.Of(running).Stretch();
        var countdown = Label(running.Transform, "Countdown", "29", 64f, Color.White, stretch: false, new Vector2(0f, -20f), new Vector2(170f, 100f));
        // Made after the Activate and Running faces, so as a later sibling it draws over them.
        var free = BuildFreeRide(ctx, obj.Transform, ride);

        var handler = obj.AddComponent<UIBoosterHandler>();
        handler._boosterEvent = ctx.Channels.MountGrassCutter;
        // The order matters: the countdown face comes first and the offer face second, as in the
        // free ride's own array.
        handler._buttons = [running, activation];
        handler._text = countdown;
        handler.quitPanel = hud.QuitPanel.quitPanel;
        handler.rect = hud.QuitPanel.rect;
        handler.BoosterActivate = dialogue;
        handler.VideoFace = video.SceneObject;
        handler.FreeRide = free;
        handler._ride = ride;
        video.OnClick.Add(handler, static h => h.OnBoosterActivate());
        money.OnClick.Add(handler, static h => h.OnBoosterActivateByMoney());
        ChannelWiring.Listen(obj, ctx.Channels.FieldCompleted, handler, static (h, level) => h.OnFieldCompleted(level));
        obj.SetActive(true);
        return handler;
    }

    /// <summary>The free ride's faces on the panel: a gift button over the whole face, and its own countdown.</summary>
    static UIBoosterFree BuildFreeRide(GameSceneContext ctx, Transform panel, RideClaim ride)
    {
        var kit = ctx.UI;
        // This object is not switched off itself; it stays inactive through its parent, which
        // BuildPanel activates only after the fields below are filled.
        var obj = new SceneObject("FreeRide", panel);
        UIRect.Of(obj).Stretch();
        // Spans y -95 to 55, so it covers both the video button (-17 to 47) and the money button
        // (-90 to -34) and leaves the title at 80 clear.
        var gift = kit.Button(obj.Transform, "Gift", "", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(150f, 150f), GiftButton);
        var giftFace = gift.SceneObject;
        giftFace.SetActive(false);
        // The search includes inactive objects, since the face was just hidden. It runs before the
        // ribbon adds a second label, so it can only find the button's own caption.
        var caption = gift.GetComponentInChildren<TextLabel>(true)!;
        caption.Text = "booster.gift_caption";
        caption.FontSize = 36f;
        var ribbon = Image(giftFace.Transform, "Ribbon", kit.Panel, OrangeButton, stretch: false);
        Place(ribbon.UIRect, new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(110f, 30f));
        Label(ribbon.Transform, "Text", "booster.gift", 18f, Color.White, stretch: true);

        var running = Inactive(obj.Transform, "Running");
        UIRect.Of(running).Stretch();
        var countdown = Label(running.Transform, "Countdown", "30", 64f, Color.White, stretch: false, new Vector2(0f, -10f), new Vector2(170f, 100f));
        Label(running.Transform, "Caption", "booster.free_ride_caption", 20f, Color.White, stretch: false, new Vector2(0f, -70f), new Vector2(170f, 30f));

        var free = obj.AddComponent<UIBoosterFree>();
        free._boosterEvent = ctx.Channels.MountGrassCutter;
        free._buttons = [running, giftFace];
        free._text = countdown;
        free._ride = ride;
        gift.OnClick.Add(free, static f => f.OnBoosterActivate());
        return free;
    }

    /// <summary>
    /// Returns the dialogue without its ride claim and its buttons without click listeners; Build
    /// adds both.
    /// </summary>
    static (SceneObject, UIBoosterDialogueHandler, UIDialogueHandler, DialogueButtons) BuildDialogue(UIKit kit, HudIcons icons, Transform root)
    {
        var (screen, box) = kit.ModalPanel(root, "BoosterDialogue", new Vector2(460f, 520f), DimColor);
        kit.Text(box, "Title", "booster.dialogue_title", 40f, new Vector2(0f, 200f), new Vector2(420f, 60f));
        kit.Text(box, "Text", "booster.dialogue_text", 26f, new Vector2(0f, 140f), new Vector2(420f, 40f));
        var badge = Inactive(box, "New");
        Image(badge.Transform, "Background", kit.Panel, OrangeButton, stretch: true);
        Place(UIRect.Of(badge), new Vector2(1f, 1f), new Vector2(-50f, -30f), new Vector2(80f, 36f));
        Label(badge.Transform, "Text", "booster.new", 20f, Color.White, stretch: true);

        var video = kit.Button(box, "Video", "booster.free_ride", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(300f, 80f), GreenButton);
        AdBadge(kit, video.Transform);
        // Has the same place and size as the video button and is made later, so it would cover
        // that button if both were showing; the dialogue's handler holds the two as its loaded and
        // not-loaded pair.
        var noVideo = kit.Button(box, "NoVideo", "common.no_video", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(300f, 80f), GreyButton);
        var money = kit.Button(box, "Money", "", new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(300f, 72f), OrangeButton);
        CoinIcon(icons.Coin, money.Transform);
        var price = money.GetComponentInChildren<TextLabel>(true)!;
        price.Text = UIBoosterHandler.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A negative delta narrows a stretched label: 300 - 60 = 240 wide, which keeps the price
        // clear of the button's ends, where the coin sits.
        price.UIRect.SizeDelta = new Vector2(-60f, 0f);
        var refuse = kit.Button(box, "NoThanks", "common.no_thanks", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(240f, 60f), GreyButton);

        screen.AddComponent<CanvasGroup>();
        var window = screen.AddComponent<UIDialogueHandler>();
        // The window handler gets the inner box, not the full-screen object it is attached to.
        window._rect = UIRect.Of(box.SceneObject);
        var dialogue = screen.AddComponent<UIBoosterDialogueHandler>();
        dialogue._dialogueHandler = window;
        dialogue._firstTimeInactive = [badge];
        dialogue._loadedAdBtn = video.SceneObject;
        dialogue._notLoadedAdBtn = noVideo.SceneObject;
        dialogue._text = price;
        dialogue._refuseBtn = refuse.SceneObject;
        return (screen, dialogue, window, new DialogueButtons(video, noVideo, money, refuse));
    }

    /// <summary>
    /// Anchored to the button's left edge, so one offset suits both the panel's 150-wide button and
    /// the dialogue's 300-wide one.
    /// </summary>
    static void AdBadge(UIKit kit, Transform button)
    {
        var badge = Image(button, "AdObj", kit.Panel, OrangeButton, stretch: false);
        Place(badge.UIRect, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(40f, 30f));
        Label(badge.Transform, "Text", "common.ad", 16f, Color.White, stretch: true);
    }

    /// <summary>
    /// The white tint leaves the picture's own colours unchanged.
    /// </summary>
    static void CoinIcon(Sprite coinPicture, Transform button)
    {
        var coin = Image(button, "Coin", coinPicture, Color.White, stretch: false);
        Place(coin.UIRect, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(32f, 32f));
    }

    /// <summary>
    /// Carries the buttons out of BuildDialogue, because their listeners need a panel handler that
    /// does not exist until later.
    /// </summary>
    readonly record struct DialogueButtons(Button Video, Button NoVideo, Button Money, Button Refuse);
}
