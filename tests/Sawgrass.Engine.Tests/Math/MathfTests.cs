/*
 * Checks the scalar helpers on the inputs where common definitions differ: negative values, exact
 * halves, reversed or empty ranges, and angles that cross zero. Each test calls pure functions
 * with literal values and shares no state, so any case can be read or changed alone. Tolerances
 * are given in decimal places where float rounding enters, and left out where the result must be
 * exact.
 */
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Tests.Math;

public class MathfTests
{
    /// <summary>
    /// The curve is t * t * (3 - 2t): at 0.25 that is 0.0625 * 2.5 = 0.15625, or 1.5625 of 10. With
    /// the ends reversed the same share is taken off 10, leaving 8.4375.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 0.25f, 1.5625f)]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(10f, 0f, 0.25f, 8.4375f)]
    public void SmoothStep_AlongT_FollowsCubicWithClampedT(float from, float to, float t, float expected)
    {
        Assert.Equal(expected, Mathf.SmoothStep(from, to, t), 5);
    }

    /// <summary>
    /// Halves go to the even neighbour, so 1.5 and 2.5 both give 2. Rounding away from zero would
    /// give 3 for the latter.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(2.6f, 3)]
    [InlineData(-2.4f, -2)]
    public void RoundToInt_Halves_GoToEven(float value, int expected)
    {
        Assert.Equal(expected, Mathf.RoundToInt(value));
    }

    /// <summary>
    /// A plain cast to int truncates towards zero and would turn -1.5 into -1; the floor has to be
    /// -2. Whole values stay put in both directions.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, -2, -1)]
    [InlineData(1.5f, 1, 2)]
    [InlineData(-2f, -2, -2)]
    public void FloorAndCeilToInt_NegativesAndWholes_RoundOutward(float value, int floor, int ceil)
    {
        Assert.Equal(floor, Mathf.FloorToInt(value));
        Assert.Equal(ceil, Mathf.CeilToInt(value));
    }

