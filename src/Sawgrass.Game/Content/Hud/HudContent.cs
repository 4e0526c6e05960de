using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Content.Player;
using static Sawgrass.Engine.UI.UIKit;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Textures;
using Sawgrass.Game.Framework;
using Sawgrass.Game.UI;
using static Sawgrass.Game.Content.Hud.HudPalette;

namespace Sawgrass.Game.Content.Hud;

/// <summary>The level HUD: wallet and level counters, the field-complete banner, the flying money packs and the level-complete, settings and quit panels.</summary>
/// <remarks>
/// Entry point: <see cref="Build"/>, inside the scene builder, onto the game's HUD canvas. The counters register as
/// "MoneyCounter", "StarsCounter" and "VegetablesCounter" (flying rewards aim at them); the star and vegetable counters
/// slide in while the collect channel keeps firing. The quit panel starts hidden; the back-key handler shows it.
/// The level-complete panel is a dialogue (fade, pop, the timers held), with beams turning behind its reward and a flare
/// over its video button; the settings and quit panels are fading windows that pop their box and silence the game. A
/// small eye under the gear, on a canvas of its own, hides and shows the whole HUD.
/// </remarks>
public static class HudContent
{
    static readonly Color CounterColor = new(0f, 0f, 0f, 0.35f);
    static readonly Color BlueButton = Color.FromHex("#3D8BD9");
    static readonly Color EyeColor = new(1f, 1f, 1f, 0.7f);
    static readonly Color BeamsColor = new(1f, 0.93f, 0.55f, 0.8f);
    static readonly Color FlareColor = new(1f, 1f, 1f, 0.55f);
    const float BeamsDegreesPerSecond = 20f;
    const float FlareSeconds = 0.7f;
    const float FlareWidth = 40f;
    const float FlareTilt = -18f;

    /// <summary>Builds the HUD onto the player's HUD canvas, listening to the scene's channels.</summary>
    /// <param name="ctx">The scene's context; the player's HUD canvas must be in it.</param>
    /// <param name="booster">The booster offer shown after level 4's panel (the booster dialogue), if the scene has one.</param>
    public static HudParts Build(GameSceneContext ctx, SceneObject? booster = null)
    {
        var root = ctx.Parts.Get<PlayerSceneParts>().Hud.Transform;
        var channels = ctx.Channels;
        var kit = ctx.UI;
        var panel = kit.Panel;

        var icons = ctx.Icons;
        var money = Counter(root, UIElementPosition.MoneyCounter, new Vector2(90f, -44f), icons.Coin, panel);
        var stars = Counter(root, UIElementPosition.StarsCounter, new Vector2(90f, -108f), icons.Star, panel);
        var vegetables = Counter(root, UIElementPosition.VegetablesCounter, new Vector2(90f, -172f), icons.Vegetable, panel);
        stars.SceneObject.AddComponent<UICounterHandler>();
        vegetables.SceneObject.AddComponent<UICounterHandler>();

        var levelRect = UIFactory.CreateChild("LevelCounter", root);
        Place(levelRect, new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(200f, 56f));
        Image(levelRect.Transform, "Background", panel, CounterColor, stretch: true);
        var levelText = Label(levelRect.Transform, "Text", UICollectableCounter.LevelPrefix + "1", 28f, Color.White, stretch: true);
        var levelCounter = levelRect.SceneObject.AddComponent<UICollectableCounter>();
        var all = new[] { money, stars, vegetables, levelCounter };
        foreach (var counter in all)
        {
            counter.MoneyText = money.GetComponentInChildren<TextLabel>();
            counter.StarText = stars.GetComponentInChildren<TextLabel>();
            counter.radishText = vegetables.GetComponentInChildren<TextLabel>();
            counter.LevelText = levelText;
        }
        var level = levelRect.SceneObject.AddComponent<UILevelCounter>();
        level.Booster = booster;

        var settingsButton = kit.Button(root, "SettingsButton", "", new Vector2(1f, 1f), new Vector2(-44f, -44f), new Vector2(64f, 64f), GreyButton);
        Image(settingsButton.Transform, "Gear", new Sprite(UITextures.Gear()) { Name = "Gear" }, Color.White, stretch: true);
        settingsButton.OnClick.Add(level, static l => l.showPanel());

        var bannerRect = UIFactory.CreateChild("FieldComplete", root);
        Place(bannerRect, new Vector2(0.5f, 0.5f), new Vector2(0f, 220f), new Vector2(420f, 96f));
        Image(bannerRect.Transform, "Background", panel, OrangeButton, stretch: true);
        Label(bannerRect.Transform, "Text", "hud.field_complete", 40f, Color.White, stretch: true);
        var banner = bannerRect.SceneObject.AddComponent<UICompleteHandler>();

        var mini = UIFactory.CreateChild("MiniVideo", root);
        Place(mini, new Vector2(1f, 0f), new Vector2(-100f, 100f), new Vector2(180f, 180f));
        level.HtTransform = mini;

        BuildCompletePanel(kit, root, level);
        var settings = BuildSettingsPanel(kit, root, level, channels);
        var quit = BuildQuitPanel(kit, root, channels);
        BuildHudHider(ctx.Parts.Get<PlayerSceneParts>().Hud);
        var flying = BuildFlyingMoneys(root, channels.RenderCamera);

        var listeners = new SceneObject("HudListeners", root);
        Listen(listeners, channels.MoneyCollect, money, static (c, v) => c.OnCollected(v));
        Listen(listeners, channels.StarCollect, stars, static (c, v) => c.OnCollected(v));
        Listen(listeners, channels.VegetableCollect, vegetables, static (c, v) => c.OnCollected(v));
        Listen(listeners, channels.FieldCompleted, level, static (l, v) => l.OnLevelComplete(v));
        Listen(listeners, channels.FieldCompleted, banner, static (b, v) => b.OnFieldComplete(v));
        Listen(listeners, channels.MoneyReceiving, flying, static (f, v) => f.OnMoneyReceived(v));
        Listen(listeners, channels.WindowOpened, level, static l => l.OnWindowOpened());
        Listen(listeners, channels.WindowClosed, level, static l => l.OnWindowClosed());
        foreach (var slide in new[] { stars, vegetables })
        {
            var listener = Inactive(listeners.Transform, "CollectListener");
            ChannelWiring.Listen(listener, channels.CollectableInteract, slide.GetComponent<UICounterHandler>()!, static h => h.OnCollectableInteract());
            listener.SetActive(true);
        }

        return ctx.Parts.Add(new HudParts(level, money, stars, vegetables, banner, flying, quit, settingsButton, settings));
    }

