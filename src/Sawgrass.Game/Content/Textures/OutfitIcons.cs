using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Models;

namespace Sawgrass.Game.Content.Textures;

/// <summary>Outfit pictures: a bust of the character on a card of its rarity's colour, the hat and body in the outfit's colours.</summary>
/// <remarks>Painted into pixels (not drawn by a camera), so a headless run has them too and the puzzle can copy them.</remarks>
public static class OutfitIcons
{
    public const int Size = 96;
    static readonly Color[] RarityColors = [Color.FromHex("#9AA5B1"), Color.FromHex("#4A90E2"), Color.FromHex("#9B59B6"), Color.FromHex("#F5A623")];

    /// <summary>The card's colour for a rarity (Common, Rare, Epic, Legendary by index).</summary>
    public static Color RarityColor(int rarity) => RarityColors[Math.Clamp(rarity, 0, RarityColors.Length - 1)];

    /// <summary>The picture of an outfit; a null hat leaves the hair showing.</summary>
    public static Texture2D Paint(string name, Color card, Color? hat, Color body)
    {
        const float c = Size * 0.5f;
        return TexturePainter.Paint(name, Size, Size, FilterMode.Bilinear, WrapMode.Clamp, (x, y) =>
        {
            var color = Over(new Color(card.R, card.G, card.B, 0f), card, TexturePainter.RoundedRect(x, y, c, c, c - 1f, c - 1f, 14f));
            color = Over(color, body, TexturePainter.RoundedRect(x, y, c, 18f, 28f, 20f, 12f));
            color = Over(color, PropPalette.Skin, TexturePainter.Disc(x, y, c, 52f, 17f));
            color = Over(color, PropPalette.Eyes, MathF.Max(TexturePainter.Disc(x, y, c - 6f, 53f, 2.2f), TexturePainter.Disc(x, y, c + 6f, 53f, 2.2f)));
            if (hat is { } h)
            {
                color = Over(color, h, TexturePainter.RoundedRect(x, y, c, 72f, 17f, 8f, 4f));
                color = Over(color, h, TexturePainter.RoundedRect(x, y, c, 64f, 27f, 2.5f, 2f));
            }
            else color = Over(color, PropPalette.Hair, TexturePainter.RoundedRect(x, y, c, 66f, 16f, 5f, 5f));
            return color;
        });
    }

    static Color Over(Color under, Color over, float signedDistance)
    {
        float a = TexturePainter.Coverage(signedDistance) * over.A;
        return new Color(
            under.R + (over.R - under.R) * a,
            under.G + (over.G - under.G) * a,
            under.B + (over.B - under.B) * a,
            under.A + (1f - under.A) * a);
    }
}
