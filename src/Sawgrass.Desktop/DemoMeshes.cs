using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Desktop;

/// <summary>Low-poly shapes for the demo, built with unshared vertices per face so they shade flat.</summary>
/// <remarks>Triangles are wound so that cross(b - a, c - a) points away from the shape's centre: clockwise seen from
/// outside, the engine's front face. <see cref="Builder"/> checks that per triangle, so a shape cannot come out inside out.</remarks>
internal static class DemoMeshes
{
    public static Mesh Box(Vector3 size, Color color)
    {
        var b = new Builder(Vector3.Zero, color);
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++) c[i] = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        b.Quad(c[0], c[2], c[3], c[1]); // -z
        b.Quad(c[4], c[5], c[7], c[6]); // +z
        b.Quad(c[0], c[4], c[6], c[2]); // -x
        b.Quad(c[1], c[3], c[7], c[5]); // +x
        b.Quad(c[0], c[1], c[5], c[4]); // -y
        b.Quad(c[2], c[6], c[7], c[3]); // +y
        return b.Build("Box");
    }

    public static Mesh Pyramid(float width, float height, Color color)
    {
        var b = new Builder(new Vector3(0f, height * 0.3f, 0f), color);
        float h = width * 0.5f;
        var top = new Vector3(0f, height, 0f);
        Vector3 p0 = new(-h, 0f, -h), p1 = new(h, 0f, -h), p2 = new(h, 0f, h), p3 = new(-h, 0f, h);
        b.Triangle(p0, p1, top);
        b.Triangle(p1, p2, top);
        b.Triangle(p2, p3, top);
        b.Triangle(p3, p0, top);
        b.Quad(p0, p1, p2, p3);
        return b.Build("Pyramid");
    }

    public static Mesh Cylinder(float radius, float height, int sides, Color color)
    {
        var b = new Builder(new Vector3(0f, height * 0.5f, 0f), color);
        var up = new Vector3(0f, height, 0f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            b.Quad(p0, p1, p1 + up, p0 + up);
            b.Triangle(Vector3.Zero, p0, p1);
            b.Triangle(up, p0 + up, p1 + up);
        }
        return b.Build("Cylinder");
    }

    /// <summary>A flat rectangle facing +y (or, upright, facing -z towards a camera that looks along +z) with UVs 0..1,
    /// v = 0 at the bottom edge (-z, or -y when upright).</summary>
    public static Mesh Plane(float width, float depth, Color color, bool upright = false)
    {
        float w = width * 0.5f, d = depth * 0.5f;
        Vector3 bl, tl, tr, br, outward;
        if (upright)
        {
            (bl, tl, tr, br) = (new(-w, -d, 0f), new(-w, d, 0f), new(w, d, 0f), new(w, -d, 0f));
            outward = -Vector3.UnitZ;
        }
        else
        {
            (bl, tl, tr, br) = (new(-w, 0f, -d), new(-w, 0f, d), new(w, 0f, d), new(w, 0f, -d));
            outward = Vector3.UnitY;
        }
        var b = new Builder(-outward, color);
        b.Quad(bl, tl, tr, br, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f));
        return b.Build("Plane");
    }

    /// <summary>Collects triangles with flat normals and one colour, fixing the winding against a centre point.</summary>
    sealed class Builder(Vector3 center, Color color)
    {
        readonly List<Vector3> _vertices = [];
        readonly List<Vector2> _uv = [];
        readonly List<int> _indices = [];

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua = default, Vector2 ub = default, Vector2 uc = default)
        {
            var n = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(n, (a + b + c) / 3f - center) < 0f)
            {
                (b, c) = (c, b);
                (ub, uc) = (uc, ub);
            }
            int i = _vertices.Count;
            _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
            _uv.Add(ua); _uv.Add(ub); _uv.Add(uc);
            _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 2);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua = default, Vector2 ub = default, Vector2 uc = default, Vector2 ud = default)
        {
            Triangle(a, b, c, ua, ub, uc);
            Triangle(a, c, d, ua, uc, ud);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetVertices(_vertices.ToArray());
            mesh.UV = _uv.ToArray();
            var colors = new Color32[_vertices.Count];
            Array.Fill(colors, (Color32)color);
            mesh.Colors = colors;
            mesh.Indices = _indices.ToArray();
            mesh.RecalculateNormals();
            return mesh;
        }
    }
}
