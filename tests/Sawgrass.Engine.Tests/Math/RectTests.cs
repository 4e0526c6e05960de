/*
 * Checks the float rectangle's corners, point test and overlap test, mostly against one shared box
 * spanning 10..110 by 20..70.
 */
using System.Numerics;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Tests.Math;

public class RectTests
{
    static readonly Rect Box = Rect.MinMaxRect(10f, 20f, 110f, 70f);

    /// <summary>
    /// The minimum edges belong to the rectangle and the maximum ones do not, so a point on a
    /// border shared by two adjacent rectangles falls in only one of them.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, true)]
    [InlineData(60f, 45f, true)]
    [InlineData(110f, 45f, false)]
    [InlineData(60f, 70f, false)]
    [InlineData(9.9f, 45f, false)]
    public void Contains_Points_IncludeMinEdgesOnly(float x, float y, bool expected)
    {
        Assert.Equal(expected, Box.Contains(new Vector2(x, y)));
    }

    [Fact]
    public void MinMaxRect_Corners_GiveSizeAndCenter()
    {
        Assert.Equal(100f, Box.Width);
        Assert.Equal(50f, Box.Height);
        Assert.Equal(new Vector2(60f, 45f), Box.Center);
        Assert.Equal(110f, Box.XMax);
    }

    [Fact]
    public void Overlaps_SharedAreaOrEdgeOnly_OnlyAreaCounts()
    {
        Assert.True(Box.Overlaps(new Rect(100f, 60f, 50f, 50f)));
        Assert.False(Box.Overlaps(new Rect(110f, 20f, 10f, 10f)));
    }
}
