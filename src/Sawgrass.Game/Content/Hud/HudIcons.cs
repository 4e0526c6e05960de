using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Textures;

namespace Sawgrass.Game.Content.Hud;

/// <summary>The pictures of the three collectables on counters, prices and buttons, painted once per scene; they carry
/// their own colours, so images show them with a white tint.</summary>
public sealed record HudIcons(Sprite Coin, Sprite Star, Sprite Vegetable)
{
    public static HudIcons Paint() => new(
        new Sprite(UITextures.Coin()) { Name = "Coin" },
        new Sprite(UITextures.Star()) { Name = "Star" },
        new Sprite(UITextures.Carrot()) { Name = "Carrot" });
}