    /// <summary>
    /// Negative input wraps upwards, so -1 in a length of 3 gives 2. The -1e-8 row matters because
    /// 360 - 1e-8 rounds to 360 as a float, which lies outside the half-open range and must become
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(7f, 3f, 1f)]
    [InlineData(-3f, 3f, 0f)]
    [InlineData(-1e-8f, 360f, 0f)]
    [InlineData(725f, 360f, 5f)]
    [InlineData(5f, 0f, 0f)]
    public void Repeat_AnyT_WrapsIntoZeroToLength(float t, float length, float expected)
    {
        var r = Mathf.Repeat(t, length);
        Assert.Equal(expected, r, 4);
        // A length of zero has no range to fall into, so only the expected value is checked for
        // it.
        Assert.True(length <= 0f || (r >= 0f && r < length));
    }

    /// <summary>
    /// The result takes the sign of the dividend and ignores that of the divisor. This is where it
    /// parts from Repeat: -7 with 3 gives -1 here but would wrap to 2 there.
    /// </summary>
    [Theory]
    [InlineData(-7f, 3f, -1f)]
    [InlineData(7f, -3f, 1f)]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.25f, 1f, -0.25f)]
    public void Fmod_Negatives_KeepSignOfDividend(float a, float b, float expected)
    {
        Assert.Equal(expected, Mathf.Fmod(a, b), 6);
    }

    /// <summary>
    /// The motion repeats every two lengths: 3 is one past the turn at 2 and returns to 1, and 5
    /// wraps to 1. Going below zero mirrors, so -1 also gives 1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2f, 1.5f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(5f, 2f, 1f)]
    [InlineData(-1f, 2f, 1f)]
    public void PingPong_PastLength_ComesBack(float t, float length, float expected)
    {
        Assert.Equal(expected, Mathf.PingPong(t, length), 5);
    }

    /// <summary>
    /// Math.Clamp throws when min is above max. Here min wins instead, for floats and ints alike.
    /// </summary>
    [Fact]
    public void Clamp_MinAboveMax_ReturnsMinWithoutThrowing()
    {
        Assert.Equal(10f, Mathf.Clamp(5f, 10f, 0f));
        Assert.Equal(10, Mathf.Clamp(5, 10, 0));
    }

    [Fact]
    public void LerpAndInverseLerp_OutsideRange_ClampOnlyInClampedForms()
    {
        Assert.Equal(10f, Mathf.Lerp(0f, 10f, 1.5f));
        Assert.Equal(15f, Mathf.LerpUnclamped(0f, 10f, 1.5f));
        Assert.Equal(1f, Mathf.InverseLerp(0f, 10f, 15f));
        Assert.Equal(1.5f, Mathf.InverseLerpUnclamped(0f, 10f, 15f));
        // A descending range works without swapping the ends: (7.5 - 10) / (0 - 10) = 0.25.
        Assert.Equal(0.25f, Mathf.InverseLerp(10f, 0f, 7.5f));
    }

    /// <summary>
    /// Equal ends would divide by zero, so both forms must return 0 instead of infinity or NaN.
    /// </summary>
    [Fact]
    public void InverseLerp_EqualEnds_ReturnsZero()
    {
        Assert.Equal(0f, Mathf.InverseLerp(3f, 3f, 7f));
        Assert.Equal(0f, Mathf.InverseLerpUnclamped(3f, 3f, 7f));
    }

    /// <summary>
    /// In the second row 15 lies 1.5 of the way along 0..10 and so lands at 250. An empty source
    /// range counts as position 0 and gives toMin.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 100f, 200f, 150f)]
    [InlineData(15f, 0f, 10f, 100f, 200f, 250f)]
    [InlineData(7f, 3f, 3f, 100f, 200f, 100f)]
    public void Remap_Value_MapsLinearlyWithoutClamp(float v, float fromMin, float fromMax, float toMin, float toMax, float expected)
    {
        Assert.Equal(expected, Mathf.Remap(v, fromMin, fromMax, toMin, toMax), 4);
    }

    /// <summary>
    /// The result lies above -180 and up to 180, so a half turn comes out as +180 whichever way it
    /// was asked for.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(-720f, 45f, 45f)]
    public void DeltaAngle_AnyPair_GivesShortestSignedTurn(float current, float target, float expected)
    {
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 4);
    }

    /// <summary>
    /// The turn from 350 to 10 is +20, and half of it gives 360. The result is not wrapped back to
    /// 0.
    /// </summary>
    [Fact]
    public void LerpAngle_AcrossZero_TakesShortWay()
    {
        Assert.Equal(360f, Mathf.LerpAngle(350f, 10f, 0.5f), 4);
    }

    [Fact]
    public void MoveTowards_StepLargerThanGap_StopsAtTarget()
    {
        Assert.Equal(1.5f, Mathf.MoveTowards(1f, 3f, 0.5f));
        Assert.Equal(0.5f, Mathf.MoveTowards(1f, -3f, 0.5f));
        Assert.Equal(3f, Mathf.MoveTowards(1f, 3f, 5f));
    }

    /// <summary>
    /// MathF.Sign returns 0 for zero; this one returns 1, so multiplying by it cannot cancel a
    /// value.
    /// </summary>
    [Fact]
    public void Sign_Zero_IsPositive()
    {
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.Equal(-1f, Mathf.Sign(-0.001f));
    }

    /// <summary>
    /// The tolerance grows with the values: a gap of about 0.0001 passes at 1000, yet the far
    /// smaller 1e-7 fails against 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000f, 1000.0001f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-7f, false)]
    public void Approximately_Pairs_UseRelativeTolerance(float a, float b, bool expected)
    {
        Assert.Equal(expected, Mathf.Approximately(a, b));
    }

    [Theory]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, -90f)]
    public void Atan2Deg_Quadrants_GiveDegrees(float y, float x, float expected)
    {
        Assert.Equal(expected, Mathf.Atan2Deg(y, x), 4);
    }
}
