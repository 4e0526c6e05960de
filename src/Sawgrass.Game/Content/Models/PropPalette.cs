/*
 * Holds the colours that the model and outfit code shares, with two helpers that derive new ones
 * from them. The entries are built once, when the class is first used, and the helpers return new
 * colours instead of altering them. Both helpers multiply red, green and blue by one factor and
 * pass alpha through; Vary draws that factor from the caller's random source, while Shade is
 * handed it.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Game.Content.Models;

/// <summary>The bright colours of the props, vehicles and characters.</summary>
public static class PropPalette
{
    public static readonly Color Bark = Color.FromHex("#8A5A3B");
    public static readonly Color Leaf = Color.FromHex("#4CC552");
    public static readonly Color LeafLight = Color.FromHex("#7FDB5A");
    public static readonly Color Pine = Color.FromHex("#2E9E5B");
    public static readonly Color Rock = Color.FromHex("#9AA3AD");
    /// <summary>
    /// The three wood tones work as a set: a crate alternates this one with WoodLight board by
    /// board and frames them with WoodDark posts, so changing one shifts the contrast.
    /// </summary>
    public static readonly Color Wood = Color.FromHex("#D9A066");
    public static readonly Color WoodLight = Color.FromHex("#EDC08A");
    public static readonly Color WoodDark = Color.FromHex("#A8713F");
    public static readonly Color FencePaint = Color.FromHex("#FFF6E8");
    public static readonly Color Asphalt = Color.FromHex("#4A4E57");
    public static readonly Color RoadPaint = Color.FromHex("#F7F7F2");
    public static readonly Color Kerb = Color.FromHex("#C9CDD3");
    public static readonly Color BorderRed = Color.FromHex("#E8453C");
    public static readonly Color Metal = Color.FromHex("#C3CAD2");
    public static readonly Color LampGlow = Color.FromHex("#FFE9A8");
    public static readonly Color MetalDark = Color.FromHex("#8B949E");
    public static readonly Color HubRed = Color.FromHex("#E0312B");
    public static readonly Color Gold = Color.FromHex("#FFC928");
    public static readonly Color GoldDark = Color.FromHex("#E59E12");
    public static readonly Color Money = Color.FromHex("#4DBF6A");
    public static readonly Color MoneyBand = Color.FromHex("#F3E9C6");
    public static readonly Color Carrot = Color.FromHex("#FF8A1F");
    public static readonly Color CarrotLeaf = Color.FromHex("#3DBE4A");
    public static readonly Color Stem = Color.FromHex("#3F9E3A");
    public static readonly Color FlowerHeart = Color.FromHex("#FFD23F");
    public static readonly Color Skin = Color.FromHex("#F2C29B");
    public static readonly Color Shirt = Color.FromHex("#3E8EF7");
    public static readonly Color Trousers = Color.FromHex("#2F3F73");
    public static readonly Color Shoes = Color.FromHex("#5A3A2A");
    public static readonly Color Hair = Color.FromHex("#4B2E1E");
    public static readonly Color Eyes = Color.FromHex("#222222");
    /// <summary>
    /// The mower's colour when its caller gives none; it has the same value as BorderRed but is a
    /// separate entry, so either can change alone.
    /// </summary>
    public static readonly Color MowerBody = Color.FromHex("#E8453C");
    public static readonly Color Seat = Color.FromHex("#333840");
    public static readonly Color Tyre = Color.FromHex("#2B2B30");

    /// <summary>Petal colours a flower picks from.</summary>
    public static readonly Color[] Petals =
    [
        Color.FromHex("#FF5C8A"), Color.FromHex("#FFFFFF"), Color.FromHex("#B06CFF"), Color.FromHex("#FF9F1C"), Color.FromHex("#4FC3F7"),
    ];

    /// <summary>The colour a little lighter or darker (by up to amount), so repeated parts do not look stamped.</summary>
    public static Color Vary(Color color, GameRandom random, float amount = 0.08f)
    {
        // One factor serves all three channels, which keeps their ratio and so the hue. With the
        // default amount it lies between 0.92 and 1.08, so a channel of 0.5 ends between 0.46 and
        // 0.54. Each call advances random, so the order of calls decides which part gets which
        // tone.
        float k = 1f + random.NextRange(-amount, amount);
        return new Color(color.R * k, color.G * k, color.B * k, color.A);
    }

    /// <summary>The colour scaled towards black by factor (0..1 keeps hue).</summary>
    public static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
