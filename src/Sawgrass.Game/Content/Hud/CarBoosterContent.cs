using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.UI;
using static Sawgrass.Engine.UI.UIKit;

namespace Sawgrass.Game.Content.Hud;

/// <summary>The car booster's panel at the right edge, below the mower panel: its title and the ride's countdown.</summary>
/// <remarks>The ride starts when the character gets into a booster garage's car, and goes out on the mount channel.</remarks>
public static class CarBoosterContent
{
    static readonly Color PanelColor = new(0.55f, 0.12f, 0.05f, 0.55f);
    static readonly Vector2 PanelSize = new(180f, 170f);
    // Below the mower panel, which takes the middle of the right edge; the slide runs along the anchor's row.
    static readonly Vector2 Anchor = new(1f, 0.27f);

    public static UIBoosterCarHandler Build(GameSceneContext ctx)
    {
        var kit = ctx.UI;
        var root = ctx.Parts.Get<PlayerSceneParts>().Hud.Transform;
        var obj = Inactive(root, "CarBoosterPanel");
        var rect = UIRect.Of(obj);
        Place(rect, Anchor, Vector2.Zero, PanelSize);
        rect.Pivot = new Vector2(1f, 0.5f);
        Image(obj.Transform, "Background", kit.Panel, PanelColor, stretch: true);
        Label(obj.Transform, "Title", "booster.car", 26f, Color.White, stretch: false, new Vector2(0f, 58f), new Vector2(170f, 36f));
        var countdown = Label(obj.Transform, "Countdown", "30", 64f, Color.White, stretch: false, new Vector2(0f, -15f), new Vector2(170f, 100f));

        var handler = obj.AddComponent<UIBoosterCarHandler>();
        handler._boosterEvent = ctx.Channels.MountGrassCutter;
        handler._text = countdown;
        handler._ride = ctx.Parts.Get<BoosterParts>().Ride;
        ChannelWiring.Listen(obj, ctx.Channels.CharacterEnterCar, handler, static h => h.OnCharacterEnterCar());
        obj.SetActive(true);
        return ctx.Parts.Add(handler);
    }
}
