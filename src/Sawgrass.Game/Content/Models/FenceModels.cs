using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Models;

/// <summary>Field fences and borders; each part stands on y = 0.</summary>
public static class FenceModels
{
    /// <summary>Maps an outline drawn in x-z and extruded along y onto the x-y plane, extruded along z.</summary>
    internal static readonly Matrix4x4 Upright = new(
        1f, 0f, 0f, 0f,
        0f, 0f, 1f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 0f, 1f);

    /// <summary>A picket board with a pointed top: x in ±width/2, y in 0..height, z in ±thickness/2.</summary>
    public static Mesh Plank(Color? color = null, float width = 0.12f, float height = 1f, float thickness = 0.04f)
    {
        float w = width * 0.5f, shoulder = height - w;
        Vector2[] outline = [new(-w, 0f), new(w, 0f), new(w, shoulder), new(0f, height), new(-w, shoulder)];
        var b = new MeshBuilder().PushTransform(Upright)
            .AddExtrudedPolygon(outline, -thickness * 0.5f, thickness, color ?? PropPalette.FencePaint, PropPalette.Shade(color ?? PropPalette.FencePaint, 0.85f))
            .PopTransform();
        return b.Build("FencePlank");
    }

    /// <summary>A square post with a pyramid cap, size thick and height tall.</summary>
    public static Mesh Post(float height = 1.2f, float size = 0.12f, Color? color = null)
    {
        var c = color ?? PropPalette.WoodDark;
        float cap = size * 0.6f;
        var b = new MeshBuilder().AddBox(new Vector3(0f, (height - cap) * 0.5f, 0f), new Vector3(size, height - cap, size), c);
        b.PushRotation(new Vector3(0f, 45f, 0f), new Vector3(0f, height - cap, 0f))
            .AddCone(Vector3.Zero, size * MathF.Sqrt(0.5f), cap, 4, PropPalette.Shade(c, 0.9f))
            .PopTransform();
        return b.Build("FencePost");
    }

    /// <summary>A horizontal rail from x = 0 to x = length, centred on y = 0 and z = 0.</summary>
    public static Mesh Rail(float length = 2f, float height = 0.08f, float thickness = 0.04f, Color? color = null)
    {
        var b = new MeshBuilder().AddBox(new Vector3(length * 0.5f, 0f, 0f), new Vector3(length, height, thickness), color ?? PropPalette.Wood);
        return b.Build("FenceRail");
    }

    /// <summary>A red-and-white banded round post marking a field border.</summary>
    public static Mesh BorderPost(float height = 1f, float radius = 0.08f)
    {
        var b = new MeshBuilder();
        AddBandedPost(b, Vector3.Zero, height, radius);
        return b.Build("BorderPost");
    }

    /// <summary>A low gate: two banded posts and a striped bar from x = 0 to x = width.</summary>
    public static Mesh Gate(float width = 4f, float height = 1f)
    {
        var b = new MeshBuilder();
        AddBandedPost(b, Vector3.Zero, height, 0.08f);
        AddBandedPost(b, new Vector3(width, 0f, 0f), height, 0.08f);
        int stripes = System.Math.Max(2, (int)MathF.Round(width / 0.5f));
        float step = width / stripes;
        for (int i = 0; i < stripes; i++)
            b.AddBox(new Vector3((i + 0.5f) * step, height * 0.8f, 0f), new Vector3(step, 0.12f, 0.06f), i % 2 == 0 ? PropPalette.BorderRed : PropPalette.RoadPaint);
        return b.Build("Gate");
    }

    static void AddBandedPost(MeshBuilder b, Vector3 root, float height, float radius)
    {
        const int Bands = 4;
        float band = height / Bands;
        for (int i = 0; i < Bands; i++)
            b.AddCylinder(root + new Vector3(0f, i * band, 0f), radius, band, 8, i % 2 == 0 ? PropPalette.BorderRed : PropPalette.RoadPaint);
    }
}