    static UICollectableCounter Counter(Transform root, string name, Vector2 position, Sprite icon, Sprite? panel)
    {
        var rect = UIFactory.CreateChild(name, root);
        // Anchored to the left edge: rewards flying to it start from the right edge, and its slide-out mirror is off screen.
        Place(rect, new Vector2(0f, 1f), position, new Vector2(160f, 52f));
        Image(rect.Transform, "Background", panel, CounterColor, stretch: true);
        var picture = Image(rect.Transform, "Icon", icon, Color.White, stretch: false);
        Place(picture.UIRect, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(40f, 40f));
        Label(rect.Transform, "Text", "0", 30f, Color.White, stretch: true).Alignment = TextAnchor.MiddleRight;
        rect.SceneObject.AddComponent<UIElementPosition>();
        return rect.SceneObject.AddComponent<UICollectableCounter>();
    }

    static void BuildCompletePanel(UIKit kit, Transform root, UILevelCounter level)
    {
        var panel = kit.Panel;
        var (screen, box) = kit.ModalPanel(root, "LevelCompletePanel", new Vector2(460f, 560f), DimColor);
        kit.Text(box, "Title", "level.title", 40f, new Vector2(0f, 220f), new Vector2(420f, 60f));
        // Made before the reward label, so the beams turn behind it.
        var beams = Image(box, "Beams", new Sprite(UITextures.Beams()) { Name = "Beams" }, BeamsColor, stretch: false);
        Place(beams.UIRect, new Vector2(0.5f, 0.5f), new Vector2(0f, 130f), new Vector2(300f, 300f));
        beams.SceneObject.AddComponent<UIBeamsRotation>()._speed = BeamsDegreesPerSecond;
        var reward = Label(box, "MoneyText", "100", 56f, PropPalette.GoldDark, stretch: false, position: new Vector2(0f, 130f), size: new Vector2(300f, 80f));
        var adSize = new Vector2(300f, 90f);
        var ad = kit.Button(box, "AdButton", "×3", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), adSize, GreenButton);
        Flare(ad.Transform, adSize);
        var badge = Image(ad.Transform, "AdObj", panel, OrangeButton, stretch: false);
        Place(badge.UIRect, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(44f, 34f));
        Label(badge.Transform, "Text", "common.ad", 18f, Color.White, stretch: true);
        var noThank = kit.Button(box, "NoThank", "common.no_thanks", new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(240f, 60f), GreyButton);
        var boosterHint = kit.Text(box, "BoosterObj", "level.booster_hint", 22f, new Vector2(0f, -150f), new Vector2(420f, 30f));
        var native = UIFactory.CreateChild("NativeAd", box);
        Place(native, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(420f, 80f));

