/*
 * Checks widgets built by UIKit by clicking at screen points in a UIScene and counting the OnClick
 * calls. All points assume its default 576 x 1024 window, where one canvas unit is one pixel.
 */
using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.UI;

namespace Sawgrass.Engine.Tests.UI;

public class UIKitTests
{
    static readonly Vector2 Centre = new(288, 512);
    static readonly UIKit Kit = new(panel: null, Color.White, Color.Black, Color.White);

    [Fact]
    public void ModalPanel_WhenShown_TakesEveryPressFromWhatLiesBehind()
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas();
        int behind = 0, inside = 0;
        Kit.Button(canvas.Transform, "Behind", "behind", new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(200f, 80f), Color.White)
            .OnClick.Add(() => behind++);
        var (screen, box) = Kit.ModalPanel(canvas.Transform, "Panel", new Vector2(300f, 200f), new Color(0f, 0f, 0f, 0.5f));
        Kit.Button(box, "Ok", "OK", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 60f), Color.White).OnClick.Add(() => inside++);

        // The panel starts hidden, so this click gets through. The same click with the panel shown
        // must not, though it falls outside the 200-unit box: the screen around the box has to
        // take it.
        ui.ClickMouse(Centre + new Vector2(0f, -300f));
        Assert.False(screen.ActiveSelf);
        screen.SetActive(true);
        ui.ClickMouse(Centre + new Vector2(0f, -300f));
        ui.ClickMouse(Centre);

        Assert.Equal((1, 1), (behind, inside));
    }

    [Fact]
    public void SpanButton_CoversItsAnchors_AndItsTextLetsPressesThrough()
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas();
        int clicks = 0;
        var button = Kit.SpanButton(canvas.Transform, "Wide", "wide", new Vector2(0.1f, 0.4f), new Vector2(0.9f, 0.5f), Color.White);
        button.OnClick.Add(() => clicks++);
        ui.Frame();

        var rect = UIRect.Of(button.SceneObject);
        Assert.Equal((new Vector2(0.1f, 0.4f), new Vector2(0.9f, 0.5f), Vector2.Zero), (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta));
        // The anchors span x 57.6 to 518.4 and y 409.6 to 512. The first point, (86.4, 460.8), is
        // inside near the left end; the second, at y 563.2, is above the top edge.
        ui.ClickMouse(new Vector2(576f * 0.15f, 1024f * 0.45f));
        ui.ClickMouse(new Vector2(576f * 0.15f, 1024f * 0.55f));
        Assert.Equal(1, clicks);
        Assert.False(button.GetComponentInChildren<TextLabel>()!.RaycastTarget);
    }
}
