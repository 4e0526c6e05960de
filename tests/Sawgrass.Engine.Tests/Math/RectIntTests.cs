/*
 * Checks how integer rectangles, given as corner and size, combine and clip, with care for empty
 * ones and for those that share only an edge.
 */
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Tests.Math;

public class RectIntTests
{
    /// <summary>
    /// In the second row the spans 5..7 and 0..1 join to 0..7 across, and 5..7 with 8..9 to 5..9
    /// down, giving size 7 by 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4, 4, 2, 3, 4, 4, 0, 0, 6, 7)]
    [InlineData(5, 5, 2, 2, 0, 8, 1, 1, 0, 5, 7, 4)]
    // An empty rectangle adds nothing, on either side.
    [InlineData(3, 3, 2, 2, 100, 100, 0, 5, 3, 3, 2, 2)]
    [InlineData(100, 100, 5, 0, 3, 3, 2, 2, 3, 3, 2, 2)]
    public void Union_IsTheSmallestRectangleHoldingBoth(int ax, int ay, int aw, int ah, int bx, int by, int bw, int bh,
        int x, int y, int w, int h)
    {
        var a = new RectInt(ax, ay, aw, ah);
        var b = new RectInt(bx, by, bw, bh);
        Assert.Equal(new RectInt(x, y, w, h), a.Union(b));
        Assert.Equal(new RectInt(x, y, w, h), b.Union(a));
    }

    /// <summary>
    /// A width of 20 from 120 would end at 140, so it is cut to 8. Touching the edge at 128 gives
    /// the all-zero rectangle, not a thin one left at the border.
    /// </summary>
    [Theory]
    [InlineData(-5, -5, 10, 10, 0, 0, 5, 5)]
    [InlineData(120, 2, 20, 3, 120, 2, 8, 3)]
    [InlineData(128, 0, 4, 4, 0, 0, 0, 0)]
    [InlineData(10, -3, 2, 3, 0, 0, 0, 0)]
    public void Intersect_ClipsToTheOther_AndIsEmptyWhenTheyOnlyTouch(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var clipped = new RectInt(x, y, w, h).Intersect(new RectInt(0, 0, 128, 128));
        Assert.Equal(new RectInt(ex, ey, ew, eh), clipped);
        Assert.Equal(ew == 0, clipped.IsEmpty);
    }
}
