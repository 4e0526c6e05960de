using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Textures;

/// <summary>Per-cell grass colour patterns for textured fields: 128 × 128, opaque, point-sampled, one texel per lattice cell.</summary>
public static class GrassColorTextures
{
    const int Size = GrassShapeTextures.Size;

    /// <summary>Mowing-lawn stripes along z, stripeWidth cells wide, alternating two greens.</summary>
    public static Texture2D Stripes(Color a, Color b, int stripeWidth = 8) =>
        Pattern("GrassStripes", (x, _) => ((int)x / stripeWidth) % 2 == 0 ? a : b);

    /// <summary>A checkerboard of cell × cell squares in two greens.</summary>
    public static Texture2D Checker(Color a, Color b, int cell = 16) =>
        Pattern("GrassChecker", (x, y) => (((int)x / cell) + ((int)y / cell)) % 2 == 0 ? a : b);

    /// <summary>A diagonal blend from a (corner at the origin) to b (far corner).</summary>
    public static Texture2D Gradient(Color a, Color b) =>
        Pattern("GrassGradient", (x, y) => Color.Lerp(a, b, (x + y) / (2f * Size)));

    /// <summary>A green meadow dotted with small flowers (2 × 2 cells) of the palette's flower colours.</summary>
    public static Texture2D Flowers(Color grass, GameRandom random, int count = 140)
    {
        var texture = Pattern("GrassFlowers", (_, _) => grass);
        for (int i = 0; i < count; i++)
        {
            int x = random.NextRange(0, Size - 1), y = random.NextRange(0, Size - 1);
            var flower = FieldPalette.FlowerColors[random.NextRange(0, FieldPalette.FlowerColors.Length)];
            texture.SetPixel(x, y, flower);
            texture.SetPixel(x + 1, y, flower);
            texture.SetPixel(x, y + 1, flower);
            texture.SetPixel(x + 1, y + 1, flower);
        }
        texture.Apply();
        return texture;
    }

    /// <summary>The standard set a generator gets: stripes and checker of two palette greens, a gradient and a flower meadow.</summary>
    public static Texture2D[] DefaultSet(GameRandom random) =>
    [
        Stripes(FieldPalette.Meadow, FieldPalette.Lime),
        Checker(FieldPalette.Emerald, FieldPalette.Spring),
        Gradient(FieldPalette.Mint, FieldPalette.Lime),
        Flowers(FieldPalette.Meadow, random),
    ];

    static Texture2D Pattern(string name, Func<float, float, Color> paint) =>
        TexturePainter.Paint(name, Size, Size, FilterMode.Point, WrapMode.Clamp, (x, y) => paint(x, y).WithAlpha(1f));
}
