/*
 * Builds the tree and shrub templates that the sectors' prop placers choose from. Trees and Shrubs
 * each list their models, and Prop wraps every mesh in a template whose root draws it with the
 * caller's material.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Models;

namespace Sawgrass.Game.Content.Level;

/// <summary>The props scattered around fields: trees, bushes, rocks and flowers, one template per model.</summary>
public static class PropTemplates
{
    /// <summary>
    /// The models take the same random from top to bottom, so adding or reordering entries can
    /// reshape the ones that follow.
    /// </summary>
    public static Template[] Trees(GameRandom random, Material material) =>
    [
        Prop("RoundTree", NatureModels.RoundTree(random), material),
        Prop("PineTree", NatureModels.PineTree(random), material),
        Prop("TallRoundTree", NatureModels.RoundTree(random, 5.5f), material),
    ];

    public static Template[] Shrubs(GameRandom random, Material material) =>
    [
        Prop("Bush", NatureModels.Bush(random), material),
        Prop("Rock", NatureModels.Rock(random), material),
        Prop("Flowers", NatureModels.FlowerCluster(random), material),
        Prop("SmallRock", NatureModels.Rock(random, 0.6f), material),
    ];

    static Template Prop(string name, Mesh mesh, Material material)
    {
        var template = new Template(name);
        template.Root.AddComponent<MeshFilter>().Mesh = mesh;
        template.Root.AddComponent<MeshRenderer>().SharedMaterial = material;
        return template;
    }
}
