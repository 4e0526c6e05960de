using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Models;

/// <summary>The loot chest: a wooden box with gold bands, and its lid, hinged at the back top edge, as a mesh of its own.</summary>
/// <remarks>The chest faces -z. The lid's origin is its hinge, so turning it about +x lifts its front.</remarks>
public static class ChestModel
{
    public const float Width = 1.5f;
    public const float Height = 0.8f;
    public const float Depth = 1f;
    const float LidHeight = 0.32f;
    const float Band = 0.1f;

    /// <summary>Where the lid's hinge sits on the body.</summary>
    public static readonly Vector3 Hinge = new(0f, Height, Depth * 0.5f);

    public static Mesh Body()
    {
        var b = new MeshBuilder()
            .AddBox(new Vector3(0f, Height * 0.5f, 0f), new Vector3(Width, Height, Depth), PropPalette.WoodDark)
            .AddBox(new Vector3(0f, Height * 0.5f, 0f), new Vector3(Width + 0.04f, Band, Depth + 0.04f), PropPalette.Gold);
        foreach (float x in new[] { -0.45f, 0.45f })
            b.AddBox(new Vector3(x * Width, Height * 0.5f, 0f), new Vector3(Band, Height + 0.02f, Depth + 0.04f), PropPalette.Gold);
        // The hoard inside shows once the lid is up.
        b.AddBox(new Vector3(0f, Height - 0.06f, 0f), new Vector3(Width - 0.16f, 0.1f, Depth - 0.16f), PropPalette.GoldDark);
        return b.Build("ChestBody");
    }

    public static Mesh Lid()
    {
        var centre = new Vector3(0f, LidHeight * 0.5f, -Depth * 0.5f);
        var b = new MeshBuilder()
            .AddBox(centre, new Vector3(Width + 0.02f, LidHeight, Depth + 0.02f), PropPalette.Wood)
            .AddBox(new Vector3(0f, LidHeight * 0.5f, -Depth - 0.02f), new Vector3(0.26f, 0.3f, 0.08f), PropPalette.Gold);
        foreach (float x in new[] { -0.45f, 0.45f })
            b.AddBox(centre with { X = x * Width }, new Vector3(Band, LidHeight + 0.02f, Depth + 0.06f), PropPalette.Gold);
        return b.Build("ChestLid");
    }
}
