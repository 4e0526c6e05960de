using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Grass;

/// <summary>Switches a field's grass between the full-detail mesh (0) and the reduced one (1); at full detail, chunks
/// far from the camera draw each blade as one sheet instead of two.</summary>
/// <remarks>
/// The full mesh is the generator's chunked one: sub-mesh k is chunk k with both sheets, sub-mesh count/2 + k the
/// same blades as one sheet. The renderer draws sub-mesh i with material slot i, so a chunk's detail is chosen by
/// which of its two slots holds the grass material; the renderer culls the chunks outside the view by their bounds.
/// </remarks>
public sealed class LODHandler : Behaviour
{
    /// <summary>Chunks whose nearest point is farther than this from the camera (m) draw one sheet per blade.</summary>
    internal float _farDistance = 20f;
    internal Mesh[] _LODs = [];
    internal MeshFilter? _meshFilter;
    [NonSerialized] internal MeshRenderer? _renderer;
    [NonSerialized] internal Material? _material;
    [NonSerialized] int _level = -1;

    /// <summary>Level in use: 0 full detail, 1 reduced; -1 before <see cref="Setup"/>.</summary>
    public int Level => _level;

    /// <summary>Keeps the two meshes and the grass material and shows the reduced mesh.</summary>
    public void Setup(Mesh[] meshes, Material? material)
    {
        _LODs = meshes;
        _material = material;
        _meshFilter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        _renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        int slots = 1;
        foreach (var mesh in meshes) slots = System.Math.Max(slots, mesh.SubMeshCount);
        _renderer.SharedMaterials = new Material?[slots];
        _level = -1;
        SetLevel(1);
    }

    public void SetLevel(int level)
    {
        if (_meshFilter == null || (uint)level >= (uint)_LODs.Length) return;
        _level = level;
        _meshFilter.Mesh = _LODs[level];
        var renderer = _renderer!;
        for (int i = 0; i < _LODs[level].SubMeshCount; i++) renderer.SetSharedMaterial(i, null);
        if (_LODs[level].SubMeshCount == 1) renderer.SetSharedMaterial(0, _material);
        else ChooseChunkDetail();
    }

    protected override void LateUpdate()
    {
        if (_level >= 0 && _LODs[_level].SubMeshCount > 1) ChooseChunkDetail();
    }

    void ChooseChunkDetail()
    {
        var mesh = _LODs[_level];
        var renderer = _renderer!;
        int chunks = mesh.SubMeshCount / 2;
        var camera = Camera.Main;
        // Without a camera every chunk is near: full detail is always right, only slower.
        var eye = camera != null ? camera.Transform.Position : Vector3.Zero;
        var world = Transform.LocalToWorld;
        float far2 = _farDistance * _farDistance;
        for (int k = 0; k < chunks; k++)
        {
            var bounds = mesh.GetSubMesh(k).Bounds.Transformed(world);
            bool far = camera != null && Vector3.DistanceSquared(bounds.ClosestPoint(eye), eye) > far2;
            renderer.SetSharedMaterial(k, far ? null : _material);
            renderer.SetSharedMaterial(chunks + k, far ? _material : null);
        }
    }
}
