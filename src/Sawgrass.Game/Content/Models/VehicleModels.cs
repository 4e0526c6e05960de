using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Models;

/// <summary>Vehicles; each stands on y = 0 and faces +z.</summary>
public static class VehicleModels
{
    /// <summary>A small ride-on mower (about 0.9 × 1.0 × 1.5 m): body, bonnet, seat, rear wheels and cutter deck, with the
    /// front wheels and the steering wheel as parts of their own.</summary>
    public static MowerModel Mower(Color? bodyColor = null)
    {
        var body = bodyColor ?? PropPalette.MowerBody;
        var b = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.42f, -0.1f), new Vector3(0.7f, 0.3f, 1.2f), body)
            .AddBox(new Vector3(0f, 0.5f, 0.42f), new Vector3(0.62f, 0.22f, 0.5f), PropPalette.Shade(body, 0.9f))
            .AddCylinder(new Vector3(0f, 0.12f, 0.05f), 0.45f, 0.12f, 10, PropPalette.MetalDark)
            .AddBox(new Vector3(0f, 0.62f, -0.4f), new Vector3(0.5f, 0.1f, 0.45f), PropPalette.Seat)
            .AddBox(new Vector3(0f, 0.85f, -0.62f), new Vector3(0.5f, 0.4f, 0.08f), PropPalette.Seat);
        AddWheel(b, new Vector3(0.42f, 0f, -0.45f), 0.26f, 0.16f);
        AddWheel(b, new Vector3(-0.42f, 0f, -0.45f), 0.26f, 0.16f);
        var columnFoot = new Vector3(0f, 0.6f, 0.12f);
        var tilt = new Vector3(-25f, 0f, 0f);
        const float columnLength = 0.4f;
        b.PushRotation(tilt, columnFoot)
            .AddCylinder(Vector3.Zero, 0.025f, columnLength, 6, PropPalette.MetalDark)
            .PopTransform();

        // The front wheel's origin is its hub's ground point; AddWheel stands the wheel on it.
        var wheel = new MeshBuilder();
        AddWheel(wheel, Vector3.Zero, 0.17f, 0.12f);
        // A spoke across the rim shows the steering wheel's turn.
        var steering = new MeshBuilder()
            .AddCylinder(Vector3.Zero, 0.16f, 0.03f, 10, PropPalette.Tyre)
            .AddBox(new Vector3(0f, 0.035f, 0f), new Vector3(0.3f, 0.015f, 0.04f), PropPalette.Metal);
        return new MowerModel(b.Build("MowerBody"), wheel.Build("MowerFrontWheel"),
            [new Vector3(0.38f, 0f, 0.5f), new Vector3(-0.38f, 0f, 0.5f)],
            steering.Build("MowerSteeringWheel"), columnFoot, tilt, columnLength);
    }

    /// <summary>A wheel touching the ground below hub.x/hub.z, its axle along x.</summary>
    static void AddWheel(MeshBuilder b, Vector3 hub, float radius, float width)
    {
        b.PushRotation(new Vector3(0f, 0f, 90f), hub + new Vector3(0f, radius, 0f))
            .AddCylinder(new Vector3(0f, -width * 0.5f, 0f), radius, width, 10, PropPalette.Tyre)
            .AddCylinder(new Vector3(0f, -width * 0.55f, 0f), radius * 0.5f, width * 1.1f, 8, PropPalette.Metal)
            .PopTransform();
    }
}
