/*
 * Checks the generated textures by reading single pixels at places where the pattern is known, and
 * whole pixel arrays where one value must hold throughout. In the grass shapes alpha carries the
 * meaning: 1 is grass, 0 is bare ground, and the colour stays white. The other tests cover the
 * field colours and their patterns, then the UI and effect pictures. Coordinates are tied to the
 * texture sizes and to the arguments passed in, so changing either means working out the sample
 * points again.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Textures;

namespace Sawgrass.Game.Tests.Content;

public class TextureTests
{
    static float Alpha(Texture2D t, int x, int y) => t.GetPixel(x, y).A;

    [Fact]
    public void ShapeTextures_Are128PointSampledWhiteWithGrassInTheMiddle()
    {
        foreach (var t in new[] { GrassShapeTextures.Full(), GrassShapeTextures.RoundedSquare(), GrassShapeTextures.Pond(), GrassShapeTextures.Path() })
        {
            Assert.Equal((128, 128), (t.Width, t.Height));
            Assert.Equal(FilterMode.Point, t.Filter);
            Assert.All(t.Pixels.ToArray(), p => Assert.Equal((255, 255, 255), (p.R, p.G, p.B)));
            // This spot must be grass in all four shapes, so a default pond or path that reached
            // (20, 100) would fail here.
            Assert.Equal(1f, Alpha(t, 20, 100));
        }
    }

    [Fact]
    public void Full_HasGrassOnEveryCell()
    {
        Assert.All(GrassShapeTextures.Full().Pixels.ToArray(), p => Assert.Equal(255, p.A));
    }

    [Fact]
    public void RoundedSquare_HasNoGrassInTheCornersButAlongTheEdges()
    {
        var t = GrassShapeTextures.RoundedSquare(16f);

        Assert.Equal(0f, Alpha(t, 0, 0));
        Assert.Equal(0f, Alpha(t, 127, 127));
        Assert.Equal(1f, Alpha(t, 0, 64));
        Assert.Equal(1f, Alpha(t, 64, 127));
    }

    [Fact]
    public void Pond_IsEmptyInsideTheHoleWithASoftEdge()
    {
        var t = GrassShapeTextures.Pond(82f, 74f, 18f);

        Assert.Equal(0f, Alpha(t, 82, 74));
        // The hole has radius 18: 16 pixels out is still bare and 21 out is full grass, so the
        // soft edge has to fit between the two.
        Assert.Equal(0f, Alpha(t, 82 + 16, 74));
        Assert.Equal(1f, Alpha(t, 82 + 21, 74));
        Assert.Equal(1f, Alpha(t, 30, 30));
    }

    [Fact]
    public void Path_RunsFromTheFirstRowToTheLastWithNoGrassOnIt()
    {
        var t = GrassShapeTextures.Path(5f);

        for (int y = 0; y < 128; y++)
        {
            // The path is sampled at the row's middle, hence the added 0.5, and the cast picks the
            // column holding the centre. Twelve columns to either side must already be full grass.
            int c = (int)GrassShapeTextures.PathCentre(y + 0.5f);
            Assert.Equal(0f, Alpha(t, c, y));
            Assert.Equal(1f, Alpha(t, c + 12, y));
            Assert.Equal(1f, Alpha(t, c - 12, y));
        }
    }

    [Fact]
    public void ColorTextures_AreOpaque128AndShowTheirPattern()
    {
        var set = GrassColorTextures.DefaultSet(new GameRandom(1));
        Assert.True(set.Length >= 2);
        foreach (var t in set)
        {
            Assert.Equal((128, 128), (t.Width, t.Height));
            Assert.All(t.Pixels.ToArray(), p => Assert.Equal(255, p.A));
        }
        var stripes = GrassColorTextures.Stripes(FieldPalette.Meadow, FieldPalette.Lime, 8);
        // Stripes 8 wide run along y: columns 0 to 7 share a colour whatever the row, and column 8
        // begins the next stripe.
        Assert.Equal(stripes.GetPixel32(0, 0), stripes.GetPixel32(7, 127));
        Assert.NotEqual(stripes.GetPixel32(0, 0), stripes.GetPixel32(8, 0));
        var checker = GrassColorTextures.Checker(FieldPalette.Emerald, FieldPalette.Spring, 16);
        Assert.NotEqual(checker.GetPixel32(0, 0), checker.GetPixel32(0, 16));
        // One cell of 16 along a single axis changes the colour; one cell along both changes it
        // twice and returns to the first.
        Assert.Equal(checker.GetPixel32(0, 0), checker.GetPixel32(16, 16));
    }

    [Fact]
    public void FieldPalette_HasAtLeastFourDistinctGreens()
    {
        Assert.True(FieldPalette.GrassColors.Distinct().Count() >= 4);
        Assert.All(FieldPalette.GrassColors, c => Assert.True(c.G > c.R && c.G > c.B));
    }

    [Fact]
    public void UiAndEffectTextures_HaveSolidMiddlesAndClearOutsides()
    {
        var panel = UITextures.Panel();
        var ring = UITextures.JoystickRing();
        var knob = UITextures.JoystickKnob();
        var particle = EffectTextures.SoftParticle();
        var white = EffectTextures.White();

        Assert.Equal((64, 64), (panel.Width, panel.Height));
        Assert.Equal((0f, 1f, 1f), (Alpha(panel, 0, 0), Alpha(panel, 32, 32), Alpha(panel, 1, 32)));
        // The panel's outermost column is a half-covered, smoothed edge; column 1 is already
        // solid.
        Assert.InRange(Alpha(panel, 0, 32), 0.3f, 0.7f);
        Assert.Equal((128, 128), (ring.Width, knob.Width));
        Assert.Equal((0f, 1f, 0f), (Alpha(ring, 64, 64), Alpha(ring, 64, 64 + 58), Alpha(ring, 0, 0)));
        Assert.Equal((1f, 0f), (Alpha(knob, 64, 64), Alpha(knob, 0, 0)));
        // The particle fades with distance from the centre: full at 0, partial at 32 pixels,
        // almost gone at 63.
        Assert.True(Alpha(particle, 64, 64) > 0.99f && Alpha(particle, 64, 127) < 0.02f && Alpha(particle, 64, 96) is > 0.2f and < 0.8f);
        Assert.All(white.Pixels.ToArray(), p => Assert.Equal(new Sawgrass.Engine.Math.Color32(255, 255, 255, 255), p));
    }

    [Fact]
    public void Gear_HasAHoleABodyAndTeethOnlyAtTheirAngles()
    {
        var gear = UITextures.Gear(64, teeth: 8);
        // Centre 32,32: hole at the middle, body at radius 16, a tooth on +x at radius 27, a gap between teeth there too.
        Assert.Equal(0f, Alpha(gear, 32, 32));
        Assert.Equal(1f, Alpha(gear, 48, 32));
        Assert.Equal(1f, Alpha(gear, 59, 32));
        // Eight teeth stand 45 degrees apart, so a gap lies at half that, PI / 8. There 27 * cos
        // is 24.9 and 27 * sin is 10.3, which truncate to pixel (56, 42), about 26 from the
        // centre.
        Assert.Equal(0f, Alpha(gear, 32 + (int)(27 * MathF.Cos(MathF.PI / 8)), 32 + (int)(27 * MathF.Sin(MathF.PI / 8))));
        Assert.Equal(0f, Alpha(gear, 0, 0));
    }
}
