/*
 * Tests how horizontal and grid layout groups place and size their children. Row and AddChild
 * build the panels and children, a rebuild or a full frame runs the layout, and TopLeft reads the
 * result in screen pixels, where y points up. Children get an off-centre pivot, so the assertions
 * compare corners rather than anchored positions.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;

namespace Sawgrass.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>A 400x100 row at the canvas centre: its left edge is at x = 88 px, top at y = 562 px (scale 1).</summary>
    static (UIScene Ui, HorizontalLayoutGroup Row) Row()
    {
        var ui = new UIScene();
        var panel = UIFactory.CreateChild("row", ui.Canvas().Transform);
        panel.SizeDelta = new Vector2(400, 100);
        var row = panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // Padding leaves 380 x 90 px inside the panel, with its top left at (88 + 10, 562 - 5) =
        // (98, 557). The expected positions below start from that point.
        row.Padding = new LayoutPadding(10, 10, 5, 5);
        row.Spacing = 20;
        return (ui, row);
    }

    static UIRect AddChild(Component parent, string name, Vector2 size)
    {
        var child = UIFactory.CreateChild(name, parent.Transform);
        child.SizeDelta = size;
        child.Pivot = new Vector2(0.25f, 0.75f); // the layout must not depend on the child's pivot
        return child;
    }

    static Vector2 TopLeft(UIRect rect)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetWorldCorners(c);
        // The corners run from bottom left to top left and on round the rect, so index 1 is the
        // top left.
        return c[1];
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 98f, 557f)]
    [InlineData(TextAnchor.MiddleCenter, 233f, 532f)] // spare room 380 - 110 = 270
    [InlineData(TextAnchor.LowerRight, 368f, 507f)]
    public void RebuildNow_ChildrenOfOwnSize_LinesThemUpByAlignment(TextAnchor alignment, float firstLeft, float firstTop)
    {
        // The content is 60 + 20 + 30 = 110 wide and 40 high, leaving 270 and 50 to spare.
        // Centring adds half of each, giving x = 98 + 135 = 233 and y = 557 - 25 = 532; the lower
        // right adds them in full, giving 368 and 507.
        var (ui, row) = Row();
        using var _ = ui;
        row.ChildAlignment = alignment;
        var a = AddChild(row, "a", new(60, 40));
        // Inactive and larger than the row, so counting its size or an extra gap would visibly
        // shift b, which belongs 60 + 20 = 80 px right of a.
        var hidden = AddChild(row, "hidden", new(500, 500));
        hidden.SceneObject.SetActive(false);
        var b = AddChild(row, "b", new(30, 40));

        row.RebuildNow();

        UIRectTests.AssertNear(new Vector2(firstLeft, firstTop), TopLeft(a));
        UIRectTests.AssertNear(new Vector2(firstLeft + 80, firstTop), TopLeft(b));
        UIRectTests.AssertNear(new Vector2(30, 40), b.Rect.Size);
    }

    [Fact]
    public void RebuildNow_ControllingChildSize_SharesTheInnerRoom()
    {
        var (ui, row) = Row();
        using var _ = ui;
        row.ControlChildWidth = true;
        row.ControlChildHeight = true;
        // The children's own 5 x 5 size must be overridden, since the row controls both axes.
        var children = new[] { AddChild(row, "a", new(5, 5)), AddChild(row, "b", new(5, 5)), AddChild(row, "c", new(5, 5)) };

        row.RebuildNow();

        // inner 380 x 90; 380 - 2 * 20 = 340 over three.
        for (int i = 0; i < 3; i++)
        {
            UIRectTests.AssertNear(new Vector2(340f / 3, 90), children[i].Rect.Size);
            UIRectTests.AssertNear(new Vector2(98 + i * (340f / 3 + 20), 557), TopLeft(children[i]));
        }
    }

    [Fact]
    public void LateUpdate_ChildAddedAtRunTime_IsPlacedInTheSameFrame()
    {
        var (ui, row) = Row();
        using var _ = ui;
        AddChild(row, "a", new(60, 40));
        ui.Frame();

        var late = AddChild(row, "late", new(60, 40));
        // No rebuild is asked for here: the frame itself has to notice the new child. It lands at
        // 98 + 60 + 20 = 178.
        ui.Frame();

        UIRectTests.AssertNear(new Vector2(178, 557), TopLeft(late));
    }

    [Theory]
    [InlineData(3, TextAnchor.UpperLeft, 98f, 557f)]
    [InlineData(0, TextAnchor.UpperLeft, 98f, 557f)] // as many as fit: (380 + 10) / (50 + 10) = 6 columns -> 5 cells in one row
    [InlineData(2, TextAnchor.UpperCenter, 233f, 557f)] // block 110 wide
    public void GridRebuildNow_Cells_AreRowMajorFromTheTopLeft(int columns, TextAnchor alignment, float left, float top)
    {
        using var ui = new UIScene();
        var panel = UIFactory.CreateChild("grid", ui.Canvas().Transform);
        panel.SizeDelta = new Vector2(400, 300);
        // The centre drops to 512 - 100 = 412, and half the height of 300 brings the top back to
        // 562, as in Row.
        panel.AnchoredPosition = new Vector2(0, -100); // top edge at y = 562 px
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.Padding = new LayoutPadding(10, 10, 5, 5);
        grid.CellSize = new Vector2(50, 40);
        grid.Spacing = new Vector2(10, 8);
        grid.ConstraintCount = columns;
        grid.ChildAlignment = alignment;
        var cells = Enumerable.Range(0, 5).Select(i => AddChild(grid, "cell" + i, new(1, 1))).ToArray();

        grid.RebuildNow();

        int perRow = columns == 0 ? 5 : columns;
        for (int i = 0; i < cells.Length; i++)
        {
            // Cells repeat every 50 + 10 = 60 px across and 40 + 8 = 48 px down, and rows subtract
            // because y points up. With 2 columns, cell 4 is in column 0 of row 2, at (233, 557 -
            // 96).
            var expected = new Vector2(left + i % perRow * 60, top - i / perRow * 48);
            UIRectTests.AssertNear(expected, TopLeft(cells[i]));
            // The grid's cell size replaces the 1 x 1 size the children were created with.
            UIRectTests.AssertNear(new Vector2(50, 40), cells[i].Rect.Size);
        }
    }
}
