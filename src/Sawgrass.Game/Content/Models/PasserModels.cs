using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Models;

/// <summary>What pedestrians carry and wear, each modelled in the space of the bone it goes on (see <see cref="CharacterParts"/>).</summary>
public static class PasserModels
{
    /// <summary>A brimmed hat over the head, for the neck bone.</summary>
    public static Mesh Hat(Color color) => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0.245f, -0.01f), 0.2f, 0.025f, 12, color)
        .AddFrustum(new Vector3(0f, 0.265f, -0.01f), 0.125f, 0.11f, 0.12f, 10, color)
        .AddCylinder(new Vector3(0f, 0.27f, -0.01f), 0.127f, 0.035f, 10, PropPalette.Shade(color, 0.55f))
        .Build("PasserHat");

    /// <summary>A shoulder bag hanging at the right hip on a strap across the chest, for the torso (hips) bone.</summary>
    public static Mesh ShoulderBag(Color color)
    {
        var b = new MeshBuilder().AddBox(new Vector3(0.25f, 0.06f, 0.02f), new Vector3(0.09f, 0.26f, 0.32f), color);
        var strap = PropPalette.Shade(color, 0.6f);
        for (int side = -1; side <= 1; side += 2)
            b.PushRotation(new Vector3(0f, 0f, 38f), new Vector3(0.02f, 0.33f, side * 0.17f))
                .AddBox(Vector3.Zero, new Vector3(0.035f, 0.62f, 0.015f), strap)
                .PopTransform();
        return b.Build("PasserBag");
    }

    /// <summary>An open umbrella held up from the hand, for a lower-arm bone: a shaft past the shoulder and a canopy overhead.</summary>
    public static Mesh Umbrella(Color canopy) => new MeshBuilder()
        .AddCylinder(new Vector3(0f, -0.34f, 0.06f), 0.015f, 1.3f, 5, PropPalette.MetalDark)
        .AddFrustum(new Vector3(0f, 0.84f, 0.06f), 0.62f, 0.05f, 0.26f, 8, canopy)
        .AddCylinder(new Vector3(0f, 0.8f, 0.06f), 0.6f, 0.04f, 8, PropPalette.Shade(canopy, 0.7f))
        .Build("PasserUmbrella");

    /// <summary>A school backpack on the back, for the torso (hips) bone.</summary>
    public static Mesh Backpack(Color color) => new MeshBuilder()
        .AddBox(new Vector3(0f, 0.3f, -0.24f), new Vector3(0.3f, 0.36f, 0.14f), color)
        .AddBox(new Vector3(0f, 0.22f, -0.32f), new Vector3(0.22f, 0.16f, 0.05f), PropPalette.Shade(color, 0.75f))
        .Build("PasserBackpack");
}
