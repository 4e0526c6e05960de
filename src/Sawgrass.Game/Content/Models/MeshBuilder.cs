using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Models;

/// <summary>Collects flat-shaded, vertex-coloured triangles (three own vertices each) and builds a <see cref="Mesh"/>.</summary>
/// <remarks>
/// Front faces run clockwise seen from outside, so a triangle (a, b, c) faces along cross(b - a, c - a), as
/// <see cref="Mesh.RecalculateNormals"/> has it. Points pass through the current part transform
/// (<see cref="PushTransform"/>) when added; a mirroring transform keeps faces outward by flipping the winding.
/// </remarks>
public sealed class MeshBuilder
{
    const int MaxUInt16Vertices = 65536;

    readonly List<Vector3> _positions = [];
    readonly List<Vector3> _normals = [];
    readonly List<Vector2> _uv = [];
    readonly List<Color32> _colors = [];
    readonly Stack<Matrix4x4> _transforms = new();
    Matrix4x4 _transform = Matrix4x4.Identity;
    bool _mirrored;

    public int VertexCount => _positions.Count;
    public int TriangleCount => _positions.Count / 3;

    /// <summary>Applies m (row-vector, before the transforms already pushed) to every part added until the matching pop.</summary>
    public MeshBuilder PushTransform(Matrix4x4 m)
    {
        _transforms.Push(_transform);
        SetTransform(m * _transform);
        return this;
    }

    public MeshBuilder PushTranslation(Vector3 offset) => PushTransform(Matrix4x4.CreateTranslation(offset));

    /// <summary>Rotation by Euler angles in degrees (engine order), then a move.</summary>
    public MeshBuilder PushRotation(Vector3 eulerDegrees, Vector3 offset = default) =>
        PushTransform(Matrix4x4.CreateFromQuaternion(QuaternionMath.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(offset));

    public MeshBuilder PushScale(Vector3 scale) => PushTransform(Matrix4x4.CreateScale(scale));

    public MeshBuilder PopTransform()
    {
        if (_transforms.Count == 0) throw new InvalidOperationException("PopTransform without a matching push.");
        SetTransform(_transforms.Pop());
        return this;
    }

    /// <summary>One triangle, clockwise seen from its front.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color) =>
        AddTriangle(a, b, c, color, default, default, default);

    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        a = Vector3.Transform(a, _transform);
        b = Vector3.Transform(b, _transform);
        c = Vector3.Transform(c, _transform);
        if (_mirrored)
        {
            (b, c) = (c, b);
            (uvB, uvC) = (uvC, uvB);
        }
        var normal = Vector3.Cross(b - a, c - a).NormalizedSafe();
        Color32 c32 = color;
        Append(a, normal, uvA, c32);
        Append(b, normal, uvB, c32);
        Append(c, normal, uvC, c32);
        return this;
    }

