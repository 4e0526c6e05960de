using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Grass;

/// <summary>Switches a field's grass between the full-detail mesh (0) and the reduced one (1).</summary>
public sealed class LODHandler : Behaviour
{
    internal Mesh[] _LODs = [];
    internal MeshFilter? _meshFilter;

    /// <summary>Keeps the two meshes and shows the reduced one.</summary>
    public void Setup(Mesh[] meshes)
    {
        _LODs = meshes;
        _meshFilter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        SetLevel(1);
    }

    public void SetLevel(int level)
    {
        if (_meshFilter == null || (uint)level >= (uint)_LODs.Length) return;
        _meshFilter.Mesh = _LODs[level];
    }
}
