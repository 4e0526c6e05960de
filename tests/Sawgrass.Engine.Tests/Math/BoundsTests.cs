/*
 * Checks the axis-aligned box type Bounds against values worked out by hand. The tests share one
 * box, UnitBox, and the operations on it return new boxes, so no test disturbs another. Faces
 * count as part of the box, both for containment and for overlap.
 */
using System.Numerics;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Tests.Math;

public class BoundsTests
{
    /// <summary>
    /// Not of unit size despite the name: it is centred on (0, 2, 4) and measures 2 by 4 by 4. The
    /// unequal axes expose a mix-up between X, Y and Z.
    /// </summary>
    static readonly Bounds UnitBox = Bounds.FromMinMax(new Vector3(-1f, 0f, 2f), new Vector3(1f, 4f, 6f));

    [Fact]
    public void FromMinMax_Corners_GiveCenterSizeAndBack()
    {
        Assert.Equal(new Vector3(0f, 2f, 4f), UnitBox.Center);
        Assert.Equal(new Vector3(2f, 4f, 4f), UnitBox.Size);
        Assert.Equal(new Vector3(-1f, 0f, 2f), UnitBox.Min);
        Assert.Equal(new Vector3(1f, 4f, 6f), UnitBox.Max);
    }

    [Fact]
    public void Encapsulate_PointAndBox_GrowsToHoldThem()
    {
        var b = UnitBox.Encapsulate(new Vector3(3f, -1f, 4f));
        Assert.Equal(new Vector3(-1f, -1f, 2f), b.Min);
        Assert.Equal(new Vector3(3f, 4f, 6f), b.Max);
        // Starts from UnitBox again, not from b. The added box has size 1 around (0, 10, 0), so it
        // reaches from -0.5 to 0.5 in X and Z and up to 10.5 in Y.
        var c = UnitBox.Encapsulate(new Bounds(new Vector3(0f, 10f, 0f), Vector3.One));
        Assert.Equal(new Vector3(-1f, 0f, -0.5f), c.Min);
        Assert.Equal(new Vector3(1f, 10.5f, 6f), c.Max);
    }

    [Fact]
    public void Expand_Amount_GrowsFullSize()
    {
        // The amount is added to the whole size, so 2 moves each face out by 1 and the centre
        // stays put.
        Assert.Equal(new Vector3(4f, 6f, 6f), UnitBox.Expand(2f).Size);
        Assert.Equal(UnitBox.Center, UnitBox.Expand(2f).Center);
    }

    [Fact]
    public void ContainsAndIntersects_TouchingSurface_Count()
    {
        Assert.True(UnitBox.Contains(new Vector3(1f, 4f, 6f)));
        Assert.False(UnitBox.Contains(new Vector3(1.01f, 2f, 4f)));
        Assert.True(UnitBox.Intersects(Bounds.FromMinMax(new Vector3(1f, 0f, 2f), new Vector3(2f, 1f, 3f))));
        Assert.False(UnitBox.Intersects(Bounds.FromMinMax(new Vector3(1.1f, 0f, 2f), new Vector3(2f, 1f, 3f))));
    }

    [Fact]
    public void ClosestPoint_OutsideAndInside_ClampsToBox()
    {
        // Each axis is clamped separately: 5 goes to 1, 9 goes to 4, and the Z of 4 already lies
        // inside. A point within the box comes back unchanged.
        Assert.Equal(new Vector3(1f, 4f, 4f), UnitBox.ClosestPoint(new Vector3(5f, 9f, 4f)));
        Assert.Equal(new Vector3(0.5f, 1f, 3f), UnitBox.ClosestPoint(new Vector3(0.5f, 1f, 3f)));
    }

    [Fact]
    public void Transformed_RotatedScaledMovedBox_EqualsBoxOfTransformedCorners()
    {
        // Matrices here apply from left to right: scale, then rotate, then move.
        var m = Matrix4x4.CreateScale(2f, 0.5f, 1f)
            * Matrix4x4.CreateFromQuaternion(QuaternionMath.Euler(30f, 45f, 10f))
            * Matrix4x4.CreateTranslation(5f, -2f, 7f);
        // Starts with an empty-sized box on one transformed corner. Starting at the origin would
        // wrongly pull the origin into the result.
        var expected = new Bounds(Vector3.Transform(UnitBox.Min, m), Vector3.Zero);
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i choose min or max for X, Y and Z, so 0 to 7 covers the eight
            // corners.
            var corner = new Vector3(
                (i & 1) == 0 ? UnitBox.Min.X : UnitBox.Max.X,
                (i & 2) == 0 ? UnitBox.Min.Y : UnitBox.Max.Y,
                (i & 4) == 0 ? UnitBox.Min.Z : UnitBox.Max.Z);
            expected = expected.Encapsulate(Vector3.Transform(corner, m));
        }
        var actual = UnitBox.Transformed(m);
        Assert.True(Vector3.Distance(expected.Min, actual.Min) < 1e-4f, $"{expected.Min} vs {actual.Min}");
        Assert.True(Vector3.Distance(expected.Max, actual.Max) < 1e-4f, $"{expected.Max} vs {actual.Max}");
    }

    /// <summary>
    /// In order: entry from outside at z = 2 after 12 units, a start inside giving 0, a box behind
    /// the ray, a parallel miss, and entry along X. The first diagonal crosses the X range at steps
    /// 4 to 6 but the Y range only from 7, so it misses. The last enters at step 5, which is 5 × √2
    /// = 7.07 units: the distance is in world units though the direction given is not of length 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, -10f, 0f, 0f, 1f, true, 12f)]
    [InlineData(0f, 2f, 4f, 0f, 0f, 1f, true, 0f)]
    [InlineData(0f, 2f, 10f, 0f, 0f, 1f, false, 0f)]
    [InlineData(5f, 2f, -10f, 0f, 0f, 1f, false, 0f)]
    [InlineData(-5f, 2f, 4f, 1f, 0f, 0f, true, 4f)]
    [InlineData(-5f, -7f, 4f, 1f, 1f, 0f, false, 0f)]
    [InlineData(-5f, -5f, 4f, 1f, 1f, 0f, true, 7.0710678f)]
    public void IntersectRay_Rays_ReportEntryDistance(float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float distance)
    {
        var hit = UnitBox.IntersectRay(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var d);
        Assert.Equal(hits, hit);
        // On a miss the distance is not checked, so the zeros in those rows are only fillers.
        if (hits) Assert.Equal(distance, d, 4);
    }
}
