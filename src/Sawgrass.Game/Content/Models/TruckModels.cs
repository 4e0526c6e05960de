/*
 * Builds the truck and its medal as two separate meshes out of boxes and cylinders. The truck is
 * laid out from a few base sizes: heights stack up from the wheel radius, and positions along z
 * are measured from the two ends, so most parts follow when Length or WheelRadius changes. The
 * wheels are the only truck parts placed through the builder's transform stack, which has to be
 * empty again after each one.
 */
using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Models;

/// <summary>The pickup truck the player can own: a tall cab up front and an open bed behind, facing +z on y = 0; and
/// the medal it shows over its roof while it waits to be taken.</summary>
public static class TruckModels
{
    /// <summary>
    /// The size of the painted body, not of the whole mesh: the bumpers are 4 percent wider, and
    /// the tyres reach 0.11 m past each side.
    /// </summary>
    public const float Width = 2.2f;
    public const float Length = 5.6f;
    const float WheelRadius = 0.5f;
    static readonly Color Paint = Color.FromHex("#2F80ED");
    static readonly Color PaintDark = Color.FromHex("#1F5FB8");
    static readonly Color Glass = Color.FromHex("#2C3E50");
    static readonly Color HeadLight = Color.FromHex("#FFF4C2");
    static readonly Color TailLight = Color.FromHex("#E8282B");
    static readonly Color Bumper = Color.FromHex("#5B626B");

    public static Mesh Truck()
    {
        const float floor = WheelRadius * 0.9f, chassis = 0.55f, cabLength = 2.1f, cabHeight = 1.15f;
        // With the present sizes the chassis runs from y = 0.45 to deck = 1.0, half is 2.8 and
        // cabBack is 0.7. The bed takes what the cab leaves, z = -2.8 to 0.7, so a longer
        // cabLength shortens the bed.
        float half = Length * 0.5f, deck = floor + chassis, cabBack = half - cabLength;
        var b = new MeshBuilder()
            .AddBox(new Vector3(0f, floor + chassis * 0.5f, 0f), new Vector3(Width, chassis, Length), Paint)
            .AddBox(new Vector3(0f, deck + cabHeight * 0.5f, cabBack + cabLength * 0.5f - 0.3f), new Vector3(Width * 0.96f, cabHeight, cabLength - 0.6f), Paint)
            .AddBox(new Vector3(0f, deck + cabHeight * 0.55f, half - 0.31f), new Vector3(Width * 0.8f, cabHeight * 0.5f, 0.04f), Glass);
        for (int side = -1; side <= 1; side += 2)
        {
            // The side glass is centred just outside the cab's side, so its outer face at x =
            // 1.087 shows beyond the paint at 1.056.
            b.AddBox(new Vector3(side * Width * 0.485f, deck + cabHeight * 0.6f, cabBack + cabLength * 0.45f), new Vector3(0.04f, cabHeight * 0.45f, cabLength * 0.5f), Glass)
                .AddBox(new Vector3(side * (Width * 0.5f - 0.06f), deck + 0.3f, -half + (Length - cabLength) * 0.5f), new Vector3(0.12f, 0.6f, Length - cabLength), PaintDark)
                .AddBox(new Vector3(side * Width * 0.34f, floor + chassis * 0.6f, half + 0.02f), new Vector3(Width * 0.2f, 0.16f, 0.05f), HeadLight)
                .AddBox(new Vector3(side * Width * 0.36f, deck + 0.2f, -half - 0.02f), new Vector3(Width * 0.16f, 0.16f, 0.05f), TailLight);
        }
        b.AddBox(new Vector3(0f, deck + 0.3f, -half + 0.06f), new Vector3(Width, 0.6f, 0.12f), PaintDark)
            .AddBox(new Vector3(0f, floor + 0.1f, half + 0.08f), new Vector3(Width * 1.04f, 0.2f, 0.16f), Bumper)
            .AddBox(new Vector3(0f, floor + 0.1f, -half - 0.08f), new Vector3(Width * 1.04f, 0.2f, 0.16f), Bumper);
        // The axles sit at z = 1.95 and -1.95. A cylinder grows along y from its base, so each
        // wheel is turned 90 degrees about z to lie along x, and its base is set back by half its
        // height to centre it on the track. The metal hub is 0.04 longer than the tyre and so
        // shows 0.02 on both faces. Two pushes need two pops, or the next wheel would be placed
        // relative to this one.
        float axle = half - WheelRadius * 1.7f, track = Width * 0.5f - 0.05f;
        foreach (var z in (ReadOnlySpan<float>)[axle, -axle])
            for (int side = -1; side <= 1; side += 2)
                b.PushTranslation(new Vector3(side * track, WheelRadius, z)).PushRotation(new Vector3(0f, 0f, 90f))
                    .AddCylinder(new Vector3(0f, -0.16f, 0f), WheelRadius, 0.32f, 12, PropPalette.Tyre)
                    .AddCylinder(new Vector3(0f, -0.18f, 0f), WheelRadius * 0.5f, 0.36f, 8, PropPalette.Metal)
                    .PopTransform().PopTransform();
        return b.Build("Truck");
    }

    /// <summary>A gold medal on a red ribbon, upright and facing +z, about 0.9 m tall.</summary>
    public static Mesh Medal() => new MeshBuilder()
        .AddBox(new Vector3(0f, 0.72f, 0f), new Vector3(0.32f, 0.36f, 0.04f), PropPalette.HubRed)
        .PushRotation(new Vector3(90f, 0f, 0f))
        .AddCylinder(new Vector3(0f, -0.05f, -0.3f), 0.3f, 0.1f, 16, PropPalette.Gold)
        .AddCylinder(new Vector3(0f, -0.07f, -0.3f), 0.2f, 0.14f, 16, PropPalette.GoldDark)
        .PopTransform()
        .Build("Medal");
}
