/*
 * Checks the colour type's arithmetic, its conversion to and from 8-bit channels, and hex parsing.
 * Every test builds its own values and compares whole colours, so a wrong alpha fails as surely as
 * a wrong red. The hex tests go through both the parser that reports failure and the one that
 * falls back to white, and read the static log for the warning.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Tests.Math;

public class ColorTests
{
    [Fact]
    public void MultiplyByFloat_Color_ScalesAlphaToo()
    {
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), new Color(1f, 0.5f, 0f, 1f) * 0.5f);
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), 0.5f * new Color(1f, 0.5f, 0f, 1f));
    }

    [Fact]
    public void MultiplyByColor_TwoColors_MultipliesEachChannel()
    {
        Assert.Equal(new Color(0.5f, 0f, 0.25f, 0.5f), new Color(1f, 0.5f, 0.5f, 1f) * new Color(0.5f, 0f, 0.5f, 0.5f));
    }

    [Fact]
    public void Lerp_TOutsideRange_IsClamped()
    {
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 2f));
        Assert.Equal(Color.Clear, Color.Lerp(Color.Clear, Color.White, -1f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), Color.Lerp(Color.Clear, Color.White, 0.5f));
    }

    /// <summary>
    /// A channel is clamped to 0..1, scaled by 255 and rounded, not truncated: 0.5 gives 127.5 and
    /// so 128, while 0.998 gives 254.49 and so 254.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 255)]
    [InlineData(-0.1f, 0)]
    [InlineData(0.2f, 51)]
    [InlineData(0.5f, 128)]
    [InlineData(0.998f, 254)]
    public void ToRgba8_Channel_ClampsAndRounds(float channel, byte expected)
    {
        var c = new Color(channel, channel, channel, channel).ToRgba8();
        Assert.Equal(new Color32(expected, expected, expected, expected), c);
    }

    [Fact]
    public void ImplicitConversions_BytesToFloatAndBack_RoundTrip()
    {
        var bytes = new Color32(12, 200, 0, 255);
        Color asFloat = bytes;
        Color32 back = asFloat;
        Assert.Equal(bytes, back);
        Assert.Equal(200f / 255f, asFloat.G, 6);
    }

    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#00000080", 0, 0, 0, 128)]
    [InlineData("a0b1c2", 0xa0, 0xb1, 0xc2, 255)]
    public void FromHex_WellFormed_ParsesChannels(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.Equal(new Color32(r, g, b, a), Color.FromHex(hex).ToRgba8());
    }

    /// <summary>
    /// "#-12345" has the right length, so only a check of each digit rejects it. A null formats as
    /// nothing inside the expected message, so the null and empty rows look for the same text.
    /// </summary>
    [Theory]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("#-12345")]
    [InlineData("")]
    [InlineData(null)]
    public void FromHex_Malformed_WarnsAndGivesWhite(string? hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Equal(Color.White, Color.FromHex(hex));
        Assert.True(DebugLog.Contains(LogLevel.Warning, $"'{hex}' is not #RRGGBB"));
    }

    [Fact]
    public void WithAlpha_Color_ChangesOnlyAlpha()
    {
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), Color.Red.WithAlpha(0.25f));
    }
}
