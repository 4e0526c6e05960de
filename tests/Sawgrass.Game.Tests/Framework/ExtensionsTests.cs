/*
 * Checks the numeric and geometric extension helpers with worked values, most of them outside the
 * usual range to show that nothing is clamped.
 */
using System.Numerics;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Tests.Framework;

public class ExtensionsTests
{
    [Theory]
    [InlineData(5f, 150f)]
    [InlineData(15f, 250f)]
    [InlineData(-5f, 50f)]
    public void Remap_FromZeroTenToHundredTwoHundred_ExtrapolatesWithoutClamping(float value, float expected)
        => Assert.Equal(expected, value.Remap(0f, 10f, 100f, 200f), 4);

    [Theory]
    [InlineData(2f, 4f, 0.5f, 3f)]
    [InlineData(2f, 4f, 1.5f, 5f)]
    [InlineData(2f, 4f, -1f, 0f)]
    public void Lerp_AnyT_IsUnclamped(float a, float b, float t, float expected)
        => Assert.Equal(expected, Extensions.Lerp(a, b, t), 5);

    /// <summary>
    /// The last case runs the range backwards: (3 - 4) / (2 - 4) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 3f, 0.5f)]
    [InlineData(2f, 4f, 6f, 2f)]
    [InlineData(4f, 2f, 3f, 0.5f)]
    public void InverseLerp_AnyValue_IsUnclamped(float a, float b, float v, float expected)
        => Assert.Equal(expected, Extensions.InverseLerp(a, b, v), 5);

    [Fact]
    public void GetScreenPosition_FourCorners_IsTheCentre()
    {
        Vector3[] corners = [new(10, 20, 0), new(10, 60, 0), new(110, 60, 0), new(110, 20, 0)];

        Assert.Equal(new Vector3(60, 40, 0), Extensions.GetScreenPosition(corners));
    }

    [Fact]
    public void GetScreenPosition_TooFewCorners_Throws()
        => Assert.Throws<ArgumentException>(() => Extensions.GetScreenPosition(new Vector3[2]));
}
