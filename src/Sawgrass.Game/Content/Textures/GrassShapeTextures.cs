using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Textures;

/// <summary>Grass shape textures: white, alpha 1 where grass grows and 0 where it does not (soft at the edges),
/// one texel per cell of the 128 × 128 field lattice (row 0 = lattice row 0 at z = 0).</summary>
public static class GrassShapeTextures
{
    /// <summary>Cells per side of the field lattice.</summary>
    public const int Size = 128;

    /// <summary>Grass on every cell.</summary>
    public static Texture2D Full() => Shape("GrassFull", (_, _) => Size);

    /// <summary>The whole square with its corners rounded by cornerRadius cells.</summary>
    public static Texture2D RoundedSquare(float cornerRadius = 16f) =>
        Shape("GrassRounded", (x, y) => TexturePainter.RoundedRect(x, y, Size * 0.5f, Size * 0.5f, Size * 0.5f, Size * 0.5f, cornerRadius));

    /// <summary>The rounded square with a round pond (no grass) of radius cells centred on cell (centerX, centerY).</summary>
    public static Texture2D Pond(float centerX = 82f, float centerY = 74f, float radius = 18f) =>
        Shape("GrassPond", (x, y) => MathF.Min(
            TexturePainter.RoundedRect(x, y, Size * 0.5f, Size * 0.5f, Size * 0.5f, Size * 0.5f, 16f),
            -TexturePainter.Disc(x, y, centerX, centerY, radius)));

    /// <summary>The full square cut by an S-shaped path (no grass) of halfWidth cells running from row 0 to the last row.</summary>
    public static Texture2D Path(float halfWidth = 5f, float sway = 26f) =>
        Shape("GrassPath", (x, y) => MathF.Abs(x - PathCentre(y, sway)) - halfWidth);

    /// <summary>Column of the path's middle at row y.</summary>
    public static float PathCentre(float y, float sway = 26f) => Size * 0.5f + sway * MathF.Sin(y / Size * 2f * MathF.PI);

    static Texture2D Shape(string name, Func<float, float, float> signedDistance) =>
        TexturePainter.Paint(name, Size, Size, FilterMode.Point, WrapMode.Clamp,
            (x, y) => TexturePainter.White(TexturePainter.Coverage(signedDistance(x, y))));
}
