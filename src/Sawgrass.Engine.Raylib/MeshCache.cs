using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sawgrass.Engine.Math;
using Mesh = Sawgrass.Engine.Rendering.Mesh;
using IndexFormat = Sawgrass.Engine.Rendering.IndexFormat;

namespace Sawgrass.Engine.Raylib;

/// <summary>GPU copies of engine meshes: one vertex array per mesh with a buffer per channel and an index buffer.</summary>
/// <remarks>
/// A channel is re-uploaded in place when its version changes; everything is reallocated when the mesh's layout
/// version changes. Every vertex array has all four attributes at raylib's default locations (position 0, texcoord 1,
/// normal 2, colour 3) so any shader finds them: missing UVs and normals read zero from no buffer, missing colours
/// get a white buffer (GL's constant attribute would be black). Meshes not drawn for <see cref="EvictAfterFrames"/> frames are freed (the engine has no mesh disposal).
/// </remarks>
internal sealed unsafe class MeshCache : IDisposable
{
    public const int EvictAfterFrames = 600;
    const int GlFloat = 0x1406;
    const int GlUnsignedByte = 0x1401;

    readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> _evicted = [];
    ushort[] _shortIndices = [];
    Color32[] _white = [];
    int _frame;

    /// <summary>Meshes on the GPU.</summary>
    public int Count => _meshes.Count;

    /// <summary>Buffer uploads (allocations and in-place updates) so far.</summary>
    public int UploadCount { get; private set; }

    /// <summary>Vertex array allocations so far.</summary>
    public int AllocationCount { get; private set; }

