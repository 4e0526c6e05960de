using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Models;

/// <summary>The ground under a field's grass.</summary>
public static class GroundModels
{
    /// <summary>Side of the grass lattice's square, in metres.</summary>
    public const float FieldSize = 40f;

    /// <summary>A flat square from (0, 0, 0) to (size, 0, size) in subdivisions × subdivisions quads, UV 0..1 over it,
    /// white (the ground material colours it), with a skirt down to y = -skirtDepth on all four sides.</summary>
    public static Mesh Tile(float size = FieldSize, int subdivisions = 8, float skirtDepth = 0.4f, Color? skirtColor = null)
    {
        if (subdivisions < 1) throw new ArgumentOutOfRangeException(nameof(subdivisions));
        var b = new MeshBuilder();
        float step = size / subdivisions;
        for (int r = 0; r < subdivisions; r++)
            for (int c = 0; c < subdivisions; c++)
            {
                float x0 = c * step, z0 = r * step, x1 = x0 + step, z1 = z0 + step;
                b.AddQuad(new Vector3(x0, 0f, z0), new Vector3(x0, 0f, z1), new Vector3(x1, 0f, z1), new Vector3(x1, 0f, z0), Color.White,
                    new Vector2(x0 / size, z0 / size), new Vector2(x0 / size, z1 / size), new Vector2(x1 / size, z1 / size), new Vector2(x1 / size, z0 / size));
            }
        var skirt = skirtColor ?? Color.FromHex("#7A5636");
        float d = -skirtDepth;
        Vector3 p00 = new(0f, 0f, 0f), p10 = new(size, 0f, 0f), p11 = new(size, 0f, size), p01 = new(0f, 0f, size);
        Vector3 down = new(0f, d, 0f);
        b.AddQuad(p00 + down, p00, p10, p10 + down, skirt); // -z side
        b.AddQuad(p10 + down, p10, p11, p11 + down, skirt); // +x side
        b.AddQuad(p11 + down, p11, p01, p01 + down, skirt); // +z side
        b.AddQuad(p01 + down, p01, p00, p00 + down, skirt); // -x side
        return b.Build("GroundTile");
    }
}
