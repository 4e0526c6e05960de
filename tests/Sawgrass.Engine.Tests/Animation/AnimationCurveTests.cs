/*
 * Checks AnimationCurve by evaluating small curves whose values can be worked out by hand from
 * cubic Hermite interpolation. Keyframe takes time, value, in tangent and out tangent; a segment
 * uses the out tangent of its left key and the in tangent of its right key. The later tests cover
 * times outside the keys, key order and degenerate curves.
 */
using Sawgrass.Engine.Animation;

namespace Sawgrass.Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// With flat tangents the curve is 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void Evaluate_EaseInOut_FollowsHermiteWithFlatTangents(float t, float expected)
    {
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(t), 5);
    }

    [Fact]
    public void Evaluate_TangentsAtMidpoint_AddSlopeContributions()
    {
        // Rising out of the first key and falling into the second: the hump peaks at 0.5 halfway.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 0f, -2f, 0f));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
    }

    /// <summary>
    /// At 0.25 the end value contributes 0.15625 and the tangents 1.40625 and -0.46875, making
    /// 1.09375. The result is not clamped to the keys' range.
    /// </summary>
    [Fact]
    public void Evaluate_SteepTangents_OvershootsEndValue()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 10f, 10f), new Keyframe(1f, 1f, 10f, 10f));
        Assert.Equal(1.09375f, curve.Evaluate(0.25f), 4);
        Assert.True(curve.Evaluate(0.25f) > 1f);
    }

    /// <summary>
    /// The slope is 20 / 4 = 5, so time 5 gives 10 + 3 * 5 = 25. Without scaling by the 4 s width
    /// it would be about 26.4.
    /// </summary>
    [Fact]
    public void Evaluate_WiderSegment_ScalesTangentsByDuration()
    {
        var curve = AnimationCurve.Linear(2f, 10f, 6f, 30f);
        Assert.Equal(25f, curve.Evaluate(5f), 4);
    }

    [Theory]
    [InlineData(-5f, 3f)]
    [InlineData(1f, 3f)]
    [InlineData(4f, 7f)]
    [InlineData(100f, 7f)]
    public void Evaluate_OutsideKeys_HoldsEndValues(float t, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(1f, 3f, 5f, 5f), new Keyframe(4f, 7f, 5f, 5f));
        Assert.Equal(expected, curve.Evaluate(t));
    }

    [Fact]
    public void Evaluate_OneOrNoKeys_IsConstantOrZero()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        Assert.Equal(0f, new AnimationCurve().LastKeyTime);
        var single = new AnimationCurve(new Keyframe(2f, 9f, 4f, 4f));
        Assert.Equal(9f, single.Evaluate(-3f));
        Assert.Equal(9f, single.Evaluate(2.5f));
    }

    /// <summary>
    /// Sorted, the values at 0 to 4 are 0, 10, 10, 0, -10. LastKeyTime is the greatest time, not
    /// that of the last argument.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(1.5f, 10f)]
    [InlineData(2.5f, 5f)]
    [InlineData(3.5f, -5f)]
    public void Evaluate_UnsortedLinearKeys_UsesSegmentAroundTime(float t, float expected)
    {
        var curve = new AnimationCurve(
            new Keyframe(3f, 0f, -10f, -10f),
            new Keyframe(0f, 0f, 10f, 10f),
            new Keyframe(4f, -10f, -10f, -10f),
            new Keyframe(1f, 10f, 10f, 0f),
            new Keyframe(2f, 10f, 0f, -10f));
        Assert.Equal(expected, curve.Evaluate(t), 4);
        Assert.Equal(4f, curve.LastKeyTime);
    }

    [Fact]
    public void Evaluate_InfiniteTangent_HoldsLeftKeyValue()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, curve.Evaluate(0.9f));
    }

    /// <summary>
    /// Returns the index where the key landed, or -1 for a time already taken, in which case the
    /// old value 8 stays.
    /// </summary>
    [Fact]
    public void AddKey_NewAndDuplicateTimes_InsertsInOrderAndRejectsDuplicate()
    {
        var curve = AnimationCurve.Constant(0f, 2f, 4f);
        Assert.Equal(1, curve.AddKey(new Keyframe(1f, 8f)));
        Assert.Equal(3, curve.AddKey(new Keyframe(3f, 0f)));
        Assert.Equal(-1, curve.AddKey(new Keyframe(1f, 100f)));
        Assert.Equal(new[] { 0f, 1f, 2f, 3f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(8f, curve.Evaluate(1f));
        Assert.Equal(3f, curve.LastKeyTime);
    }

    /// <summary>
    /// A zero-width segment risks dividing by zero, and an infinite slope times zero duration is
    /// NaN.
    /// </summary>
    [Fact]
    public void Linear_EqualTimes_DoesNotProduceNaN()
    {
        var curve = AnimationCurve.Linear(1f, 2f, 1f, 5f);
        Assert.False(float.IsNaN(curve.Evaluate(1f)));
        Assert.False(float.IsNaN(curve.Keys[0].OutTangent));
    }
}
