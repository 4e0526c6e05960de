using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.UI;
using Sawgrass.Game.UI;
using static Sawgrass.Game.Content.Hud.HudPalette;

namespace Sawgrass.Game.Content.Hud;

/// <summary>The pause panel: a dim over everything with a box that says the game is paused and how to go on.</summary>
/// <remarks>On a canvas of its own above every other one (the advertisement overlay's included), so that while paused
/// nothing under it takes a press.</remarks>
public static class PauseContent
{
    public const int SortOrder = 31000;
    public const string TitleKey = "pause.title";
    public const string HowToGoOnKey = "pause.how_to_go_on";

    public static PausePanel Build(GameSceneContext ctx)
    {
        var root = new SceneObject("PauseCanvas");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        UIRect.Of(root);
        var (screen, box) = ctx.UI.ModalPanel(root.Transform, "PausePanel", new Vector2(460f, 220f), DimColor);
        ctx.UI.Text(box, "Title", TitleKey, 44f, new Vector2(0f, 40f), new Vector2(420f, 64f));
        ctx.UI.Text(box, "HowToGoOn", HowToGoOnKey, 28f, new Vector2(0f, -40f), new Vector2(420f, 48f));
        var panel = root.AddComponent<PausePanel>();
        panel._panel = screen;
        return ctx.Parts.Add(panel);
    }
}
