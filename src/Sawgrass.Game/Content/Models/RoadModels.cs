using System.Numerics;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Models;

/// <summary>Roads laid on y = 0: a straight segment, a crossroad with zebra crossings, and a street lamp.</summary>
public static class RoadModels
{
    const float SlabHeight = 0.02f;
    const float PaintHeight = 0.005f;
    const float KerbWidth = 0.3f;
    const float KerbHeight = 0.15f;
    const float DashLength = 1.5f;

    /// <summary>Asphalt from x = 0 to x = length, z in ±width/2, with a dashed white centre line and kerbs on both edges.</summary>
    public static Mesh Segment(float length = 20f, float width = 8f)
    {
        var b = new MeshBuilder();
        AddStraight(b, 0f, length, width);
        return b.Build("Road");
    }

    /// <summary>Two roads of width crossing at the origin (along x and along z), each arm armLength long past the
    /// central square (the two arms along z crossingArmLength, when given), with a zebra crossing where each arm meets
    /// the square.</summary>
    public static Mesh Crossing(float width = 8f, float armLength = 16f, float? crossingArmLength = null)
    {
        var b = new MeshBuilder();
        float half = width * 0.5f;
        b.AddBox(new Vector3(0f, SlabHeight * 0.5f, 0f), new Vector3(width, SlabHeight, width), PropPalette.Asphalt);
        for (int arm = 0; arm < 4; arm++)
        {
            // Each arm is the +x arm turned by a quarter: the odd ones lie along z.
            bool alongZ = arm % 2 == 1;
            b.PushRotation(new Vector3(0f, arm * 90f, 0f));
            AddStraight(b, half, half + (alongZ ? crossingArmLength ?? armLength : armLength), width);
            const float Stripe = 0.5f, ZebraLength = 3f;
            for (float z = -half + 0.6f; z + Stripe <= half - 0.6f + 1e-3f; z += Stripe * 2f)
                b.AddBox(new Vector3(half + 0.5f + ZebraLength * 0.5f, SlabHeight + PaintHeight * 0.5f, z + Stripe * 0.5f),
                    new Vector3(ZebraLength, PaintHeight, Stripe), PropPalette.RoadPaint);
            b.PopTransform();
        }
        return b.Build("Crossroad");
    }

    /// <summary>Height of a street lamp's globe, which is where its light sits.</summary>
    public const float LampHeight = 3.6f;

    /// <summary>How far a street lamp's arm reaches out over the road (along −z) from its post.</summary>
    public const float LampReach = 1.1f;

    /// <summary>A street lamp on its post at the origin, its arm and globe out over the road along −z.</summary>
    public static Mesh StreetLamp()
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.14f, 0.3f, 8, PropPalette.MetalDark);
        b.AddCylinder(Vector3.Zero, 0.07f, LampHeight + 0.25f, 8, PropPalette.MetalDark);
        b.AddBox(new Vector3(0f, LampHeight + 0.25f, -LampReach * 0.5f), new Vector3(0.08f, 0.08f, LampReach), PropPalette.MetalDark);
        b.AddFrustum(new Vector3(0f, LampHeight + 0.05f, -LampReach), 0.26f, 0.12f, 0.22f, 8, PropPalette.MetalDark);
        b.AddSphere(new Vector3(0f, LampHeight, -LampReach), new Vector3(0.17f, 0.17f, 0.17f), 1, PropPalette.LampGlow);
        return b.Build("StreetLamp");
    }

    static void AddStraight(MeshBuilder b, float from, float to, float width)
    {
        float length = to - from, half = width * 0.5f, asphalt = width - 2f * KerbWidth;
        b.AddBox(new Vector3(from + length * 0.5f, SlabHeight * 0.5f, 0f), new Vector3(length, SlabHeight, asphalt), PropPalette.Asphalt);
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(from + length * 0.5f, KerbHeight * 0.5f, side * (half - KerbWidth * 0.5f)), new Vector3(length, KerbHeight, KerbWidth), PropPalette.Kerb);
        // Dashes start half a gap in so that segments laid end to end keep the rhythm.
        for (float x = from + DashLength * 0.5f; x + DashLength <= to; x += DashLength * 2f)
            b.AddBox(new Vector3(x + DashLength * 0.5f, SlabHeight + PaintHeight * 0.5f, 0f), new Vector3(DashLength, PaintHeight, 0.15f), PropPalette.RoadPaint);
    }
}
