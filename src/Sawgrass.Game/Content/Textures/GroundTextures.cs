/*
 * Builds a soil texture in two passes: wrapping lattice noise blends two soil colours for each
 * pixel, then random single-pixel speckles overwrite some of them. Both passes draw from the
 * caller's random source, so the order of draws shapes the picture.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Textures;

/// <summary>Ground textures (tileable, repeat-wrapped, bilinear).</summary>
public static class GroundTextures
{
    /// <summary>Soil with soft blotches and speckles for under mown grass; size a multiple of 128, tiles seamlessly.</summary>
    public static Texture2D Dirt(GameRandom random, int size = 256)
    {
        if (size <= 0 || size % 128 != 0) throw new ArgumentOutOfRangeException(nameof(size), "Use a multiple of 128.");
        // A coarse noise lattice that wraps, so the blotches continue across the tile's edges.
        const int Cells = 8;
        var lattice = new float[Cells * Cells];
        for (int i = 0; i < lattice.Length; i++) lattice[i] = random.NextValue();
        float Noise(float x, float y)
        {
            // At size 256 a cell spans 32 pixels: x = 255.5 gives gx of about 7.98, so x0 is 7 and
            // its neighbour, column 8, wraps to 0 in L.
            float gx = x / size * Cells, gy = y / size * Cells;
            int x0 = (int)MathF.Floor(gx), y0 = (int)MathF.Floor(gy);
            float tx = gx - x0, ty = gy - y0;
            // Smoothstep flattens the slope at lattice points, so cell borders don't show as
            // creases.
            tx = tx * tx * (3f - 2f * tx);
            ty = ty * ty * (3f - 2f * ty);
            float L(int cx, int cy) => lattice[((cy % Cells + Cells) % Cells) * Cells + (cx % Cells + Cells) % Cells];
            float top = L(x0, y0 + 1) + (L(x0 + 1, y0 + 1) - L(x0, y0 + 1)) * tx;
            float bottom = L(x0, y0) + (L(x0 + 1, y0) - L(x0, y0)) * tx;
            return bottom + (top - bottom) * ty;
        }
        var texture = TexturePainter.Paint("Dirt", size, size, FilterMode.Bilinear, WrapMode.Repeat,
            (x, y) => Color.Lerp(FieldPalette.SoilDark, FieldPalette.SoilLight, Noise(x, y)));
        // About one speckle per 40 pixels, 1638 at size 256; where two coincide, the later wins.
        int speckles = size * size / 40;
        for (int i = 0; i < speckles; i++)
        {
            int x = random.NextRange(0, size), y = random.NextRange(0, size);
            var c = random.NextValue() < 0.5f ? FieldPalette.SoilDark * 0.8f : FieldPalette.SoilLight * 1.1f;
            texture.SetPixel(x, y, c.WithAlpha(1f));
        }
        // Paint applied the texture before the speckles were set, so they need their own apply.
        texture.Apply();
        return texture;
    }
}
