using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Content.Texts;
using Sawgrass.Game.Framework.Texts;
using Sawgrass.Game.Kit;
using Sawgrass.Game.UI;
using static Sawgrass.Engine.UI.UIKit;

namespace Sawgrass.Game.Content.Kit;

/// <summary>The first scene of every run: the kit's bridge, the health notice, the privacy terms and the permissions
/// panel, the loading bar and the network clock, on their way to the game scene.</summary>
/// <remarks>The bridge is made once and outlives the scene; loading the scene again finds it.</remarks>
public static class StartUpScene
{
    public const string Name = "StartUp";

    /// <summary>Every text the screen and the game can show in either language, for loading their glyphs before the
    /// first frame.</summary>
    public static IEnumerable<string> Texts =>
        ChineseTexts.Table.Values.Concat(EnglishTexts.Table.Values).Append("Sawgrass").Append("0123456789-:% +×");

    static readonly Color Sky = Color.FromHex("#8FD3F4");
    static readonly Color Meadow = Color.FromHex("#86C95E");
    static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    static readonly Color Green = Color.FromHex("#4DBF6A");
    static readonly Color Grey = Color.FromHex("#9AA3AD");
    static readonly Color Blue = Color.FromHex("#3D8BD9");
    static readonly Color ClockBack = new(0f, 0f, 0f, 0.4f);
    static readonly Color BarBack = new(0f, 0f, 0f, 0.35f);
    static readonly Color BarFill = Color.FromHex("#FFD23F");

    /// <summary>Builds the screen into the scene being built; <paramref name="gameScene"/> is the one scene it loads.</summary>
    public static StartUpParts Build(string gameScene = GameScene.Name)
    {
        var bridge = KestoSDKManager.Instance ?? new SceneObject(nameof(KestoSDKManager)).AddComponent<KestoSDKManager>();
        var kit = GameSceneContext.NewUIKit();

        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Sky;

        var canvas = new SceneObject("StartUpCanvas");
        canvas.AddComponent<Canvas>();
        var root = canvas.Transform;
        UIRect.Of(canvas).Stretch();
        var meadow = Image(root, "Meadow", null, Meadow, stretch: false);
        Span(meadow.UIRect, Vector2.Zero, new Vector2(1f, 0.42f));

        // Switched off while the screen is made, so the screen's component wakes with its panels in place.
        var screen = Inactive(root, nameof(UserInfo));
        UIRect.Of(screen).Stretch();
        var user = screen.AddComponent<UserInfo>();
        user._gameScene = gameScene;

        user.jiankangImage = Notice(kit, screen.Transform);
        user.UserPanel = Panel(screen.Transform, user);
        (user.privacyPanel, var accept, var reject, var read, var policy) = Privacy(kit, screen.Transform);
        accept.OnClick.Add(user, static u => u.UserAccect());
        reject.OnClick.Add(user, static u => u.Quit());
        read.OnClick.Add(user, static u => u.OpenUrl());
        (user.Permissions, var next) = PermissionsPanel(kit, screen.Transform);
        next.OnClick.Add(user, static u => u.PermissionsButton());

        // Made last, so the clock stays readable over the panels' dim.
        var pill = Image(root, "NetTime", kit.Panel, ClockBack, stretch: false);
        Place(pill.UIRect, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(300f, 44f));
        var clock = Label(pill.Transform, "Text", "", 24f, Color.White, stretch: true);
        var netTime = pill.SceneObject.AddComponent<NetTime>();
        netTime.textTime = clock;

        screen.SetActive(true);
        TextsContent.BindScene();
        return new StartUpParts(bridge, user, netTime, accept, reject, read, policy, next);
    }

    static SceneObject Notice(UIKit kit, Transform parent)
    {
        var box = kit.Box(parent, "HealthNotice", new Vector2(500f, 340f));
        kit.Text(box, "Title", "startup.notice_title", 36f, new Vector2(0f, 110f), new Vector2(460f, 56f));
        kit.Text(box, "Text", "startup.notice_text", 26f, new Vector2(0f, -30f), new Vector2(460f, 200f));
        return box.SceneObject;
    }

    /// <summary>The main panel: the title and the loading bar with its label, shown once loading begins.</summary>
    static SceneObject Panel(Transform parent, UserInfo user)
    {
        var panel = Inactive(parent, "UserPanel");
        UIRect.Of(panel).Stretch();
        // Above the tallest of the consent boxes, so that it never shows through one.
        Label(panel.Transform, "Title", "Sawgrass", 84f, Color.White, stretch: false, new Vector2(0f, 340f), new Vector2(520f, 120f));

        var bar = Inactive(panel.Transform, "Loading");
        var barRect = UIRect.Of(bar);
        Place(barRect, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(440f, 30f));
        var slider = bar.AddComponent<ProgressBar>();
        slider.BackgroundColor = BarBack;
        slider.FillColor = BarFill;
        slider.RaycastTarget = false;
        user.slider = slider;
        user.sliderObj = bar;
        user.sliderText = Label(bar.Transform, "Text", UserInfo.LoadingPrefix + "0%", 26f, Color.White, stretch: false,
            new Vector2(0f, 44f), new Vector2(440f, 40f));
        return panel;
    }

    /// <summary>The terms: the agreement and the studio's privacy policy to read, then reject or accept.</summary>
    static (SceneObject Panel, Button Accept, Button Reject, Button Read, Button Policy) Privacy(UIKit kit, Transform parent)
    {
        var (panel, box) = kit.ModalPanel(parent, "PrivacyPanel", new Vector2(520f, 540f), Dim);
        kit.Text(box, "Title", "startup.privacy_title", 36f, new Vector2(0f, 210f), new Vector2(480f, 56f));
        kit.Text(box, "Text", "startup.privacy_text", 24f, new Vector2(0f, 80f), new Vector2(480f, 170f));
        var read = kit.Button(box, "Read", "startup.read", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(320f, 50f), Blue, 24f);
        var policy = kit.Button(box, "Policy", "startup.read_policy", new Vector2(0.5f, 0.5f), new Vector2(0f, -100f), new Vector2(320f, 50f), Blue, 24f);
        var gdpr = panel.AddComponent<UIGDPRHandler>();
        policy.OnClick.Add(gdpr, static g => g.GoToPolicy());
        var reject = kit.Button(box, "Reject", "startup.reject", new Vector2(0.5f, 0.5f), new Vector2(-110f, -190f), new Vector2(190f, 70f), Grey);
        var accept = kit.Button(box, UserInfo.AcceptButtonName, "startup.accept", new Vector2(0.5f, 0.5f), new Vector2(110f, -190f), new Vector2(190f, 70f), Green);
        return (panel, accept, reject, read, policy);
    }

    static (SceneObject Panel, Button Continue) PermissionsPanel(UIKit kit, Transform parent)
    {
        var (panel, box) = kit.ModalPanel(parent, "PermissionsPanel", new Vector2(500f, 400f), Dim);
        kit.Text(box, "Title", "startup.permissions_title", 36f, new Vector2(0f, 140f), new Vector2(460f, 56f));
        kit.Text(box, "Text", "startup.permissions_text", 24f, new Vector2(0f, 20f), new Vector2(460f, 140f));
        var next = kit.Button(box, UserInfo.ContinueButtonName, "startup.continue", new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(240f, 70f), Green);
        return (panel, next);
    }
}
