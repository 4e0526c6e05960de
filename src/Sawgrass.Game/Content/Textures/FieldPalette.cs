using Sawgrass.Engine.Math;

namespace Sawgrass.Game.Content.Textures;

/// <summary>Bright grass colours for flat-coloured fields and the colour patterns of textured ones.</summary>
public static class FieldPalette
{
    public static readonly Color Meadow = Color.FromHex("#6BCB3D");
    public static readonly Color Lime = Color.FromHex("#A4DE3A");
    public static readonly Color Emerald = Color.FromHex("#2FBF71");
    public static readonly Color Spring = Color.FromHex("#8EE06A");
    public static readonly Color Olive = Color.FromHex("#9BBF3A");
    public static readonly Color Mint = Color.FromHex("#5FD39B");

    /// <summary>Every grass colour, for picking one per field.</summary>
    public static readonly Color[] GrassColors = [Meadow, Lime, Emerald, Spring, Olive, Mint];

    /// <summary>Flower dots of the flower pattern.</summary>
    public static readonly Color[] FlowerColors = [Color.FromHex("#FFE14D"), Color.FromHex("#FFFFFF"), Color.FromHex("#FF7BAC"), Color.FromHex("#B58CFF")];

    /// <summary>Soil under mown grass.</summary>
    public static readonly Color Soil = Color.FromHex("#A8804F");
}
