using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Models;

namespace Sawgrass.Game.Content.Garages;

/// <summary>The garages' meshes: a brick garage open at its front (-z), its roller doors, the signs and the interiors;
/// each stands on y = 0 around the origin.</summary>
public static class GarageModels
{
    public const float Width = 6f;
    public const float Depth = 6f;
    public const float WallHeight = 3.2f;
    public const float DoorWidth = 4.4f;
    public const float DoorHeight = 2.7f;
    /// <summary>The rolled-up door's strip under the lintel.</summary>
    public const float RolledHeight = 0.25f;
    const float Wall = 0.2f;

    public static readonly Color Brick = Color.FromHex("#C8654A");
    public static readonly Color Plaster = Color.FromHex("#EFE2C4");
    public static readonly Color Roof = Color.FromHex("#56626B");
    public static readonly Color DoorGrey = Color.FromHex("#AEB8C1");
    public static readonly Color DoorRib = Color.FromHex("#8C98A3");
    public static readonly Color Concrete = Color.FromHex("#B9B4AA");

    /// <summary>The walls, lintel, roof and floor, with the door opening in the front wall.</summary>
    public static Mesh Shell(Color walls)
    {
        float half = Width * 0.5f, front = -Depth * 0.5f;
        float pillar = (Width - DoorWidth) * 0.5f;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.025f, 0f), new Vector3(Width - Wall, 0.05f, Depth - Wall), Concrete);
        b.AddBox(new Vector3(0f, WallHeight * 0.5f, half - Wall * 0.5f), new Vector3(Width, WallHeight, Wall), walls);
        foreach (float side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * (half - Wall * 0.5f), WallHeight * 0.5f, 0f), new Vector3(Wall, WallHeight, Depth), walls);
            b.AddBox(new Vector3(side * (half - pillar * 0.5f), WallHeight * 0.5f, front + Wall * 0.5f), new Vector3(pillar, WallHeight, Wall), walls);
            // Plaster corners brighten the brick.
            b.AddBox(new Vector3(side * (half - 0.12f), WallHeight * 0.5f, front + 0.1f), new Vector3(0.3f, WallHeight, 0.26f), Plaster);
        }
        b.AddBox(new Vector3(0f, (DoorHeight + WallHeight) * 0.5f, front + Wall * 0.5f), new Vector3(DoorWidth, WallHeight - DoorHeight, Wall), Plaster);
        b.AddBox(new Vector3(0f, WallHeight + 0.12f, 0.1f), new Vector3(Width + 0.5f, 0.24f, Depth + 0.6f), Roof);
        b.AddBox(new Vector3(0f, WallHeight + 0.3f, 0.1f), new Vector3(Width - 0.6f, 0.14f, Depth - 0.4f), Color.FromHex("#66737C"));
        return b.Build("GarageShell");
    }

    /// <summary>A shut roller door standing on its bottom edge at the origin, ribbed across.</summary>
    public static Mesh RollerDoor()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, DoorHeight * 0.5f, 0f), new Vector3(DoorWidth, DoorHeight, 0.08f), DoorGrey);
        for (int i = 1; i < 9; i++)
            b.AddBox(new Vector3(0f, i * DoorHeight / 9f, -0.05f), new Vector3(DoorWidth - 0.1f, 0.05f, 0.04f), DoorRib);
        b.AddBox(new Vector3(0f, 0.5f, -0.08f), new Vector3(0.5f, 0.08f, 0.06f), Roof);
        return b.Build("RollerDoor");
    }

    /// <summary>The shop's roller door rolled up under the lintel; its blend shape 0 rolls it down shut.</summary>
    public static Mesh ShopDoor()
    {
        float bottom = DoorHeight - RolledHeight;
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(0f, bottom + RolledHeight * 0.5f, 0f), new Vector3(DoorWidth, RolledHeight, 0.1f), DoorGrey)
            .Build("ShopDoor");
        var deltas = new Vector3[mesh.VertexCount];
        var vertices = mesh.Vertices;
        for (int i = 0; i < deltas.Length; i++)
            if (vertices[i].Y < bottom + RolledHeight * 0.5f) deltas[i] = new Vector3(0f, -bottom, 0f);
        mesh.AddBlendShapeFrame("Close", deltas);
        return mesh;
    }

    /// <summary>A big gold coin on edge, facing -z.</summary>
    public static Mesh Coin(float radius)
    {
        var b = new MeshBuilder();
        b.PushRotation(new Vector3(-90f, 0f, 0f));
        b.AddCylinder(new Vector3(0f, -0.12f, 0f), radius, 0.24f, 24, PropPalette.Gold);
        b.AddCylinder(new Vector3(0f, -0.16f, 0f), radius * 0.7f, 0.32f, 24, PropPalette.GoldDark);
        b.PopTransform();
        return b.Build("Coin");
    }

    /// <summary>The shop's sign: a striped board on two legs, with a coin on it.</summary>
    public static Mesh ShopSign()
    {
        var b = new MeshBuilder();
        foreach (float x in new[] { -1.2f, 1.2f }) b.AddBox(new Vector3(x, 0.5f, 0f), new Vector3(0.1f, 1f, 0.1f), PropPalette.WoodDark);
        b.AddBox(new Vector3(0f, 1.3f, 0f), new Vector3(3f, 0.9f, 0.12f), Color.FromHex("#E84A4A"));
        b.AddBox(new Vector3(0f, 1.3f, -0.07f), new Vector3(2.8f, 0.3f, 0.04f), Color.White);
        b.PushRotation(new Vector3(-90f, 0f, 0f), new Vector3(0f, 1.3f, -0.1f));
        b.AddCylinder(new Vector3(0f, -0.03f, 0f), 0.32f, 0.06f, 18, PropPalette.Gold);
        b.PopTransform();
        return b.Build("ShopSign");
    }

    /// <summary>The loot-box field's marked square on the ground: a striped frame around a paler patch.</summary>
    public static Mesh FieldFrame(float size)
    {
        var b = new MeshBuilder();
        float half = size * 0.5f, band = 0.3f;
        b.AddBox(new Vector3(0f, 0.005f, 0f), new Vector3(size - band, 0.01f, size - band), Color.FromHex("#F6E7A8"));
        int stripes = 8;
        float step = size / stripes;
        for (int i = 0; i < stripes; i++)
        {
            var colour = i % 2 == 0 ? Color.FromHex("#FFC83D") : Color.FromHex("#333A45");
            float at = -half + (i + 0.5f) * step;
            b.AddBox(new Vector3(at, 0.015f, -half), new Vector3(step, 0.02f, band), colour);
            b.AddBox(new Vector3(at, 0.015f, half), new Vector3(step, 0.02f, band), colour);
            b.AddBox(new Vector3(-half, 0.015f, at), new Vector3(band, 0.02f, step), colour);
            b.AddBox(new Vector3(half, 0.015f, at), new Vector3(band, 0.02f, step), colour);
        }
        return b.Build("LootFieldFrame");
    }

    /// <summary>The rich interior's goods: heaps of coins and a chest of gold on a shelf.</summary>
    public static Mesh RichGoods()
    {
        var b = new MeshBuilder();
        foreach (var (x, z, r) in new[] { (-1.6f, 1.6f, 0.7f), (1.5f, 1.8f, 0.8f), (-0.4f, 2.1f, 0.5f) })
        {
            b.AddFrustum(new Vector3(x, 0f, z), r, r * 0.3f, r * 0.8f, 12, PropPalette.Gold);
            b.AddSphere(new Vector3(x, r * 0.8f, z), new Vector3(r * 0.3f, r * 0.15f, r * 0.3f), 1, Color.FromHex("#FFE066"));
        }
        b.AddBox(new Vector3(0f, 0.9f, 2.6f), new Vector3(4.6f, 0.08f, 0.5f), PropPalette.Wood);
        b.AddBox(new Vector3(0.6f, 1.2f, 2.6f), new Vector3(0.8f, 0.5f, 0.45f), PropPalette.WoodDark);
        b.AddBox(new Vector3(0.6f, 1.47f, 2.6f), new Vector3(0.7f, 0.06f, 0.4f), PropPalette.Gold);
        return b.Build("RichGoods");
    }

    /// <summary>The poor interior's goods: two cardboard boxes and an old tyre.</summary>
    public static Mesh PoorGoods()
    {
        var b = new MeshBuilder();
        var cardboard = Color.FromHex("#C9A06B");
        b.AddBox(new Vector3(-1.7f, 0.35f, 1.9f), new Vector3(0.8f, 0.7f, 0.7f), cardboard);
        b.AddBox(new Vector3(-1.6f, 0.95f, 1.95f), new Vector3(0.55f, 0.5f, 0.5f), Color.FromHex("#B58E5C"));
        b.AddCylinder(new Vector3(1.5f, 0f, 1.8f), 0.45f, 0.25f, 14, Color.FromHex("#2E3136"));
        b.AddCylinder(new Vector3(1.5f, 0f, 1.8f), 0.22f, 0.26f, 10, Concrete);
        return b.Build("PoorGoods");
    }

    /// <summary>A glowing square on the garage floor.</summary>
    public static Mesh FloorGlow(Color color) => new MeshBuilder()
        .AddBox(new Vector3(0f, 0.06f, 0.6f), new Vector3(DoorWidth - 0.4f, 0.02f, Depth - 1.6f), color)
        .Build("FloorGlow");
}
