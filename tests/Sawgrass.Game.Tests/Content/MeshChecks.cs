using System.Numerics;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Tests.Content;

/// <summary>Geometry measures over a mesh's triangles, with faces taken the engine's way: cross(b - a, c - a) is the front.</summary>
static class MeshChecks
{
    public static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(Mesh mesh)
    {
        var v = mesh.Vertices.ToArray();
        var idx = mesh.Indices.ToArray();
        for (int t = 0; t < idx.Length; t += 3) yield return (v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]);
    }

    /// <summary>Sum of area-weighted face normals over total area: ~0 for a closed surface.</summary>
    public static float OpenRatio(Mesh mesh)
    {
        var sum = Vector3.Zero;
        float area = 0f;
        foreach (var (a, b, c) in Triangles(mesh))
        {
            var n = Vector3.Cross(b - a, c - a);
            sum += n;
            area += n.Length();
        }
        return sum.Length() / area;
    }

    /// <summary>Enclosed volume by the divergence theorem: positive when the faces point outwards.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        float v = 0f;
        foreach (var (a, b, c) in Triangles(mesh)) v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        return v;
    }

    /// <summary>Triangles whose front faces towards centre (none for a shape star-shaped about it).</summary>
    public static int InwardFaces(Mesh mesh, Vector3 centre)
    {
        int count = 0;
        foreach (var (a, b, c) in Triangles(mesh))
        {
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-14f) continue;
            if (Vector3.Dot(n, (a + b + c) / 3f - centre) <= 0f) count++;
        }
        return count;
    }

    /// <summary>Largest angle (degrees) between a vertex's stored normal and its triangle's winding normal.</summary>
    public static float WorstNormalError(Mesh mesh)
    {
        var n = mesh.Normals.ToArray();
        var idx = mesh.Indices.ToArray();
        var v = mesh.Vertices.ToArray();
        float worst = 0f;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            if (face.LengthSquared() < 1e-14f) continue;
            face = Vector3.Normalize(face);
            for (int k = 0; k < 3; k++)
            {
                float cos = Math.Clamp(Vector3.Dot(face, n[idx[t + k]]), -1f, 1f);
                worst = MathF.Max(worst, MathF.Acos(cos) * 180f / MathF.PI);
            }
        }
        return worst;
    }
}
