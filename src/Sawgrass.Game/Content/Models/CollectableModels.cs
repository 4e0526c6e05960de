using System.Numerics;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Models;

/// <summary>The collectables: star, coin, money pack and carrot, centred on the origin (the carrot's tip at y = 0).</summary>
public static class CollectableModels
{
    /// <summary>A gold five-point star standing in the x-y plane (points up), thickness along z.</summary>
    public static Mesh Star(float radius = 0.5f, float thickness = 0.15f)
    {
        var outline = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Around() starts at +z, which Upright turns into +y: the first point is the top one.
            var d = MeshBuilder.Around(i, 10) * (i % 2 == 0 ? radius : radius * 0.45f);
            outline[i] = new Vector2(d.X, d.Z);
        }
        var b = new MeshBuilder().PushTransform(FenceModels.Upright)
            .AddExtrudedPolygon(outline, -thickness * 0.5f, thickness, PropPalette.Gold, PropPalette.GoldDark)
            .PopTransform();
        return b.Build("Star");
    }

    /// <summary>A gold coin standing in the x-y plane, its face towards ±z, with a raised darker centre.</summary>
    public static Mesh Coin(float radius = 0.35f, float thickness = 0.08f)
    {
        var b = new MeshBuilder().PushRotation(new Vector3(90f, 0f, 0f))
            .AddCylinder(new Vector3(0f, -thickness * 0.5f, 0f), radius, thickness, 16, PropPalette.Gold)
            .AddCylinder(new Vector3(0f, -thickness * 0.7f, 0f), radius * 0.6f, thickness * 1.4f, 16, PropPalette.GoldDark)
            .PopTransform();
        return b.Build("Coin");
    }

    /// <summary>A stack of three green banknote bundles tied with a paper band, about 0.6 × 0.25 × 0.3 m.</summary>
    public static Mesh MoneyPack()
    {
        var b = new MeshBuilder();
        var bundle = new Vector3(0.6f, 0.08f, 0.3f);
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(i * 0.02f - 0.02f, (i + 0.5f) * bundle.Y - 0.12f, i % 2 == 0 ? 0f : 0.015f);
            b.AddBox(at, bundle, i % 2 == 0 ? PropPalette.Money : PropPalette.Shade(PropPalette.Money, 0.9f));
            b.AddBox(at, new Vector3(0.1f, bundle.Y * 1.04f, bundle.Z * 1.04f), PropPalette.MoneyBand);
        }
        return b.Build("MoneyPack");
    }

    /// <summary>An orange carrot, tip down at y = 0 and top at y = length, with a tuft of leaves.</summary>
    public static Mesh Carrot(float length = 0.8f) => Leaves(new MeshBuilder().AddFrustum(Vector3.Zero, 0f, length * 0.16f, length, 8, PropPalette.Carrot),
        length * 0.16f, length, length * 0.98f).Build("Carrot");

    /// <summary>The same carrot cut across into <paramref name="count"/> equal slices, tip first; each slice stands on its
    /// own bottom at y = 0, and the last one carries the leaves.</summary>
    public static Mesh[] CarrotSlices(float length, int count)
    {
        float radius = length * 0.16f;
        float height = length / count;
        var slices = new Mesh[count];
        for (int i = 0; i < count; i++)
        {
            var b = new MeshBuilder().AddFrustum(Vector3.Zero, radius * i / count, radius * (i + 1) / count, height, 10, PropPalette.Carrot);
            if (i == count - 1) Leaves(b, radius, length, height * 0.98f);
            slices[i] = b.Build("CarrotSlice" + i);
        }
        return slices;
    }

    static MeshBuilder Leaves(MeshBuilder b, float radius, float length, float top)
    {
        for (int i = 0; i < 3; i++)
        {
            b.PushRotation(new Vector3(20f, i * 120f, 0f), new Vector3(0f, top, 0f))
                .AddCone(Vector3.Zero, radius * 0.35f, length * 0.45f, 5, PropPalette.CarrotLeaf)
                .PopTransform();
        }
        return b;
    }
}