        level.LevelCompletePanel = screen;
        level.MoneyText = reward;
        level.AdButton = ad;
        level.NoThank = noThank;
        level.AdObj = badge.SceneObject;
        level.BoosterObj = boosterHint.SceneObject;
        level.ysRect = native;

        screen.AddComponent<CanvasGroup>();
        var dialogue = screen.AddComponent<UIDialogueHandler>();
        dialogue._rect = UIRect.Of(box.SceneObject);
        // Without a network there is no video to watch for the triple reward.
        dialogue.AdButton = ad.SceneObject;
    }

    /// <summary>A streak of light sliding from the button's left edge to its right, under its text.</summary>
    static void Flare(Transform button, Vector2 buttonSize)
    {
        var flare = Image(button, "Flare", new Sprite(UITextures.Flare()) { Name = "Flare" }, FlareColor, stretch: false);
        Place(flare.UIRect, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(FlareWidth, buttonSize.Y * 0.9f));
        flare.UIRect.Pivot = new Vector2(0f, 0.5f);
        flare.UIRect.RotationZ = FlareTilt;
        flare.Transform.SetAsFirstSibling();
        var handler = flare.SceneObject.AddComponent<UIFlareHandler>();
        handler._coolDown = FlareSeconds;
        handler._speed = (buttonSize.X - FlareWidth) / FlareSeconds;
    }

    /// <summary>A fading window on a modal panel: it fades and pops its box, holds the timers, silences the game and tells
    /// the window channels.</summary>
    static void FadingWindow(SceneObject screen, Transform box, GameChannels channels)
    {
        screen.AddComponent<CanvasGroup>();
        screen.AddComponent<UIFading>();
        var announcer = screen.AddComponent<UIOpenCloseEventHandler>();
        announcer.onOpen = channels.WindowOpened;
        announcer.onClose = channels.WindowClosed;
        box.SceneObject.AddComponent<UIPopUp>();
    }

    /// <summary>A small eye under the gear, on a canvas above the HUD, that hides the HUD for a clear view and brings it back.</summary>
    static void BuildHudHider(Canvas hud)
    {
        var canvasObject = new SceneObject("HudHiderCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = hud.SortOrder + 1;
        canvas.ReferenceResolution = hud.ReferenceResolution;
        var eye = Image(canvasObject.Transform, "HideHud", new Sprite(UITextures.JoystickRing(64, 8f)) { Name = "Eye" }, EyeColor, stretch: false);
        eye.RaycastTarget = true;
        // Under the gear: the lower edge belongs to the banner advertisement.
        Place(eye.UIRect, new Vector2(1f, 1f), new Vector2(-44f, -116f), new Vector2(44f, 44f));
        var pupil = Image(eye.Transform, "Pupil", new Sprite(UITextures.JoystickKnob(32)) { Name = "Pupil" }, EyeColor, stretch: false);
        Place(pupil.UIRect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18f, 18f));
        eye.SceneObject.AddComponent<UIHide>()._canvas = hud;
    }

    static UISetingsHandler BuildSettingsPanel(UIKit kit, Transform root, UILevelCounter level, GameChannels channels)
    {
        var panel = kit.Panel;
        var (screen, box) = kit.ModalPanel(root, "SettingsPanel", new Vector2(440f, 560f), DimColor);
        kit.Text(box, "Title", "settings.title", 40f, new Vector2(0f, 225f), new Vector2(400f, 60f));

        var toggleRect = UIFactory.CreateChild("SoundToggle", box);
        Place(toggleRect, new Vector2(0.5f, 0.5f), new Vector2(0f, 145f), new Vector2(300f, 64f));
        // The kit's images are decoration; the toggle's face has to take the click.
        Image(toggleRect.Transform, "Background", panel, GreyButton, stretch: true).RaycastTarget = true;
        var check = Image(toggleRect.Transform, "On", panel, GreenButton, stretch: true);
        check.RaycastTarget = false;
        Label(toggleRect.Transform, "Text", "settings.sound", 30f, Color.White, stretch: true);
        var toggle = toggleRect.SceneObject.AddComponent<Toggle>();
        toggle.Checkmark = check;

        var language = kit.Button(box, "LanguageButton", "settings.language", new Vector2(0.5f, 0.5f), new Vector2(0f, 65f), new Vector2(300f, 60f), BlueButton, 28f);

        var user = kit.Button(box, "UserButton", "settings.user_agreement", new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(300f, 60f), OrangeButton);
        user.OnClick.Add(level, static l => l.UserButtonFunction());
        var privacy = kit.Button(box, "PrivacyButton", "settings.privacy", new Vector2(0.5f, 0.5f), new Vector2(0f, -85f), new Vector2(300f, 60f), OrangeButton);
        privacy.OnClick.Add(level, static l => l.PrivacyButtonFunction());

        var emailRect = UIFactory.CreateChild("Email", box);
        Place(emailRect, new Vector2(0.5f, 0.5f), new Vector2(0f, -145f), new Vector2(400f, 40f));
        var emailText = Label(emailRect.Transform, "Text", "", 22f, kit.TextColor, stretch: true);

        var close = kit.Button(box, "Close", "settings.ok", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(200f, 60f), GreenButton);
        close.OnClick.Add(level, static l => l.ClosePanel());

        level.SetttingPanel = screen;
        level.UserButton = user;
        level.PrivacyButton = privacy;
        level.email = emailRect.SceneObject;
        level.emailButtonText = emailText;

        FadingWindow(screen, box, channels);
        var settings = screen.AddComponent<UISetingsHandler>();
        settings._soundToggle = toggle;
        settings._languageButton = language;
        return settings;
    }

    static QuitPanel BuildQuitPanel(UIKit kit, Transform root, GameChannels channels)
    {
        var (screen, box) = kit.ModalPanel(root, "QuitPanel", new Vector2(440f, 300f), DimColor);
        kit.Text(box, "Title", "quit.title", 36f, new Vector2(0f, 80f), new Vector2(400f, 60f));
        var native = UIFactory.CreateChild("NativeAd", box);
        Place(native, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(400f, 60f));
        var quit = kit.Button(box, "Quit", "quit.quit", new Vector2(0.5f, 0f), new Vector2(-100f, 55f), new Vector2(170f, 64f), GreyButton);
        var no = kit.Button(box, "No", "quit.play_on", new Vector2(0.5f, 0f), new Vector2(100f, 55f), new Vector2(170f, 64f), GreenButton);
        var component = screen.AddComponent<QuitPanel>();
        component.Quit = quit;
        component.No = no;
        component.rect = native;
        component.quitPanel = screen;
        FadingWindow(screen, box, channels);
        return component;
    }

    static UIFlyingMoneysHandler BuildFlyingMoneys(Transform root, BoolEvent? renderCamera)
    {
        var obj = Inactive(root, "FlyingMoneys");
        UIRect.Of(obj).Stretch();
        var handler = obj.AddComponent<UIFlyingMoneysHandler>();
        handler._renderCamera = renderCamera;
        var packs = new UIRect[5];
        for (int i = 0; i < packs.Length; i++)
        {
            var image = UIFactory.CreateChild<Image>($"MoneyPack{i}", obj.Transform);
            image.Color = PropPalette.Money;
            image.RaycastTarget = false;
            // A loose cluster around the screen centre, where received money appears.
            Place(image.UIRect, new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 46f, (i % 2) * 40f - 20f), new Vector2(64f, 36f));
            packs[i] = image.UIRect;
        }
        handler._moneysPacks = packs;
        return handler;
    }

    static void Listen<T>(SceneObject parent, IntEvent channel, T target, Action<T, int> call) where T : class
    {
        var listener = Inactive(parent.Transform, "Listener");
        ChannelWiring.Listen(listener, channel, target, call);
        listener.SetActive(true);
    }

    static void Listen<T>(SceneObject parent, VoidEvent channel, T target, Action<T> call) where T : class
    {
        var listener = Inactive(parent.Transform, "Listener");
        ChannelWiring.Listen(listener, channel, target, call);
        listener.SetActive(true);
    }
}
