/*
 * Builds the cars in code, as meshes of boxes and cylinders sized from a few measurements per car.
 * The public car methods only supply numbers; Build derives the other positions from them and gets
 * the wheel from Wheel. Body, trim and wheel stay separate meshes, so that the body can be tinted
 * without touching the glass and lamps, and the wheel can turn about its own hub. Nothing is
 * cached: each call builds new meshes.
 */
using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Models;

/// <summary>The passing cars: a saloon, a small hatchback and a delivery van, each facing +z on y = 0.</summary>
public static class CarModels
{
    static readonly Color Paint = Color.White;
    static readonly Color Glass = Color.FromHex("#2C3E50");
    static readonly Color HeadLight = Color.FromHex("#FFF4C2");
    static readonly Color TailLight = Color.FromHex("#E8282B");
    static readonly Color Bumper = Color.FromHex("#5B626B");

    public static CarModel[] All() => [Sedan(), Hatchback(), Van()];

    /// <summary>About 1.8 × 1.4 × 4.2 m: a long bonnet and boot either side of the cabin.</summary>
    public static CarModel Sedan() => Build("Sedan", width: 1.8f, length: 4.2f, bodyHeight: 0.6f, cabinLength: 2.0f, cabinOffset: -0.2f, cabinHeight: 0.55f, wheelRadius: 0.34f);

    /// <summary>About 1.7 × 1.5 × 3.4 m: a short nose and the cabin reaching the tail.</summary>
    public static CarModel Hatchback() => Build("Hatchback", width: 1.7f, length: 3.4f, bodyHeight: 0.6f, cabinLength: 2.0f, cabinOffset: -0.55f, cabinHeight: 0.62f, wheelRadius: 0.3f);

    /// <summary>About 1.9 × 2.2 × 4.6 m: a cab up front and a tall box behind it.</summary>
    public static CarModel Van() => Build("Van", width: 1.9f, length: 4.6f, bodyHeight: 0.75f, cabinLength: 3.7f, cabinOffset: -0.35f, cabinHeight: 1.1f, wheelRadius: 0.38f);

    static CarModel Build(string name, float width, float length, float bodyHeight, float cabinLength, float cabinOffset, float cabinHeight, float wheelRadius)
    {
        // The underside lies a fifth of a wheel radius below the hubs, so the tops of the wheels
        // sink into the body. For the saloon, floor is 0.34 × 0.8 = 0.272, top is 0.872 and the
        // full height 1.422.
        float floor = wheelRadius * 0.8f;
        float top = floor + bodyHeight;
        float halfLength = length * 0.5f;
        var body = new MeshBuilder()
            .AddBox(new Vector3(0f, floor + bodyHeight * 0.5f, 0f), new Vector3(width, bodyHeight, length), Paint)
            .AddBox(new Vector3(0f, top + cabinHeight * 0.5f, cabinOffset), new Vector3(width * 0.9f, cabinHeight, cabinLength), Paint)
            .Build(name + "Body");

        var trim = new MeshBuilder();
        float glassHeight = cabinHeight * 0.6f;
        float glassY = top + cabinHeight * 0.5f;
        // cabinOffset is the z of the cabin's centre, negative towards the tail. The hatchback's
        // cabin runs from -1.55 to 0.45 on a body that ends at -1.7, leaving 0.15 behind it.
        float cabinFront = cabinOffset + cabinLength * 0.5f;
        float cabinBack = cabinOffset - cabinLength * 0.5f;
        trim.AddBox(new Vector3(0f, glassY, cabinFront + 0.01f), new Vector3(width * 0.8f, glassHeight, 0.04f), Glass)
            .AddBox(new Vector3(0f, glassY, cabinBack - 0.01f), new Vector3(width * 0.8f, glassHeight, 0.04f), Glass);
        for (int side = -1; side <= 1; side += 2)
        {
            // The cabin's side lies at 0.45 of the width, so 0.451 centres the pane just outside
            // it and its outer half shows.
            trim.AddBox(new Vector3(side * width * 0.451f, glassY, cabinOffset + cabinLength * 0.12f), new Vector3(0.04f, glassHeight, cabinLength * 0.6f), Glass)
                .AddBox(new Vector3(side * width * 0.34f, floor + bodyHeight * 0.65f, halfLength + 0.02f), new Vector3(width * 0.2f, 0.14f, 0.05f), HeadLight)
                .AddBox(new Vector3(side * width * 0.36f, floor + bodyHeight * 0.7f, -halfLength - 0.02f), new Vector3(width * 0.16f, 0.14f, 0.05f), TailLight);
        }
        trim.AddBox(new Vector3(0f, floor + 0.08f, halfLength + 0.06f), new Vector3(width * 1.02f, 0.16f, 0.14f), Bumper)
            .AddBox(new Vector3(0f, floor + 0.08f, -halfLength - 0.06f), new Vector3(width * 1.02f, 0.16f, 0.14f), Bumper);

        float axle = halfLength - wheelRadius * 1.6f;
        // With a tyre 0.22 wide, the inset of 0.08 leaves 0.03 showing beyond the body's side at
        // whatever car width.
        float track = width * 0.5f - 0.08f;
        Vector3[] hubs =
        [
            new(track, wheelRadius, axle), new(-track, wheelRadius, axle),
            new(track, wheelRadius, -axle), new(-track, wheelRadius, -axle),
        ];
        // Size measures body and cabin only; the bumpers reach 0.13 beyond the length at either
        // end.
        return new CarModel(name, body, trim.Build(name + "Trim"), Wheel(name, wheelRadius), hubs, wheelRadius,
            new Vector3(width, top + cabinHeight, length));
    }

    /// <summary>A tyre with a light hub cap and one dark spoke across it, so that its turning shows.</summary>
    static Mesh Wheel(string name, float radius)
    {
        const float width = 0.22f;
        // Cylinders are built along y, so the quarter turn about z lays them along the axle. The
        // spoke comes after the pop because its box is already sized in the car's axes, and it is
        // the widest piece, so it stands out from the cap.
        return new MeshBuilder()
            .PushRotation(new Vector3(0f, 0f, 90f))
            .AddCylinder(new Vector3(0f, -width * 0.5f, 0f), radius, width, 12, PropPalette.Tyre)
            .AddCylinder(new Vector3(0f, -width * 0.56f, 0f), radius * 0.55f, width * 1.12f, 8, PropPalette.Metal)
            .PopTransform()
            .AddBox(Vector3.Zero, new Vector3(width * 1.2f, radius * 1.0f, radius * 0.16f), PropPalette.MetalDark)
            .Build(name + "Wheel");
    }
}
