/*
 * Tests what the UI system sends to a painter: the order of quads, their opacity, corners and
 * texture areas, and the boxes of text. Most tests build a UIScene, pass it through the Draw
 * helper and inspect what the RecordingPainter kept. Expected positions are screen pixels with y
 * pointing up, and an element placed at the centre of the default 576 x 1024 screen is centred on
 * (288, 512). The allocation test runs whole frames against NullPainter instead, since recording
 * would itself allocate.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Engine.Tests.UI;

public class DrawTests
{
    /// <summary>
    /// Paints the scene once into a new painter and returns each quad as "red,alpha" with at most
    /// two decimals. Tests give each image its own red value as an identity, while alpha shows the
    /// opacity after groups are applied. Text is not in the list and has to be read from the
    /// painter.
    /// </summary>
    static List<string> Draw(UIScene ui, out RecordingPainter painter)
    {
        painter = new RecordingPainter();
        ui.Runtime.UI.Draw(painter);
        return painter.Quads.Select(q => $"{q.Color.R:0.##},{q.Color.A:0.##}").ToList();
    }

    [Fact]
    public void Draw_Canvases_BySortOrderThenHierarchyWithParentsFirst()
    {
        using var ui = new UIScene();
        // The canvas with the higher order is created first, so drawing in creation order would
        // fail the test.
        var high = ui.Canvas("high", sortOrder: 2);
        var low = ui.Canvas("low", sortOrder: 1);
        var parent = ui.Image("p", low, Vector2.Zero, new(10, 10), new Color(0.1f, 0, 0));
        ui.Image("child", parent, Vector2.Zero, new(10, 10), new Color(0.2f, 0, 0));
        ui.Image("sibling", low, Vector2.Zero, new(10, 10), new Color(0.3f, 0, 0));
        ui.Image("top", high, Vector2.Zero, new(10, 10), new Color(0.9f, 0, 0));
        // A canvas aimed at display 1 must add nothing to this painter, so its image is missing
        // from the expected list.
        ui.Canvas("hidden").TargetDisplay = 1;
        ui.Image("never", SceneManager.Find("hidden")!.GetComponent<Canvas>()!, Vector2.Zero, new(10, 10));

        var order = Draw(ui, out _);

        Assert.Equal(["0.1,1", "0.2,1", "0.3,1", "0.9,1"], order);
    }

    [Fact]
    public void Draw_NestedGroups_MultiplyAlphaAndSkipInvisible()
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas();
        var panel = UIFactory.CreateChild("panel", canvas.Transform);
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UIFactory.CreateChild("inner", panel.Transform);
        // Group alphas multiply down the hierarchy and then with the image's own: "half" is 0.8 *
        // 0.5 = 0.4 and "quarter" is 1 * 0.5 * 0.5 = 0.25. "clear" has alpha 0 and is left out,
        // while "own" ignores the groups above it and keeps 1.
        var innerGroup = inner.SceneObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        ui.Image("half", panel, Vector2.Zero, new(10, 10), new Color(0.1f, 0, 0, 0.8f));
        ui.Image("quarter", inner, Vector2.Zero, new(10, 10), new Color(0.2f, 0, 0));
        ui.Image("clear", inner, Vector2.Zero, new(10, 10), new Color(0.3f, 0, 0, 0));
        var ignoring = UIFactory.CreateChild("ignoring", inner.Transform);
        ignoring.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        ui.Image("own", ignoring, Vector2.Zero, new(10, 10), new Color(0.4f, 0, 0));

        // "half" was added to the panel after "inner", so it comes after inner's subtree.
        Assert.Equal(["0.2,0.25", "0.4,1", "0.1,0.4"], Draw(ui, out _));

        innerGroup.Alpha = 0f;
        // A group at alpha 0 hides "quarter" but not "own" below it, so drawing cannot skip the
        // whole subtree of an invisible group.
        Assert.Equal(["0.4,1", "0.1,0.4"], Draw(ui, out _));
    }

    [Fact]
    public void Draw_ImageWithSprite_UsesItsTextureAndUvAndFitsTheAspect()
    {
        using var ui = new UIScene();
        var texture = new Texture2D(64, 32);
        var sprite = new Sprite(texture, new Rect(0, 16, 32, 16)); // 2:1
        var image = ui.Image("icon", ui.Canvas(), Vector2.Zero, new(100, 100));
        image.Sprite = sprite;

        Draw(ui, out var plain);
        image.PreserveAspect = true;
        Draw(ui, out var fitted);

        var q = plain.Quads.Single();
        Assert.Same(texture, q.Texture);
        // The sprite's pixel area divided by the 64 x 32 texture: 16 / 32 = 0.5 for the bottom, 32
        // / 64 = 0.5 for the width and 16 / 32 = 0.5 for the height.
        Assert.Equal(new Rect(0, 0.5f, 0.5f, 0.5f), q.Uv);
        // Corner 0 is the bottom left, here (288 - 50, 512 - 50); corner 2 is the top right.
        UIRectTests.AssertNear(new Vector2(238, 462), q.Corners[0]);
        var f = fitted.Quads.Single().Corners;
        UIRectTests.AssertNear(new Vector2(238, 487), f[0]); // 100 x 50, centred by the pivot
        UIRectTests.AssertNear(new Vector2(338, 537), f[2]);
    }

    [Theory]
    [InlineData(100f, 60f, 1f, 9)]    // room for the corners: they keep their 16 px
    [InlineData(20f, 60f, 0.625f, 6)] // too narrow for two 16 px corners: both shrink alike to fit, leaving no middle column
    public void Draw_ImageWithBorderedSprite_PaintsNineSlicesWithCornersAtTheirPixelSize(float width, float height, float cornerScale, int quads)
    {
        using var ui = new UIScene();
        var texture = new Texture2D(64, 64);
        var image = ui.Image("panel", ui.Canvas(), Vector2.Zero, new(width, height));
        image.Sprite = new Sprite(texture) { Border = new Vector4(16f) };

        Draw(ui, out var painter);

        Assert.Equal(quads, painter.Quads.Count);
        // For a width of 20 the two corners need 32, so the scale is 20 / 32 = 0.625 and each
        // corner is 10 px. It applies to the height too, which keeps corners square; the middle
        // column has no width, leaving 2 columns by 3 rows.
        float corner = 16f * cornerScale;
        var bottomLeft = painter.Quads[0];
        Assert.Equal(corner, bottomLeft.Corners[2].X - bottomLeft.Corners[0].X, 3);
        Assert.Equal(corner, bottomLeft.Corners[2].Y - bottomLeft.Corners[0].Y, 3);
        // Texture areas keep the full border even when the corners shrink on screen: 16 / 64 =
        // 0.25.
        Assert.Equal(new Rect(0f, 0f, 0.25f, 0.25f), bottomLeft.Uv);
        // Slices run from the bottom left to the top right, so the last quad is the opposite
        // corner for either quad count.
        var topRight = painter.Quads[^1];
        Assert.Equal(corner, topRight.Corners[2].X - topRight.Corners[0].X, 3);
        Assert.Equal(new Rect(0.75f, 0.75f, 0.25f, 0.25f), topRight.Uv);
        // The slices tile the rect: together they cover it exactly.
        float area = painter.Quads.Sum(q => (q.Corners[2].X - q.Corners[0].X) * (q.Corners[2].Y - q.Corners[0].Y));
        Assert.Equal(width * height, area, 1);
    }

    [Fact]
    public void Draw_ImageFillAmount_CutsTheQuadAndUvFromTheLeft()
    {
        using var ui = new UIScene();
        var image = ui.Image("fill", ui.Canvas(), Vector2.Zero, new(100, 100));
        image.FillAmount = 0.25f;

        Draw(ui, out var painter);

        var q = painter.Quads.Single();
        // The left edge stays at 288 - 50 = 238 and a quarter of 100 px remains, so the right edge
        // is 263; the top is still 512 + 50 = 562.
        UIRectTests.AssertNear(new Vector2(263, 562), q.Corners[2]);
        // The texture area is cut by the same share, so the picture is cropped rather than
        // squeezed.
        Assert.Equal(0.25f, q.Uv.Width, 5);
    }

    [Fact]
    public void Draw_ProgressBar_DrawsBackgroundThenFill()
    {
        using var ui = new UIScene();
        var bar = UIFactory.CreateChild<ProgressBar>("bar", ui.Canvas().Transform);
        bar.UIRect.SizeDelta = new Vector2(200, 20);
        bar.BackgroundColor = new Color(0.5f, 0, 0);
        bar.FillColor = new Color(0.7f, 0, 0);
        bar.Value = 0.3f;

        Assert.Equal(["0.5,1", "0.7,1"], Draw(ui, out var painter));
        UIRectTests.AssertNear(new Vector2(248, 522), painter.Quads[1].Corners[2]); // 188 + 0.3 * 200

        bar.Value = 0f;
        // An empty bar sends no fill quad at all, not one of zero width.
        Assert.Equal(["0.5,1"], Draw(ui, out _));
    }

    [Fact]
    public void Draw_TextLabel_PassesItsBoxAndScaledSize()
    {
        using var ui = new UIScene(1152, 2048); // scale 2
        var label = UIFactory.CreateChild<TextLabel>("label", ui.Canvas().Transform);
        label.UIRect.SizeDelta = new Vector2(200, 50);
        label.Text = "金币 1,250";
        label.FontSize = 30;
        label.Alignment = TextAnchor.MiddleCenter;

        Draw(ui, out var painter);

        var t = painter.Texts.Single();
        Assert.Equal("金币 1,250", t.Text);
        // At scale 2 the 200 x 50 box becomes 400 x 100 px around the screen centre (576, 1024),
        // so it starts at 576 - 200 = 376 and 1024 - 50 = 974. The font size doubles likewise.
        Assert.Equal(new Rect(376, 974, 400, 100), t.Box);
        Assert.Equal(60f, t.Size, 4);
        Assert.Equal(TextAnchor.MiddleCenter, t.Alignment);
    }

    [Fact]
    public void Draw_CanvasDisabledOrObjectInactive_DrawsNothing()
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas();
        ui.Image("a", canvas, Vector2.Zero, new(10, 10));

        canvas.Enabled = false;
        Assert.Empty(Draw(ui, out _));
        canvas.Enabled = true;
        canvas.SceneObject.SetActive(false);
        Assert.Empty(Draw(ui, out _));
        // With both switches back on the image returns, which shows that disabling and
        // deactivating hide a canvas without losing its content.
        canvas.SceneObject.SetActive(true);
        Assert.Single(Draw(ui, out _));
        EngineObject.DestroyImmediate(canvas.SceneObject);
        Assert.Empty(Draw(ui, out _));
    }

    /// <summary>
    /// Counts the paint calls and stores nothing, so any allocation measured comes from the engine
    /// side of the frame.
    /// </summary>
    sealed class NullPainter : IScreenPainter
    {
        public int Calls;
        public Vector2 ScreenSize => new(576, 1024);
        public void DrawQuad(ReadOnlySpan<Vector2> corners, Color color, Texture? texture, Rect uv) => Calls++;
        public void DrawText(string text, Rect box, float size, Color color, TextAnchor alignment) => Calls++;
        public Vector2 MeasureText(string text, float size) => Vector2.Zero;
    }

    [Fact]
    public void ProcessPointersAndDraw_InTheSteadyState_AllocateNothing()
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas();
        var row = UIFactory.CreateChild("row", canvas.Transform);
        row.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        for (int i = 0; i < 5; i++)
        {
            var image = ui.Image("cell" + i, row, Vector2.Zero, new(20, 20));
            image.SceneObject.AddComponent<Button>();
            UIFactory.CreateChild<TextLabel>("label", image.Transform).Text = "x";
        }
        UIFactory.CreateChild<ProgressBar>("bar", canvas.Transform).Value = 0.5f;
        // Mouse and touch both lie near the centre of the screen, where the row is, so pointer
        // handling has positions to test against the buttons.
        ui.Backend.MousePosition = new Vector2(288, 512);
        ui.Backend.SetTouch(0, new Vector2(300, 500));
        var painter = new NullPainter();
        // One frame in working order: input is read before pointers are processed, and the layout
        // places the cells before they are drawn.
        void Frame()
        {
            ui.Runtime.Input.BeginFrame(ui.Backend);
            ui.Runtime.UI.ProcessPointers();
            layout.RebuildNow();
            ui.Runtime.UI.Draw(painter);
        }
        // Warm-up frames let one-time costs, such as growing buffers and first-call setup, happen
        // before the measurement.
        for (int i = 0; i < 3; i++) Frame();

        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 10; i++) Frame();
        });

        Assert.Equal(0, allocated);
        // Guards against a hollow pass: a frame that painted nothing would also allocate nothing.
        Assert.True(painter.Calls > 0);
    }

    [Fact]
    public void Draw_RawImage_ShowsARenderTextureWithItsUvRect()
    {
        using var ui = new UIScene();
        var canvas = ui.Canvas("screen");
        var preview = UIFactory.CreateChild<RawImage>("preview", canvas.Transform);
        var target = new RenderTexture(64, 64, depth: false, name: "preview-camera");
        preview.Texture = target;
        preview.UvRect = new Rect(0f, 0f, 0.5f, 1f);
        preview.UIRect.SizeDelta = new Vector2(100, 200);

        Draw(ui, out var painter);

        var quad = Assert.Single(painter.Quads);
        // The painter must receive the render texture object itself, so it shows what a camera
        // draws into it later.
        Assert.Same(target, quad.Texture);
        Assert.Equal(new Rect(0f, 0f, 0.5f, 1f), quad.Uv);
    }
}
