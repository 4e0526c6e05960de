/*
 * Checks the vector extension methods, mainly that very short or zero vectors give a defined
 * result instead of NaN, and that steps and projections come out exact. Where two- and
 * three-component versions exist, several tests run both, since each needs its own guard.
 */
using System.Numerics;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Tests.Math;

public class VectorMathTests
{
    /// <summary>
    /// Dividing by a zero length would give NaN. The guard also covers tiny vectors, so a length of
    /// 1e-6 becomes zero instead of being scaled up to a unit vector.
    /// </summary>
    [Fact]
    public void NormalizedSafe_ZeroAndTinyVectors_GiveZeroNotNaN()
    {
        Assert.Equal(Vector3.Zero, Vector3.Zero.NormalizedSafe());
        Assert.Equal(Vector3.Zero, new Vector3(1e-6f, 0f, 0f).NormalizedSafe());
        Assert.Equal(Vector2.Zero, Vector2.Zero.NormalizedSafe());
    }

    [Fact]
    public void NormalizedSafe_RegularVector_HasUnitLength()
    {
        var n = new Vector3(3f, 0f, 4f).NormalizedSafe();
        Assert.Equal(0.6f, n.X, 6);
        Assert.Equal(0.8f, n.Z, 6);
        Assert.Equal(1f, new Vector2(-2f, 5f).NormalizedSafe().Length(), 6);
    }

    /// <summary>
    /// The limit applies to the squared length: 2e-5 squares to 4e-10 and passes, while 5e-6
    /// squares to 2.5e-11 and counts as zero.
    /// </summary>
    [Theory]
    [InlineData(2e-5f, true)]
    [InlineData(5e-6f, false)]
    [InlineData(0f, false)]
    public void IsNotZero_AroundThreshold_ComparesSquaredLength(float x, bool expected)
    {
        Assert.Equal(expected, new Vector3(x, 0f, 0f).IsNotZero());
        Assert.Equal(expected, new Vector2(0f, x).IsNotZero());
    }

    /// <summary>
    /// The target is 5 units away, so one unit of travel covers a fifth of each component and y
    /// becomes 3 / 5.
    /// </summary>
    [Fact]
    public void MoveTowards_FarTarget_StepsExactlyMaxDelta()
    {
        var p = new Vector3(0f, 0f, 0f).MoveTowards(new Vector3(0f, 3f, 4f), 1f);
        Assert.Equal(1f, p.Length(), 5);
        Assert.Equal(0.6f, p.Y, 5);
    }

    [Fact]
    public void MoveTowards_CloseTarget_LandsOnTargetWithoutOvershoot()
    {
        var target = new Vector3(1f, 2f, 3f);
        Assert.Equal(target, new Vector3(1f, 2f, 2.5f).MoveTowards(target, 1f));
        Assert.Equal(new Vector2(1f, 1f), new Vector2(1f, 0.5f).MoveTowards(new Vector2(1f, 1f), 2f));
    }

    /// <summary>
    /// The normal has length 5, so the projection must divide by its squared length: 15 / 25 of (0,
    /// 5, 0) is (0, 3, 0). With a zero normal the projection is zero and the plane part is the
    /// whole vector, so the two still add up to the input.
    /// </summary>
    [Fact]
    public void ProjectAndProjectOnPlane_NonUnitNormal_SplitTheVector()
    {
        var v = new Vector3(2f, 3f, 4f);
        var n = new Vector3(0f, 5f, 0f);
        Assert.Equal(new Vector3(2f, 0f, 4f), v.ProjectOnPlane(n));
        Assert.Equal(new Vector3(0f, 3f, 0f), v.Project(n));
        Assert.Equal(v, v.ProjectOnPlane(Vector3.Zero));
        Assert.Equal(Vector3.Zero, v.Project(Vector3.Zero));
    }

    /// <summary>
    /// The sign comes from which side of the axis the cross product falls: +Z to +X gives +Y and so
    /// +90. Opposite vectors have no cross product, and the result is then +180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, -90f)]
    [InlineData(0f, 0f, 1f, -1f, 0f, 1f, -45f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 180f)]
    public void SignedAngle_AboutUp_RightTurnIsPositive(float fx, float fy, float fz, float tx, float ty, float tz, float expected)
    {
        Assert.Equal(expected, new Vector3(fx, fy, fz).SignedAngle(new Vector3(tx, ty, tz), Vector3.UnitY), 3);
    }

    [Fact]
    public void Angle_ZeroVector_IsZero()
    {
        Assert.Equal(0f, Vector3.Zero.Angle(Vector3.UnitX));
        // In two dimensions no axis is passed, and turning from +X to +Y is positive.
        Assert.Equal(90f, Vector2.UnitX.SignedAngle(Vector2.UnitY), 4);
    }

    [Fact]
    public void ClampMagnitude_LongAndShort_OnlyShortensLong()
    {
        Assert.Equal(2f, new Vector3(0f, 0f, 10f).ClampMagnitude(2f).Length(), 5);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), new Vector3(0.5f, 0f, 0f).ClampMagnitude(2f));
    }

    [Fact]
    public void FlatAndWith_Vector_ReplaceOneComponent()
    {
        var v = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector3(1f, 0f, 3f), v.Flat());
        Assert.Equal(new Vector3(1f, 9f, 3f), v.WithY(9f));
        // The Z component moves into the second slot, so ground-plane code reads it as Y.
        Assert.Equal(new Vector2(1f, 3f), v.ToXZ());
    }
}
