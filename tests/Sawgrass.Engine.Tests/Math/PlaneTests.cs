/*
 * Checks plane construction, signed distance, and the two ways of meeting a plane: a ray that
 * counts hits in front only, and a line that extends both ways. Most cases use one shared
 * horizontal plane at y = 1, so expected distances can be read from the y coordinate alone.
 */
using System.Numerics;
using Sawgrass.Engine.Math;
using Plane = Sawgrass.Engine.Math.Plane;

namespace Sawgrass.Engine.Tests.Math;

public class PlaneTests
{
    /// <summary>
    /// The normal is given with length 2 on purpose of the checks below, which expect a unit
    /// normal. Points on the plane satisfy dot(Normal, p) + Distance = 0, hence a Distance of -1
    /// for a height of 1.
    /// </summary>
    static readonly Plane Ground = new(new Vector3(0f, 2f, 0f), new Vector3(5f, 1f, 5f));

    [Fact]
    public void NormalAndPoint_Plane_HasUnitNormalAndSignedDistance()
    {
        Assert.Equal(Vector3.UnitY, Ground.Normal);
        Assert.Equal(-1f, Ground.Distance);
        Assert.Equal(3f, Ground.GetDistanceToPoint(new Vector3(9f, 4f, -2f)));
        Assert.Equal(-1f, Ground.GetDistanceToPoint(new Vector3(0f, 0f, 0f)));
        Assert.True(Ground.GetSide(new Vector3(0f, 1.5f, 0f)));
        Assert.Equal(new Vector3(9f, 1f, -2f), Ground.ClosestPointOnPlane(new Vector3(9f, 4f, -2f)));
    }

    [Fact]
    public void ThreePoints_CounterClockwiseFromAbove_NormalIsCrossOfEdges()
    {
        // The edges from the first point are +Z and +X, and their cross product in that order is
        // +Y. Swapping the last two points would flip the normal.
        var p = new Plane(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 1f), new Vector3(1f, 1f, 0f));
        Assert.Equal(Vector3.UnitY, p.Normal);
        Assert.Equal(0f, p.GetDistanceToPoint(new Vector3(7f, 1f, 7f)), 6);
    }

    /// <summary>
    /// The distance is set even on a miss: -4 when the plane is behind and 0 when the ray is
    /// parallel. In the last row the ray climbs 2 units at 0.6 per unit, giving 10 / 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 0f, -1f, 0f, true, 4f)]
    [InlineData(0f, 5f, 0f, 0f, 1f, 0f, false, -4f)]
    [InlineData(0f, 5f, 0f, 1f, 0f, 0f, false, 0f)]
    [InlineData(0f, -1f, 0f, 0f, 0.6f, 0.8f, true, 10f / 3f)]
    public void Raycast_Rays_HitOnlyInFront(float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float enter)
    {
        Assert.Equal(hits, Ground.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var e));
        Assert.Equal(enter, e, 4);
    }

    [Fact]
    public void IntersectLine_PointingAway_StillMeetsPlane()
    {
        // Solving 5 + 2t = 1 gives t = -2, so the point lies behind the start, at z = 3 - 2 = 1.
        Assert.True(Ground.IntersectLine(new Vector3(2f, 5f, 3f), new Vector3(0f, 2f, 1f), out var hit));
        Assert.Equal(new Vector3(2f, 1f, 1f), hit);
        Assert.False(Ground.IntersectLine(new Vector3(2f, 5f, 3f), Vector3.UnitX, out _));
    }
}
