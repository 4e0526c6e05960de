using System.Numerics;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Rendering;

/// <summary>Triangles with per-vertex positions, normals, UVs and colours, split into sub-meshes, built by code.</summary>
/// <remarks>
/// Setters copy into buffers the mesh keeps and grows only when a larger size arrives, so a caller that rebuilds
/// a mesh every frame from its own arrays allocates nothing. Every channel has a version the backend compares
/// with what it uploaded; <see cref="LayoutVersion"/> changes when buffers must be reallocated (vertex count or the
/// set of channels changed). Optional channels are either empty or exactly <see cref="VertexCount"/> long.
/// Triangles are front-facing when their vertices run clockwise on screen (left-handed convention).
/// </remarks>
public sealed partial class Mesh
{
    const int MaxUInt16Vertices = 65536;

    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Vector2[] _uv = [];
    Color32[] _colors = [];
    int[] _boneIndices = [];
    int[] _indices = [];
    Matrix4x4[] _bindPoses = [];
    int _vertexCount, _normalCount, _uvCount, _colorCount, _boneIndexCount, _indexCount, _bindPoseCount;
    int _maxIndex = -1;
    readonly List<SubMesh> _subMeshes = [new SubMesh(0, 0, default, -1)];
    readonly List<BlendShape> _blendShapes = [];
    IndexFormat _indexFormat = IndexFormat.UInt16;
    Bounds _bounds;
    bool _boundsDirty;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Bumped by every change.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped when the vertex count, index format or the set of present channels changes.</summary>
    public int LayoutVersion { get; private set; }

    public int VertexVersion { get; private set; }
    public int NormalVersion { get; private set; }
    public int UVVersion { get; private set; }
    public int ColorVersion { get; private set; }

    /// <summary>Bumped when indices or sub-mesh ranges change.</summary>
    public int IndexVersion { get; private set; }

    public int VertexCount => _vertexCount;

    /// <summary>Vertex positions. Setting a different count drops channels of the old count and indices that no longer fit.</summary>
    public ReadOnlySpan<Vector3> Vertices
    {
        get => _vertices.AsSpan(0, _vertexCount);
        set => SetVertices(value);
    }

    /// <summary>Vertex normals; empty when absent.</summary>
    public ReadOnlySpan<Vector3> Normals
    {
        get => _normals.AsSpan(0, _normalCount);
        set { SetChannel(ref _normals, ref _normalCount, value, nameof(Normals)); NormalVersion++; }
    }

    /// <summary>First texture coordinates (0..1, v up); empty when absent.</summary>
    public ReadOnlySpan<Vector2> UV
    {
        get => _uv.AsSpan(0, _uvCount);
        set { SetChannel(ref _uv, ref _uvCount, value, nameof(UV)); UVVersion++; }
    }

    /// <summary>Vertex colours; empty when absent (shaders then use white).</summary>
    public ReadOnlySpan<Color32> Colors
    {
        get => _colors.AsSpan(0, _colorCount);
        set { SetChannel(ref _colors, ref _colorCount, value, nameof(Colors)); ColorVersion++; }
    }

    /// <summary>Per-vertex bone index for rigid skinning; empty when sub-mesh bones (or no skinning) are used.</summary>
    public ReadOnlySpan<int> BoneIndices
    {
        get => _boneIndices.AsSpan(0, _boneIndexCount);
        set { SetChannel(ref _boneIndices, ref _boneIndexCount, value, nameof(BoneIndices)); Version++; }
    }

    /// <summary>Per bone, the matrix from mesh space to that bone's space at bind time; missing ones are identity.</summary>
    public ReadOnlySpan<Matrix4x4> BindPoses
    {
        get => _bindPoses.AsSpan(0, _bindPoseCount);
        set
        {
            Copy(ref _bindPoses, value);
            _bindPoseCount = value.Length;
            Version++;
        }
    }

