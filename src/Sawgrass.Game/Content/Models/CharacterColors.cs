using Sawgrass.Engine.Math;

namespace Sawgrass.Game.Content.Models;

/// <summary>The colours of one look of the character (outfits change shirt and trousers).</summary>
public sealed record CharacterColors(Color Skin, Color Shirt, Color Trousers, Color Shoes, Color Hair)
{
    public static CharacterColors Default { get; } = new(PropPalette.Skin, PropPalette.Shirt, PropPalette.Trousers, PropPalette.Shoes, PropPalette.Hair);
}
