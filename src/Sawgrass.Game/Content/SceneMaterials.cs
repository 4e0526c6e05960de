using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Shaders;
using Sawgrass.Game.Content.Textures;

namespace Sawgrass.Game.Content;

/// <summary>The materials the game scene's builders share, so that one look is one material (and one set of draw state).</summary>
public sealed class SceneMaterials
{
    /// <summary>Flat-shaded vertex colours: characters, props, roads, planks and crates.</summary>
    public Material Lit { get; } = new(Shader.Lit, "Lit");

    /// <summary>The fields' grass; each field takes a copy for its own textures.</summary>
    public Material Grass { get; } = GameMaterials.Grass();

    public Material Ground { get; } = GameMaterials.Ground();
    public Material Shadow { get; } = GameMaterials.Shadow();
    public Material Blur { get; } = GameMaterials.Blur();
    public Material PushFade { get; } = GameMaterials.PushFade();

    /// <summary>What the saw's pushers draw into a field's push map.</summary>
    public Material PushWriter { get; } = GameMaterials.PushWriter();

    /// <summary>The cut-grass spray: soft round flecks.</summary>
    public Material Spray { get; } = new(Shader.Transparent, "GrassSpray") { MainTexture = EffectTextures.SoftParticle() };
}
