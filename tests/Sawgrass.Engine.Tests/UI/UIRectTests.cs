/*
 * Checks the arithmetic that turns anchors, pivot, offset and size into screen pixels and back,
 * and the canvas scale it rests on. Each test builds a small tree in a UIScene and reads the
 * result without running a frame, so values must be right as soon as they are set. Layout values
 * are in canvas units with y upwards; GetWorldCorners and Position are in pixels, which are units
 * times ScaleFactor.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;

namespace Sawgrass.Engine.Tests.UI;

public class UIRectTests
{
    // Screen, anchors, pivot, anchored position, size delta -> expected bottom-left and top-right corners in pixels.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Layouts => new()
    {
        // Portrait at the reference size: scale 1.
        { new(576, 1024), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(238, 487), new(338, 537) },
        { new(576, 1024), new(0, 1), new(0, 1), new(0, 1), new(20, -30), new(100, 50), new(20, 944), new(120, 994) },
        { new(576, 1024), new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(80, 40), new(486, 10), new(566, 50) },
        { new(576, 1024), new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), new(20, 20), new(556, 1004) },
        { new(576, 1024), new(0, 0), new(1, 0), new(0.5f, 0), new(0, 100), new(0, 60), new(0, 100), new(576, 160) },
        // Landscape 1920x1080: scale 1080/1024, canvas 1820.44 x 1024 units.
        { new(1920, 1080), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(907.2656f, 513.6328f), new(1012.7344f, 566.3672f) },
        { new(1920, 1080), new(0, 1), new(0, 1), new(0, 1), new(20, -30), new(100, 50), new(21.09375f, 995.625f), new(126.5625f, 1048.3594f) },
        { new(1920, 1080), new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), new(21.09375f, 21.09375f), new(1898.9062f, 1058.9062f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void GetWorldCorners_AnchorsPivotAndOffsets_GiveScreenPixels(
        Vector2 screen, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Vector2 bottomLeft, Vector2 topRight)
    {
        using var ui = new UIScene(screen.X, screen.Y);
        var canvas = ui.Canvas();
        var rect = UIFactory.CreateChild("panel", canvas.Transform);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = anchored;
        rect.SizeDelta = sizeDelta;

        Span<Vector2> corners = stackalloc Vector2[4];
        // For example, anchors and pivot at (0, 1) with offset (20, -30) put the top-left corner
        // at (20, 994) on a 1024 px high screen, and a 50-unit height hangs down to y 944. At 1920
        // x 1080 the same offsets are multiplied by 1.0546875.
        rect.GetWorldCorners(corners);

        // The corner order is bottom-left, top-left, top-right, bottom-right.
        AssertNear(bottomLeft, corners[0]);
        AssertNear(new Vector2(bottomLeft.X, topRight.Y), corners[1]);
        AssertNear(topRight, corners[2]);
        AssertNear(new Vector2(topRight.X, bottomLeft.Y), corners[3]);
        // Holds for the screens in Layouts, where the height sets the scale; a narrower window
        // would need width / 576.
        Assert.Equal(screen.Y / 1024f, canvas.ScaleFactor, 5);
    }

    [Theory]
    [InlineData(576, 1024, 1f)]
    [InlineData(1920, 1080, 1080f / 1024f)]  // wider than the design: the height sets the scale
    [InlineData(400, 1000, 400f / 576f)]     // narrower: the width does, so nothing is cut at the sides
    [InlineData(288, 1024, 0.5f)]
    public void Canvas_ScaleFactor_FitsTheDesignInTheWindow(int width, int height, float scale)
    {
        using var ui = new UIScene(width, height);
        var canvas = ui.Canvas();
        // The scale is the smaller of width / 576 and height / 1024: for 400 x 1000 that is 0.694
        // against 0.977, so 0.694.
        Assert.Equal(scale, canvas.ScaleFactor, 5);
        var size = canvas.UIRect.Rect.Size;
        // The spare room goes to the other axis: 400 x 1000 gives a canvas of 576 x 1440 units.
        // The margin allows for float rounding.
        Assert.True(size.X >= 576f - 1e-2f && size.Y >= 1024f - 1e-2f, $"the canvas is {size} units");
    }

    [Fact]
    public void Canvas_Rect_IsTheScreenOverTheScale()
    {
        using var ui = new UIScene(1920, 1080);
        var canvas = ui.Canvas();

        var size = canvas.UIRect.Rect.Size;

        Assert.Equal(1920f / (1080f / 1024f), size.X, 3);
        Assert.Equal(1024f, size.Y, 3);
        AssertNear(new Vector2(960, 540), canvas.UIRect.Position);
    }

    [Fact]
    public void GetWorldCorners_RotatedAndScaledChild_KeepsTheCornerOrder()
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas();
        var parent = UIFactory.CreateChild("parent", canvas.Transform);
        parent.AnchoredPosition = new Vector2(100, 0); // pivot at (388, 512)
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = UIFactory.CreateChild("child", parent.Transform);
        child.SizeDelta = new Vector2(20, 10);
        child.RotationZ = 90; // counter-clockwise: the rect's left edge faces down

        Span<Vector2> c = stackalloc Vector2[4];
        child.GetWorldCorners(c);

        // The child is 40 x 20 px after the parent's scale. Its bottom-left corner, (-20, -10)
        // from the pivot, turns to (10, -20), which gives (398, 492). The corners keep their
        // places in the unrotated rect, so the first is not the lowest left on screen.
        AssertNear(new Vector2(398, 492), c[0]);
        AssertNear(new Vector2(378, 492), c[1]);
        AssertNear(new Vector2(378, 532), c[2]);
        AssertNear(new Vector2(398, 532), c[3]);
        Assert.Equal(90f, child.RotationZ, 3);
    }

    [Fact]
    public void Position_SetInScreenPixels_ReadsBackAsAnchoredPositionInTheParent()
    {
        using var ui = new UIScene(1152, 2048); // scale 2
        var canvas = ui.Canvas();
        var panel = UIFactory.CreateChild("panel", canvas.Transform);
        panel.AnchorMin = panel.AnchorMax = new Vector2(0, 0);
        panel.AnchoredPosition = new Vector2(100, 100);
        var icon = UIFactory.CreateChild("icon", panel.Transform);
        icon.AnchorMin = icon.AnchorMax = new Vector2(0, 1);

        // The setter has to go from pixels to units from the icon's own anchor: (300 - 100) / 2 =
        // 100 and (400 - 300) / 2 = 50.
        icon.Position = new Vector2(300, 400);

        AssertNear(new Vector2(300, 400), icon.Position);
        // Panel pivot at (200, 200) px, panel 100 units tall: its top-left anchor is at (100, 300) px; 2 px per unit.
        AssertNear(new Vector2(100, 50), icon.AnchoredPosition);
    }

    [Fact]
    public void Size_WithStretchedAnchors_SetsTheSizeBeyondTheSpan()
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas();
        var bar = UIFactory.CreateChild("bar", canvas.Transform);
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);

        bar.Size = new Vector2(500, 40);

        // The anchors already span the canvas's 576 units, so a width of 500 is stored as 500 -
        // 576 = -76. Vertically they meet, so the height is stored whole.
        AssertNear(new Vector2(-76, 40), bar.SizeDelta);
        AssertNear(new Vector2(500, 40), bar.Rect.Size);
        // Rect is measured from the pivot, here the middle, so its corner is at minus half the
        // size.
        AssertNear(new Vector2(-250, -20), bar.Rect.Position);
    }

    [Fact]
    public void AddComponent_ImageOnANewObjectUnderACanvas_GetsARect()
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas();
        // Made with the plain constructor, not UIFactory, so the rect has to come with the Image.
        var obj = new SceneObject("icon", canvas.Transform);

        var image = obj.AddComponent<Image>();

        Assert.NotNull(obj.GetComponent<UIRect>());
        Assert.Same(obj.GetComponent<UIRect>(), image.UIRect);
    }

    /// <summary>
    /// Compares by distance, within a hundredth of a pixel or unit, since scaled and rotated values
    /// carry float rounding.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
    }
}