    /// <summary>A quad a-b-c-d, clockwise seen from its front, as triangles (a, b, c) and (a, c, d).</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        AddTriangle(a, b, c, color);
        return AddTriangle(a, c, d, color);
    }

    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        AddTriangle(a, b, c, color, uvA, uvB, uvC);
        return AddTriangle(a, c, d, color, uvA, uvC, uvD);
    }

    /// <summary>An axis-aligned box of the given full size around center.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);     // top
        AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color); // bottom
        AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color); // back (-z)
        AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);     // front (+z)
        AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color); // left (-x)
        return AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color); // right (+x)
    }

    /// <summary>An n-sided prism standing on baseCenter along +y, capped at both ends.</summary>
    public MeshBuilder AddCylinder(Vector3 baseCenter, float radius, float height, int sides, Color color) =>
        AddFrustum(baseCenter, radius, radius, height, sides, color);

    /// <summary>An n-sided pyramid standing on baseCenter along +y.</summary>
    public MeshBuilder AddCone(Vector3 baseCenter, float radius, float height, int sides, Color color) =>
        AddFrustum(baseCenter, radius, 0f, height, sides, color);

    /// <summary>An n-sided truncated cone along +y; a zero radius closes that end in a point.</summary>
    public MeshBuilder AddFrustum(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int sides, Color color)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "A round part needs at least 3 sides.");
        var top = baseCenter + new Vector3(0f, height, 0f);
        for (int i = 0; i < sides; i++)
        {
            // Angles grow clockwise seen from above (from +z towards +x), the front-face order of the top cap.
            var d0 = Around(i, sides);
            var d1 = Around(i + 1, sides);
            Vector3 b0 = baseCenter + d0 * bottomRadius, b1 = baseCenter + d1 * bottomRadius;
            Vector3 t0 = top + d0 * topRadius, t1 = top + d1 * topRadius;
            if (topRadius > 0f) AddTriangle(top, t0, t1, color);
            if (bottomRadius > 0f) AddTriangle(baseCenter, b1, b0, color);
            if (topRadius <= 0f) AddTriangle(b0, b1, top, color);
            else if (bottomRadius <= 0f) AddTriangle(baseCenter, t1, t0, color);
            else AddQuad(b0, b1, t1, t0, color);
        }
        return this;
    }

    /// <summary>A low-poly sphere (icosahedron subdivided 0-3 times) of per-axis radii; with a random source each
    /// corner moves in or out by up to jitter times the radius, for lumpy blobs and rocks.</summary>
    public MeshBuilder AddSphere(Vector3 center, Vector3 radii, int subdivisions, Color color, GameRandom? random = null, float jitter = 0f)
    {
        var (corners, faces) = Icosphere.Create(subdivisions);
        for (int i = 0; i < corners.Length; i++)
        {
            float k = random is null || jitter <= 0f ? 1f : 1f + random.NextRange(-jitter, jitter);
            corners[i] = center + corners[i] * radii * k;
        }
        foreach (var (a, b, c) in faces) AddTriangle(corners[a], corners[b], corners[c], color);
        return this;
    }

    /// <summary>A flat outline in the x-z plane extruded from y = bottom to y = bottom + height, with caps.</summary>
    /// <remarks>The outline may run either way round; it must be star-shaped about its centroid (a star, a toothed disc, any convex shape).</remarks>
    public MeshBuilder AddExtrudedPolygon(ReadOnlySpan<Vector2> outline, float bottom, float height, Color color) =>
        AddExtrudedPolygon(outline, bottom, height, color, color);

    /// <summary>As <see cref="AddExtrudedPolygon(ReadOnlySpan{Vector2}, float, float, Color)"/> with the side walls in their own colour.</summary>
    public MeshBuilder AddExtrudedPolygon(ReadOnlySpan<Vector2> outline, float bottom, float height, Color capColor, Color sideColor)
    {
        if (outline.Length < 3) throw new ArgumentException("An outline needs at least 3 points.", nameof(outline));
        var centroid = Vector2.Zero;
        float area2 = 0f;
        for (int i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            centroid += p;
            area2 += p.X * q.Y - q.X * p.Y;
        }
        centroid /= outline.Length;
        // Walk the points clockwise seen from above (+x right, +z up the page), the front order of the top cap.
        var points = outline.ToArray();
        if (area2 > 0f) Array.Reverse(points);
        float top = bottom + height;
        Vector3 cTop = new(centroid.X, top, centroid.Y), cBottom = new(centroid.X, bottom, centroid.Y);
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            Vector3 pt = new(p.X, top, p.Y), qt = new(q.X, top, q.Y);
            Vector3 pb = new(p.X, bottom, p.Y), qb = new(q.X, bottom, q.Y);
            AddTriangle(cTop, pt, qt, capColor);
            AddTriangle(cBottom, qb, pb, capColor);
            AddQuad(pb, qb, qt, pt, sideColor);
        }
        return this;
    }

    /// <summary>Appends every triangle of another builder (through this builder's current transform).</summary>
    public MeshBuilder AddBuilder(MeshBuilder other)
    {
        for (int i = 0; i < other._positions.Count; i += 3)
            AddTriangle(other._positions[i], other._positions[i + 1], other._positions[i + 2], other._colors[i],
                other._uv[i], other._uv[i + 1], other._uv[i + 2]);
        return this;
    }

    /// <summary>The mesh so far: one sub-mesh, 16-bit indices when the vertices fit, bounds computed.</summary>
    public Mesh Build(string name)
    {
        if (_transforms.Count != 0) throw new InvalidOperationException($"Mesh {name}: {_transforms.Count} part transform(s) still pushed.");
        var mesh = new Mesh(name);
        if (_positions.Count > MaxUInt16Vertices) mesh.IndexFormat = IndexFormat.UInt32;
        mesh.SetVertices(_positions.ToArray());
        mesh.Normals = _normals.ToArray();
        mesh.UV = _uv.ToArray();
        mesh.Colors = _colors.ToArray();
        var indices = new int[_positions.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = i;
        mesh.Indices = indices;
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Unit direction in the x-z plane for step i (fractions allowed) of n, clockwise seen from above starting at +z.</summary>
    public static Vector3 Around(float i, int n) => Direction(i * (2f * MathF.PI / n));

    /// <summary>Unit direction in the x-z plane at an angle in radians, clockwise seen from above from +z (towards +x).</summary>
    public static Vector3 Direction(float radians) => new(MathF.Sin(radians), 0f, MathF.Cos(radians));

    void SetTransform(Matrix4x4 m)
    {
        _transform = m;
        _mirrored = m.GetDeterminant() < 0f;
    }

    void Append(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        _colors.Add(color);
    }
}
