using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Models;

/// <summary>The player's circular saw blade.</summary>
public static class SawModel
{
    /// <summary>A toothed metal disc of the given diameter lying in the x-z plane (centred on the origin, thickness along y)
    /// with a red hub; the teeth rake clockwise seen from above.</summary>
    public static Mesh Disc(float diameter = 1f, int teeth = 28, float thickness = 0.03f)
    {
        if (teeth < 3) throw new ArgumentOutOfRangeException(nameof(teeth));
        float outer = diameter * 0.5f, root = outer * 0.86f;
        var outline = new Vector2[teeth * 2];
        for (int i = 0; i < teeth; i++)
        {
            // Root point, then the tooth tip leaning a little forward, so each tooth is a hook.
            var r = MeshBuilder.Around(i * 2, teeth * 2) * root;
            var t = MeshBuilder.Around(i * 2 + 1.6f, teeth * 2) * outer;
            outline[i * 2] = new Vector2(r.X, r.Z);
            outline[i * 2 + 1] = new Vector2(t.X, t.Z);
        }
        var b = new MeshBuilder();
        b.AddExtrudedPolygon(outline, -thickness * 0.5f, thickness, PropPalette.Metal, PropPalette.MetalDark);
        b.AddCylinder(new Vector3(0f, -thickness, 0f), outer * 0.5f, thickness * 2f, 24, PropPalette.MetalDark);
        b.AddCylinder(new Vector3(0f, -thickness * 2f, 0f), outer * 0.22f, thickness * 4f, 12, PropPalette.HubRed);
        return b.Build("SawDisc");
    }

    /// <summary>The flat disc the saw stamps into the push map: a thin 20-sided prism of the given diameter on the origin.</summary>
    public static Mesh PushDisc(float diameter) =>
        new MeshBuilder().AddCylinder(Vector3.Zero, diameter * 0.5f, 0.01f, 20, Color.White).Build("PushDisc");
}
