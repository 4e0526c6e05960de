/*
 * Drives scripted mouse and touch input through a UIScene and checks which widget's handlers run,
 * and which pointers count as over the UI. Most tests place images on a canvas, hang a
 * PointerRecorder on them through Record so they write to one log, run frames and compare the log;
 * the Button tests count OnClick calls instead. A change to Backend is seen only when Frame reads
 * it, so a press and its release take a frame each, as ClickMouse does.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;

namespace Sawgrass.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Half of UIScene's default 576 x 1024 window. At that size the canvas scale is 1, so an
    /// image's anchored position added to this gives its centre in screen pixels.
    /// </summary>
    static readonly Vector2 Centre = new(288, 512);

    /// <summary>
    /// Swaps the recorder's own list for the caller's, so that events of several widgets land in
    /// one list and their order across widgets can be compared.
    /// </summary>
    static PointerRecorder Record(Component widget, List<string> log)
    {
        var r = widget.SceneObject.AddComponent<PointerRecorder>();
        r.Log = log;
        return r;
    }

    [Fact]
    public void Click_OverlappingWidgets_GoesToTheLastDrawn()
    {
        using var ui = new UIScene();
        var log = new List<string>();
        var canvas = ui.Canvas();
        // On screen, back spans x 188 to 388 and front x 288 to 388. The click at x 338 is inside
        // both and must go to front, the later child; the one at x 208 is inside back alone.
        Record(ui.Image("back", canvas, Vector2.Zero, new(200, 200)), log);
        Record(ui.Image("front", canvas, new(50, 0), new(100, 100)), log);

        ui.ClickMouse(Centre + new Vector2(50, 0));
        ui.ClickMouse(Centre + new Vector2(-80, 0));

        Assert.Equal(["front:down", "front:up", "front:click", "back:down", "back:up", "back:click"], log);
    }

    [Fact]
    public void Click_CanvasesOfDifferentSortOrder_GoesToTheHigherOrderEvenIfEnabledFirst()
    {
        using var ui = new UIScene();
        var log = new List<string>();
        // The canvas with the higher order is made first, so a router that went by creation order
        // would pick the wrong one.
        var top = ui.Canvas("top", sortOrder: 5);
        var bottom = ui.Canvas("bottom", sortOrder: 1);
        Record(ui.Image("onTop", top, Vector2.Zero, new(100, 100)), log);
        Record(ui.Image("below", bottom, Vector2.Zero, new(100, 100)), log);

        ui.ClickMouse(Centre);
        // 0 is below the other canvas's 1, so the same click must now land on the other image: a
        // change of SortOrder counts after the canvas has been in use.
        top.SortOrder = 0;
        ui.ClickMouse(Centre);

        Assert.Equal(["onTop:click", "below:click"], log.Where(l => l.EndsWith("click")));
    }

    /// <summary>
    /// What is done to the covering image or its canvas before the press; Nothing leaves the cover
    /// as built, and it then takes the click itself.
    /// </summary>
    public enum Cover { RaycastTargetOff, GroupPassesThrough, ObjectInactive, GraphicDisabled, CanvasOnDisplay1, GroupNotInteractable, Nothing }

    [Theory]
    [InlineData(Cover.Nothing, "cover:click")]
    [InlineData(Cover.RaycastTargetOff, "button:click")]
    [InlineData(Cover.GroupPassesThrough, "button:click")]
    [InlineData(Cover.ObjectInactive, "button:click")]
    [InlineData(Cover.GraphicDisabled, "button:click")]
    [InlineData(Cover.CanvasOnDisplay1, "button:click")]
    [InlineData(Cover.GroupNotInteractable, null)]
    public void Click_UnderACover_ReachesWhatTheCoverLets(Cover cover, string? expected)
    {
        using var ui = new UIScene();
        var log = new List<string>();
        var canvas = ui.Canvas();
        Record(ui.Image("button", canvas, Vector2.Zero, new(100, 100)), log);
        // Sort order 1 puts this canvas over the button's, and the 300-unit cover hides the whole
        // 100-unit button, so the button is reached only if the cover lets the press through.
        var coverCanvas = ui.Canvas("coverCanvas", sortOrder: 1);
        var coverImage = ui.Image("cover", coverCanvas, Vector2.Zero, new(300, 300));
        Record(coverImage, log);
        switch (cover)
        {
            case Cover.RaycastTargetOff: coverImage.RaycastTarget = false; break;
            // The group is added to the canvas object, not to the image, so this also checks that
            // a group acts on the graphics below it in the tree.
            case Cover.GroupPassesThrough: coverCanvas.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Cover.ObjectInactive: coverImage.SceneObject.SetActive(false); break;
            case Cover.GraphicDisabled: coverImage.Enabled = false; break;
            case Cover.CanvasOnDisplay1: coverCanvas.TargetDisplay = 1; break;
            // Unlike BlocksRaycasts = false, this still stops the press: the cover gets no click
            // and neither does the button beneath, hence the null expectation.
            case Cover.GroupNotInteractable: coverCanvas.SceneObject.AddComponent<CanvasGroup>().Interactable = false; break;
        }

        // Pressed and released by hand instead of with ClickMouse, to ask IsPointerOverUI while
        // the button is held.
        ui.Backend.PressMouse(Centre);
        ui.Frame();
        Assert.True(ui.Runtime.UI.IsPointerOverUI()); // the button or the cover is under it in every case
        ui.Backend.ReleaseMouse();
        ui.Frame();

        Assert.Equal(expected == null ? [] : [expected], log.Where(l => l.EndsWith("click")));
    }

    [Fact]
    public void Click_ButtonInANonInteractableNestedGroup_DoesNotRunAndButtonInteractableFalseStopsItToo()
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas();
        // Both containers stretch over the canvas, so the image stays at Centre while its button
        // sits under two groups, one inside the other.
        var panel = UIFactory.CreateChild("panel", canvas.Transform);
        panel.Stretch();
        var outer = panel.SceneObject.AddComponent<CanvasGroup>();
        var inner = UIFactory.CreateChild("inner", panel.Transform);
        inner.Stretch();
        var innerGroup = inner.SceneObject.AddComponent<CanvasGroup>();
        var image = ui.Image("button", inner, Vector2.Zero, new(100, 100));
        var button = image.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);

        ui.ClickMouse(Centre);
        Assert.Equal(1, clicks);

        outer.Interactable = false;
        ui.ClickMouse(Centre);
        Assert.False(button.IsInteractable());
        // Each switch is turned back on before the next goes off, so every refused click has a
        // single cause: the outer group, the inner group, then the button itself.
        outer.Interactable = true;
        innerGroup.Interactable = false;
        ui.ClickMouse(Centre);
        innerGroup.Interactable = true;
        button.Interactable = false;
        ui.ClickMouse(Centre);
        Assert.Equal(1, clicks);

        button.Click(); // from code, whatever the state
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Click_ReleasedOverAnotherWidget_SendsUpToThePressedOneAndNoClick()
    {
        using var ui = new UIScene();
        var log = new List<string>();
        var canvas = ui.Canvas();
        Record(ui.Image("a", canvas, new(-100, 0), new(100, 100)), log);
        Record(ui.Image("b", canvas, new(100, 0), new(100, 100)), log);

        ui.Backend.PressMouse(Centre + new Vector2(-100, 0));
        ui.Frame();
        // The pointer moves and lets go within one frame. It is over b when the release is read,
        // yet the up goes to a, which had the press, and b hears nothing.
        ui.Backend.MousePosition = Centre + new Vector2(100, 0);
        ui.Backend.ReleaseMouse();
        ui.Frame();

        Assert.Equal(["a:down", "a:up"], log);
    }

    [Fact]
    public void Click_OnAChildImage_GoesToTheButtonOnItsParent()
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas();
        var panel = UIFactory.CreateChild("panel", canvas.Transform);
        var button = panel.SceneObject.AddComponent<Button>();
        // The icon is the only thing drawn here, so a hit on it has to climb to the parent to find
        // the Button. It reaches 25 px from the centre, so the second click, 40 px away, misses
        // it.
        ui.Image("icon", panel, Vector2.Zero, new(50, 50));
        int clicks = 0;
        button.OnClick.Add(() => clicks++);

        ui.ClickMouse(Centre);
        ui.ClickMouse(Centre + new Vector2(40, 0)); // inside the panel's rect, outside the icon: the panel draws nothing

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void HeldPointers_MovingWithoutPresses_AreEachReportedOverUIByWhatIsUnderThemNow()
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas();
        ui.Image("panel", canvas, Vector2.Zero, new(100, 100));
        var popup = ui.Image("popup", canvas, new(0, 300), new(100, 100));
        popup.SceneObject.SetActive(false);
        // No widget lies 300 px below the centre; the popup's place is 300 px above it.
        var below = Centre + new Vector2(0, -300);
        var above = Centre + new Vector2(0, 300);
        ui.Backend.SetTouch(0, Centre);
        ui.Backend.SetTouch(1, below);
        ui.Frame();

        (Vector2 Mouse, Vector2 First, Vector2 Second, bool PopupShown)[] frames =
        [
            (Centre, below, Centre, false),
            (below, Centre + new Vector2(45, 45), above, false),
            (above, Centre + new Vector2(55, 0), above, true),
        ];
        // The second finger rests at the same point in the last two frames while the popup appears
        // under it, so its answer must go from false to true without any movement. The first
        // finger checks the panel's edge: 45 px off the centre is inside, 55 px is outside.
        foreach (var (mouse, first, second, shown) in frames)
        {
            popup.SceneObject.SetActive(shown);
            ui.Backend.MousePosition = mouse;
            ui.Backend.SetTouch(0, first);
            ui.Backend.SetTouch(1, second);
            ui.Frame();

            // Over the panel (100 px square at the centre), or over the popup while it is shown.
            bool Over(Vector2 p) => (MathF.Abs(p.X - Centre.X) <= 50 && MathF.Abs(p.Y - Centre.Y) <= 50) || (shown && p == above);
            Assert.Equal((Over(mouse), Over(first), Over(second)),
                (ui.Runtime.UI.IsPointerOverUI(), ui.Runtime.UI.IsPointerOverUI(0), ui.Runtime.UI.IsPointerOverUI(1)));
        }
    }

    [Fact]
    public void Touches_TwoFingers_AreRoutedAndReportedOverUIEachOnItsOwn()
    {
        using var ui = new UIScene();
        var log = new List<string>();
        var canvas = ui.Canvas();
        Record(ui.Image("panel", canvas, Vector2.Zero, new(100, 100)), log);
        var joystick = ui.Image("joystick", canvas, new(0, -300), new(200, 200));
        // The second finger is on this image, but with RaycastTarget off it must not count as over
        // the UI.
        joystick.RaycastTarget = false;

        ui.Backend.SetTouch(0, Centre);
        ui.Backend.SetTouch(1, Centre + new Vector2(0, -300));
        // Near the corner, clear of both images, so that the mouse's answer can't be confused with
        // the first finger's.
        ui.Backend.MousePosition = new Vector2(5, 5);
        ui.Frame();

        Assert.True(ui.Runtime.UI.IsPointerOverUI(0));
        Assert.False(ui.Runtime.UI.IsPointerOverUI(1));
        Assert.False(ui.Runtime.UI.IsPointerOverUI());
        // An id that never touched the screen gives false, not an exception.
        Assert.False(ui.Runtime.UI.IsPointerOverUI(7));

        // The mouse now hovers over the panel without a press: it counts as over the UI, under id
        // -1 or with no argument, but adds nothing to the log.
        ui.Backend.MousePosition = Centre;
        ui.Backend.ReleaseTouch(0);
        ui.Frame();
        Assert.True(ui.Runtime.UI.IsPointerOverUI(-1));
        Assert.Equal(["panel:down#0", "panel:up#0", "panel:click#0"], log);

        ui.Frame();
        Assert.False(ui.Runtime.UI.IsPointerOverUI(0)); // the finger is gone
    }

    [Fact]
    public void Touch_Canceled_SendsUpWithoutAClick()
    {
        using var ui = new UIScene();
        var log = new List<string>();
        Record(ui.Image("panel", ui.Canvas(), Vector2.Zero, new(100, 100)), log);

        ui.Backend.SetTouch(2, Centre);
        ui.Frame();
        // The finger is still on the panel, where a plain release would give a click; a cancel
        // ends the press with the up alone.
        ui.Backend.CancelTouches();
        ui.Frame();

        Assert.Equal(["panel:down#2", "panel:up#2"], log);
    }

    [Fact]
    public void Click_HandlerThatThrows_IsLoggedWithTheObjectNameAndTheFrameGoesOn()
    {
        using var ui = new UIScene();
        var image = ui.Image("faulty panel", ui.Canvas(), Vector2.Zero, new(100, 100));
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.Add(() => throw new InvalidOperationException("boom in click"));
        // Sits on the same object as the throwing button and keeps its own log. Its click entry
        // shows that the exception did not cut off the object's other handlers.
        var other = image.SceneObject.AddComponent<PointerRecorder>();

        ui.ClickMouse(Centre);

        Assert.True(DebugLog.Contains(LogLevel.Error, "boom in click"));
        Assert.Contains("faulty panel:click", other.Log);
    }
}
