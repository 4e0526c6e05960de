using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Models;

/// <summary>What sets the lady, the greeter and the praisers apart from the plain figure, each in the space of the bone
/// it goes on (see <see cref="CharacterParts"/>).</summary>
public static class OtherCharacterModels
{
    /// <summary>A flared skirt from the waist to the knees, for the torso (hips) bone.</summary>
    public static Mesh Skirt(Color color) => new MeshBuilder()
        .AddFrustum(new Vector3(0f, -0.42f, 0f), 0.3f, 0.17f, 0.5f, 10, color)
        .AddCylinder(new Vector3(0f, 0.06f, 0f), 0.175f, 0.04f, 10, PropPalette.Shade(color, 0.7f))
        .Build("LadySkirt");

    /// <summary>Long hair falling down the back of the head, with a bow on top, for the neck bone.</summary>
    public static Mesh LongHair(Color hair, Color bow) => new MeshBuilder()
        .AddBox(new Vector3(0f, 0.1f, -0.1f), new Vector3(0.23f, 0.28f, 0.07f), hair)
        .AddSphere(new Vector3(0f, 0.205f, -0.02f), new Vector3(0.135f, 0.1f, 0.13f), 1, hair)
        .AddBox(new Vector3(-0.05f, 0.3f, -0.04f), new Vector3(0.08f, 0.06f, 0.03f), bow)
        .AddBox(new Vector3(0.05f, 0.3f, -0.04f), new Vector3(0.08f, 0.06f, 0.03f), bow)
        .Build("LadyHair");

    /// <summary>A round belly pushing the shirt out, with braces over it, for the torso (hips) bone.</summary>
    public static Mesh Belly(Color shirt, Color braces)
    {
        var b = new MeshBuilder().AddSphere(new Vector3(0f, 0.2f, 0.05f), new Vector3(0.27f, 0.27f, 0.25f), 1, shirt);
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * 0.11f, 0.33f, 0.06f), new Vector3(0.04f, 0.5f, 0.42f), braces);
        return b.Build("FatmanBelly");
    }

    /// <summary>A supporter's cap with its peak forward, for the neck bone.</summary>
    public static Mesh Cap(Color color) => new MeshBuilder()
        .AddSphere(new Vector3(0f, 0.235f, -0.01f), new Vector3(0.13f, 0.07f, 0.13f), 1, color)
        .AddBox(new Vector3(0f, 0.235f, 0.13f), new Vector3(0.2f, 0.02f, 0.12f), PropPalette.Shade(color, 0.7f))
        .Build("PraiserCap");

    /// <summary>A little flag on a stick held up in the hand, for a lower-arm bone.</summary>
    public static Mesh Flag(Color color) => new MeshBuilder()
        .AddCylinder(new Vector3(0f, -0.32f, 0f), 0.012f, 0.6f, 5, PropPalette.MetalDark)
        .AddBox(new Vector3(0f, 0.14f, 0.14f), new Vector3(0.015f, 0.18f, 0.26f), color)
        .Build("PraiserFlag");
}
