using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Models;

/// <summary>The field mouse: a round orange body with a cream belly and snout, big pink-lined ears, black eyes, pink
/// feet, and a pink tail of its own (so it can swing). Facing +z, feet on y = 0.</summary>
/// <remarks>Cartoon-large (about 0.85 m nose to rump, about 0.6 m to the ear tips) so that it reads at the game's camera distance above the grass.</remarks>
public static class RodentModels
{
    static readonly Color Fur = Color.FromHex("#F29B38");
    static readonly Color Belly = Color.FromHex("#FFE6B8");
    static readonly Color Pink = Color.FromHex("#FF8FA8");

    /// <summary>Where the tail mesh's origin sits on the body.</summary>
    public static readonly Vector3 TailRoot = new(0f, 0.17f, -0.27f);

    /// <summary>Everything but the tail.</summary>
    public static Mesh Body()
    {
        var b = new MeshBuilder()
            .AddSphere(new Vector3(0f, 0.2f, 0f), new Vector3(0.21f, 0.18f, 0.3f), 1, Fur)
            .AddSphere(new Vector3(0f, 0.15f, 0.03f), new Vector3(0.16f, 0.13f, 0.23f), 1, Belly)
            .AddSphere(new Vector3(0f, 0.3f, 0.3f), new Vector3(0.15f, 0.14f, 0.16f), 1, Fur)
            .AddSphere(new Vector3(0f, 0.26f, 0.44f), new Vector3(0.07f, 0.06f, 0.08f), 1, Belly)
            .AddSphere(new Vector3(0f, 0.28f, 0.52f), new Vector3(0.035f, 0.03f, 0.03f), 0, Pink);
        foreach (float side in new[] { -1f, 1f })
        {
            // Ears stand up and lean out, their pink lining towards the front.
            // Big round mouse ears, leaning back and out so the camera above sees their pink fronts.
            b.PushRotation(new Vector3(-35f, side * 20f, side * -30f), new Vector3(side * 0.13f, 0.45f, 0.24f))
                .AddSphere(Vector3.Zero, new Vector3(0.13f, 0.13f, 0.035f), 1, Fur)
                .AddSphere(new Vector3(0f, 0f, 0.025f), new Vector3(0.095f, 0.095f, 0.02f), 1, Pink)
                .PopTransform();
            b.AddSphere(new Vector3(side * 0.075f, 0.34f, 0.42f), new Vector3(0.028f, 0.03f, 0.022f), 0, PropPalette.Eyes);
            foreach (float end in new[] { -1f, 1f })
                b.AddSphere(new Vector3(side * 0.12f, 0.03f, end * 0.16f), new Vector3(0.05f, 0.03f, 0.065f), 0, Pink);
        }
        return b.Build("RodentBody");
    }

    /// <summary>The tail, from its root at the origin back along -z and curling up a little.</summary>
    public static Mesh Tail()
    {
        var b = new MeshBuilder()
            .PushRotation(new Vector3(-60f, 0f, 0f))
            .AddFrustum(Vector3.Zero, 0.035f, 0.025f, 0.25f, 5, Pink)
            .PopTransform()
            .PushRotation(new Vector3(-25f, 0f, 0f), new Vector3(0f, 0.125f, -0.216f))
            .AddFrustum(Vector3.Zero, 0.025f, 0.006f, 0.24f, 5, Pink)
            .PopTransform();
        return b.Build("RodentTail");
    }
}
