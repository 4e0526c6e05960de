using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Grass;

/// <summary>Shows a single hand-placed field: generates it textured and switches on its camera, full detail and refresh.</summary>
/// <remarks>With no level flow to choose, it takes the first colour texture; the push map is cleared through the generator's tracker.</remarks>
public sealed class Generate : Behaviour
{
    protected override void Awake()
    {
        var generator = GetComponent<GrassGenerator>();
        if (generator == null)
        {
            DebugLog.Warning($"{SceneObject.Name}: Generate needs a grass generator on the same object.");
            return;
        }
        generator.Generate(null);
        generator.FieldCamera?.SceneObject.SetActive(true);
        GetComponent<LODHandler>()?.SetLevel(0);
        var shadow = GetComponent<ShadowBlit>();
        if (shadow != null) shadow.Enabled = true;
    }
}
