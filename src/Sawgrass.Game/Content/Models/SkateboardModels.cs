/*
 * Builds one mesh from boxes alone, wheels included, with the caller's colour on the deck and its
 * two raised ends and fixed colours on the rest.
 */
using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Models;

/// <summary>A skateboard lying along +z on y = 0: a painted deck on two trucks with four small wheels.</summary>
public static class SkateboardModels
{
    public static Mesh Board(Color deck)
    {
        var b = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.1f, 0f), new Vector3(0.24f, 0.03f, 0.8f), deck)
            .AddBox(new Vector3(0f, 0.115f, 0.42f), new Vector3(0.2f, 0.03f, 0.08f), deck)
            .AddBox(new Vector3(0f, 0.115f, -0.42f), new Vector3(0.2f, 0.03f, 0.08f), deck);
        foreach (var z in (ReadOnlySpan<float>)[0.27f, -0.27f])
        {
            b.AddBox(new Vector3(0f, 0.07f, z), new Vector3(0.2f, 0.04f, 0.05f), PropPalette.Metal);
            // A wheel is 0.07 high and centred at 0.035, so its underside lies on y = 0; a new
            // height needs half of it as the centre.
            for (int side = -1; side <= 1; side += 2)
                b.AddBox(new Vector3(side * 0.1f, 0.035f, z), new Vector3(0.05f, 0.07f, 0.07f), Color.FromHex("#F4F1DE"));
        }
        return b.Build("Skateboard");
    }
}