    /// <summary>Advances the frame counter and frees meshes unused for a while (checked every few hundred frames).</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % 300 != 0) return;
        foreach (var (mesh, gpu) in _meshes)
            if (_frame - gpu.LastUsed > EvictAfterFrames) _evicted.Add(mesh);
        foreach (var mesh in _evicted)
        {
            Free(_meshes[mesh]);
            _meshes.Remove(mesh);
        }
        _evicted.Clear();
    }

    /// <summary>Binds the mesh's vertex array, uploading what changed; false for a mesh with nothing to draw.</summary>
    public bool Bind(Mesh mesh, out GpuMesh gpu)
    {
        if (mesh.VertexCount == 0 || mesh.Indices.Length == 0)
        {
            gpu = null!;
            return false;
        }
        if (!_meshes.TryGetValue(mesh, out gpu!))
        {
            gpu = new GpuMesh();
            _meshes.Add(mesh, gpu);
        }
        gpu.LastUsed = _frame;
        if (gpu.Vao == 0 || gpu.LayoutVersion != mesh.LayoutVersion) Allocate(mesh, gpu);
        else
        {
            Rlgl.EnableVertexArray(gpu.Vao);
            Refresh(mesh, gpu);
        }
        Rlgl.EnableVertexBufferElement(gpu.Ebo);
        return true;
    }

    void Allocate(Mesh mesh, GpuMesh gpu)
    {
        Free(gpu);
        int n = mesh.VertexCount;
        bool dynamic = gpu.Allocations > 0;
        gpu.Allocations++;
        AllocationCount++;
        gpu.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(gpu.Vao);
        gpu.Positions = Buffer(MemoryMarshal.AsBytes(mesh.Vertices), 0, 3, GlFloat, false, dynamic);
        gpu.TexCoords = mesh.UV.Length == n ? Buffer(MemoryMarshal.AsBytes(mesh.UV), 1, 2, GlFloat, false, dynamic) : Absent(1);
        gpu.Normals = mesh.Normals.Length == n ? Buffer(MemoryMarshal.AsBytes(mesh.Normals), 2, 3, GlFloat, false, dynamic) : Absent(2);
        gpu.Colors = Buffer(MemoryMarshal.AsBytes(mesh.Colors.Length == n ? mesh.Colors : White(n)), 3, 4, GlUnsignedByte, true, dynamic);
        var indices = IndexBytes(mesh);
        fixed (byte* data = indices) gpu.Ebo = Rlgl.LoadVertexBufferElement(data, indices.Length, dynamic);
        gpu.IndexCapacity = indices.Length;
        gpu.IndexType = mesh.IndexFormat == IndexFormat.UInt32 ? NativeGL.UnsignedInt : NativeGL.UnsignedShort;
        gpu.IndexSize = mesh.IndexFormat == IndexFormat.UInt32 ? 4 : 2;
        gpu.LayoutVersion = mesh.LayoutVersion;
        gpu.VertexVersion = mesh.VertexVersion;
        gpu.NormalVersion = mesh.NormalVersion;
        gpu.UVVersion = mesh.UVVersion;
        gpu.ColorVersion = mesh.ColorVersion;
        gpu.IndexVersion = mesh.IndexVersion;
        UploadCount += 5;
    }

    void Refresh(Mesh mesh, GpuMesh gpu)
    {
        int n = mesh.VertexCount;
        if (gpu.VertexVersion != mesh.VertexVersion)
        {
            Update(gpu.Positions, MemoryMarshal.AsBytes(mesh.Vertices));
            gpu.VertexVersion = mesh.VertexVersion;
        }
        if (gpu.NormalVersion != mesh.NormalVersion)
        {
            if (mesh.Normals.Length == n) Update(gpu.Normals, MemoryMarshal.AsBytes(mesh.Normals));
            gpu.NormalVersion = mesh.NormalVersion;
        }
        if (gpu.UVVersion != mesh.UVVersion)
        {
            if (mesh.UV.Length == n) Update(gpu.TexCoords, MemoryMarshal.AsBytes(mesh.UV));
            gpu.UVVersion = mesh.UVVersion;
        }
        if (gpu.ColorVersion != mesh.ColorVersion)
        {
            if (mesh.Colors.Length == n) Update(gpu.Colors, MemoryMarshal.AsBytes(mesh.Colors));
            gpu.ColorVersion = mesh.ColorVersion;
        }
        if (gpu.IndexVersion != mesh.IndexVersion)
        {
            var indices = IndexBytes(mesh);
            fixed (byte* data = indices)
            {
                if (indices.Length <= gpu.IndexCapacity) Rlgl.UpdateVertexBufferElements(gpu.Ebo, data, indices.Length, 0);
                else
                {
                    // More triangles than the buffer holds: grow it (the vertex array is bound, so it takes the new one).
                    Rlgl.UnloadVertexBuffer(gpu.Ebo);
                    gpu.Ebo = Rlgl.LoadVertexBufferElement(data, indices.Length, true);
                    gpu.IndexCapacity = indices.Length;
                }
            }
            gpu.IndexVersion = mesh.IndexVersion;
            UploadCount++;
        }
    }

    uint Buffer(ReadOnlySpan<byte> data, uint location, int components, int type, bool normalized, bool dynamic)
    {
        uint id;
        fixed (byte* p = data) id = Rlgl.LoadVertexBuffer(p, data.Length, dynamic);
        Rlgl.SetVertexAttribute(location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    /// <summary>A channel the mesh lacks reads GL's constant attribute value, (0, 0, 0, 1): zero UVs and normals,
    /// fetched from no buffer at all.</summary>
    static uint Absent(uint location)
    {
        Rlgl.DisableVertexAttribute(location);
        return 0;
    }

    void Update(uint buffer, ReadOnlySpan<byte> data)
    {
        fixed (byte* p = data) Rlgl.UpdateVertexBuffer(buffer, p, data.Length, 0);
        UploadCount++;
    }

    /// <summary>The mesh's indices as GPU bytes: 32-bit as they are, 16-bit narrowed into a reused buffer.</summary>
    ReadOnlySpan<byte> IndexBytes(Mesh mesh)
    {
        var indices = mesh.Indices;
        if (mesh.IndexFormat == IndexFormat.UInt32) return MemoryMarshal.AsBytes(indices);
        if (_shortIndices.Length < indices.Length) _shortIndices = new ushort[indices.Length];
        for (int i = 0; i < indices.Length; i++) _shortIndices[i] = (ushort)indices[i];
        return MemoryMarshal.AsBytes(_shortIndices.AsSpan(0, indices.Length));
    }

    ReadOnlySpan<Color32> White(int n)
    {
        if (_white.Length < n)
        {
            _white = new Color32[n];
            _white.AsSpan().Fill(new Color32(255, 255, 255, 255));
        }
        return _white.AsSpan(0, n);
    }

    static void Free(GpuMesh gpu)
    {
        if (gpu.Vao == 0) return;
        Rlgl.UnloadVertexBuffer(gpu.Positions);
        if (gpu.TexCoords != 0) Rlgl.UnloadVertexBuffer(gpu.TexCoords);
        if (gpu.Normals != 0) Rlgl.UnloadVertexBuffer(gpu.Normals);
        Rlgl.UnloadVertexBuffer(gpu.Colors);
        Rlgl.UnloadVertexBuffer(gpu.Ebo);
        Rlgl.UnloadVertexArray(gpu.Vao);
        gpu.Vao = 0;
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) Free(gpu);
        _meshes.Clear();
    }
}