    /// <summary>All sub-meshes' indices, back to back in sub-mesh order.</summary>
    /// <remarks>Setting it makes the mesh one sub-mesh holding these triangles.</remarks>
    public ReadOnlySpan<int> Indices
    {
        get => _indices.AsSpan(0, _indexCount);
        set
        {
            SubMeshCount = 1;
            SetTriangles(value, 0);
        }
    }

    public IndexFormat IndexFormat
    {
        get => _indexFormat;
        set
        {
            if (_indexFormat == value) return;
            if (value == IndexFormat.UInt16 && _vertexCount > MaxUInt16Vertices)
                throw new ArgumentException($"Mesh {Name}: {_vertexCount} vertices do not fit 16-bit indices.", nameof(value));
            _indexFormat = value;
            LayoutVersion++;
            Version++;
        }
    }

    /// <summary>Number of sub-meshes (at least 1); new ones start empty, removed ones take their indices along.</summary>
    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "A mesh has at least one sub-mesh.");
            if (value == _subMeshes.Count) return;
            while (_subMeshes.Count > value)
            {
                var last = _subMeshes[^1];
                _subMeshes.RemoveAt(_subMeshes.Count - 1);
                _indexCount = last.IndexStart;
            }
            while (_subMeshes.Count < value) _subMeshes.Add(new SubMesh(_indexCount, 0, default, -1));
            IndexChanged();
        }
    }

    /// <summary>A sub-mesh's index range, local bounds and bone.</summary>
    public SubMesh GetSubMesh(int index)
    {
        if (_boundsDirty) RecalculateBounds();
        return _subMeshes[index];
    }

    /// <summary>The triangles of one sub-mesh.</summary>
    public ReadOnlySpan<int> GetTriangles(int subMesh)
    {
        var s = _subMeshes[subMesh];
        return _indices.AsSpan(s.IndexStart, s.IndexCount);
    }

    /// <summary>Replaces one sub-mesh's triangles (three indices each, every index below VertexCount).</summary>
    public void SetTriangles(ReadOnlySpan<int> triangles, int subMesh = 0)
    {
        if ((uint)subMesh >= (uint)_subMeshes.Count) throw new ArgumentOutOfRangeException(nameof(subMesh));
        if (triangles.Length % 3 != 0) throw new ArgumentException($"Mesh {Name}: {triangles.Length} indices is not a whole number of triangles.", nameof(triangles));
        int max = -1;
        foreach (var i in triangles)
        {
            if ((uint)i >= (uint)_vertexCount) throw new ArgumentException($"Mesh {Name}: index {i} is outside the {_vertexCount} vertices.", nameof(triangles));
            if (i > max) max = i;
        }
        var old = _subMeshes[subMesh];
        int delta = triangles.Length - old.IndexCount;
        int tailStart = old.IndexStart + old.IndexCount;
        int tailLength = _indexCount - tailStart;
        if (_indexCount + delta > _indices.Length) Array.Resize(ref _indices, System.Math.Max(_indexCount + delta, _indices.Length * 2));
        if (delta != 0 && tailLength > 0) Array.Copy(_indices, tailStart, _indices, tailStart + delta, tailLength);
        triangles.CopyTo(_indices.AsSpan(old.IndexStart));
        _indexCount += delta;
        _subMeshes[subMesh] = old with { IndexCount = triangles.Length };
        for (int s = subMesh + 1; s < _subMeshes.Count; s++)
            _subMeshes[s] = _subMeshes[s] with { IndexStart = _subMeshes[s].IndexStart + delta };
        _maxIndex = _subMeshes.Count == 1 ? max : System.Math.Max(_maxIndex, max);
        IndexChanged();
    }

    /// <summary>Makes every vertex of a sub-mesh follow one bone (rigid skinning by part).</summary>
    public void SetSubMeshBone(int subMesh, int bone)
    {
        _subMeshes[subMesh] = _subMeshes[subMesh] with { Bone = bone };
        Version++;
    }

    /// <summary>Sets positions (see <see cref="Vertices"/>).</summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        if (_indexFormat == IndexFormat.UInt16 && vertices.Length > MaxUInt16Vertices)
            throw new ArgumentException($"Mesh {Name}: {vertices.Length} vertices need IndexFormat.UInt32.", nameof(vertices));
        if (vertices.Length != _vertexCount)
        {
            LayoutVersion++;
            _vertexCount = vertices.Length;
            if (_normalCount != _vertexCount) _normalCount = 0;
            if (_uvCount != _vertexCount) _uvCount = 0;
            if (_colorCount != _vertexCount) _colorCount = 0;
            if (_boneIndexCount != _vertexCount) _boneIndexCount = 0;
            if (_maxIndex >= _vertexCount) _maxIndex = MaxOf(_indices.AsSpan(0, _indexCount));
            if (_maxIndex >= _vertexCount) ClearIndices();
            _blendShapes.RemoveAll(b => b.DeltaVertices.Length != _vertexCount);
        }
        Copy(ref _vertices, vertices);
        VertexVersion++;
        _boundsDirty = true;
        Version++;
    }

    /// <summary>Sets colours from float colours (clamped and rounded to bytes).</summary>
    public void SetColors(ReadOnlySpan<Color> colors)
    {
        CheckLength(colors.Length, nameof(Colors));
        if (colors.Length != _colorCount) LayoutVersion++;
        if (_colors.Length < colors.Length) _colors = new Color32[colors.Length];
        for (int i = 0; i < colors.Length; i++) _colors[i] = colors[i];
        _colorCount = colors.Length;
        ColorVersion++;
        Version++;
    }

    /// <summary>Local bounds of all vertices; recomputed on read after a change unless set explicitly.</summary>
    public Bounds Bounds
    {
        get
        {
            if (_boundsDirty) RecalculateBounds();
            return _bounds;
        }
        set
        {
            if (_boundsDirty) RecalculateBounds();
            _bounds = value;
        }
    }

    /// <summary>Recomputes the mesh bounds and each sub-mesh's bounds from the vertices.</summary>
    public void RecalculateBounds()
    {
        _boundsDirty = false;
        _bounds = BoundsOf(_vertices.AsSpan(0, _vertexCount));
        for (int s = 0; s < _subMeshes.Count; s++)
        {
            var sub = _subMeshes[s];
            var indices = _indices.AsSpan(sub.IndexStart, sub.IndexCount);
            Bounds b = default;
            if (indices.Length > 0)
            {
                Vector3 min = _vertices[indices[0]], max = min;
                foreach (var i in indices)
                {
                    min = Vector3.Min(min, _vertices[i]);
                    max = Vector3.Max(max, _vertices[i]);
                }
                b = Bounds.FromMinMax(min, max);
            }
            _subMeshes[s] = sub with { Bounds = b };
        }
    }

    /// <summary>Sets normals from the triangles: face normals, area-weighted where triangles share a vertex,
    /// so a mesh built with unshared vertices per face shades flat.</summary>
    public void RecalculateNormals()
    {
        if (_normals.Length < _vertexCount) _normals = new Vector3[_vertexCount];
        if (_normalCount != _vertexCount) LayoutVersion++;
        var normals = _normals.AsSpan(0, _vertexCount);
        normals.Clear();
        for (int t = 0; t + 2 < _indexCount; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            // Clockwise front faces in a left-handed frame: cross(b - a, c - a) points out of the front.
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = normals[i].NormalizedSafe();
        _normalCount = _vertexCount;
        NormalVersion++;
        Version++;
    }

    public int BlendShapeCount => _blendShapes.Count;

    public BlendShape GetBlendShape(int index) => _blendShapes[index];

    /// <summary>Index of the blend shape of that name, or -1.</summary>
    public int GetBlendShapeIndex(string name)
    {
        for (int i = 0; i < _blendShapes.Count; i++)
            if (_blendShapes[i].Name == name) return i;
        return -1;
    }

    /// <summary>Adds a blend shape: full-weight offsets for every vertex (normal offsets optional).</summary>
    public void AddBlendShapeFrame(string name, ReadOnlySpan<Vector3> deltaVertices, ReadOnlySpan<Vector3> deltaNormals = default)
    {
        if (deltaVertices.Length != _vertexCount) throw new ArgumentException($"Mesh {Name}: blend shape {name} has {deltaVertices.Length} offsets for {_vertexCount} vertices.", nameof(deltaVertices));
        if (deltaNormals.Length != 0 && deltaNormals.Length != _vertexCount) throw new ArgumentException($"Mesh {Name}: blend shape {name} has {deltaNormals.Length} normal offsets for {_vertexCount} vertices.", nameof(deltaNormals));
        if (GetBlendShapeIndex(name) >= 0) throw new ArgumentException($"Mesh {Name}: blend shape {name} exists already.", nameof(name));
        _blendShapes.Add(new BlendShape(name, deltaVertices.ToArray(), deltaNormals.Length > 0 ? deltaNormals.ToArray() : null));
        Version++;
    }

    public void ClearBlendShapes()
    {
        _blendShapes.Clear();
        Version++;
    }

    /// <summary>Removes every vertex, index, sub-mesh and blend shape (buffers are kept for reuse).</summary>
    public void Clear()
    {
        _vertexCount = _normalCount = _uvCount = _colorCount = _boneIndexCount = _bindPoseCount = 0;
        ClearIndices();
        _subMeshes.RemoveRange(1, _subMeshes.Count - 1);
        _subMeshes[0] = new SubMesh(0, 0, default, -1);
        _blendShapes.Clear();
        LayoutVersion++;
        VertexVersion++;
        NormalVersion++;
        UVVersion++;
        ColorVersion++;
        _boundsDirty = true;
        Version++;
    }

    /// <summary>Fills one bone per vertex: the per-vertex bone, overridden by sub-mesh bones; -1 where none.</summary>
    internal void FillVertexBones(Span<int> bones)
    {
        bones.Fill(-1);
        if (_boneIndexCount == _vertexCount) _boneIndices.AsSpan(0, _vertexCount).CopyTo(bones);
        foreach (var sub in _subMeshes)
        {
            if (sub.Bone < 0) continue;
            foreach (var i in _indices.AsSpan(sub.IndexStart, sub.IndexCount)) bones[i] = sub.Bone;
        }
    }

    static int MaxOf(ReadOnlySpan<int> values)
    {
        int max = -1;
        foreach (var v in values) max = System.Math.Max(max, v);
        return max;
    }

    static Bounds BoundsOf(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return default;
        Vector3 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }

    void ClearIndices()
    {
        _indexCount = 0;
        _maxIndex = -1;
        for (int s = 0; s < _subMeshes.Count; s++) _subMeshes[s] = _subMeshes[s] with { IndexStart = 0, IndexCount = 0 };
        IndexVersion++;
    }

    void IndexChanged()
    {
        IndexVersion++;
        _boundsDirty = true;
        Version++;
    }

    void SetChannel<T>(ref T[] buffer, ref int count, ReadOnlySpan<T> values, string channel)
    {
        CheckLength(values.Length, channel);
        if (values.Length != count) LayoutVersion++;
        Copy(ref buffer, values);
        count = values.Length;
        Version++;
    }

    void CheckLength(int length, string channel)
    {
        if (length != 0 && length != _vertexCount)
            throw new ArgumentException($"Mesh {Name}: {channel} has {length} entries for {_vertexCount} vertices (set the vertices first).", channel);
    }

    static void Copy<T>(ref T[] buffer, ReadOnlySpan<T> values)
    {
        if (buffer.Length < values.Length) buffer = new T[values.Length];
        values.CopyTo(buffer);
    }
}
