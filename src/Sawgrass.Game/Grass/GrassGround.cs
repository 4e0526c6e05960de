using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Grass;

/// <summary>Dresses the ground under a field with a flat colour or a texture laid exactly over the 40 m grass square.</summary>
/// <remarks>The ground is the first mesh renderer under the sector root (the root included); it gets its own material copy.</remarks>
public sealed class GrassGround : Behaviour
{
    internal MeshRenderer? _meshRenderer;

    /// <summary>Textured ground: the texture with no colour over it.</summary>
    public void Setup(Texture texture)
    {
        var material = GroundMaterial();
        if (material == null) return;
        material.MainTexture = texture;
        material.SetColor("_GrassColor", Color.Clear);
        Setup();
    }

    /// <summary>Coloured ground: the colour over whatever texture it had.</summary>
    public void Setup(Color color)
    {
        var material = GroundMaterial();
        if (material == null) return;
        material.SetColor("_GrassColor", color);
        Setup();
    }

    void Setup()
    {
        var renderer = _meshRenderer!;
        var mesh = renderer.GetComponent<MeshFilter>()?.Mesh;
        if (mesh == null || mesh.VertexCount == 0) return;
        var bounds = mesh.GetSubMesh(0).Bounds;
        var a = renderer.Transform.TransformPoint(bounds.Min);
        var b = renderer.Transform.TransformPoint(bounds.Max);
        float x0 = MathF.Min(a.X, b.X), x1 = MathF.Max(a.X, b.X);
        float z0 = MathF.Min(a.Z, b.Z), z1 = MathF.Max(a.Z, b.Z);
        var origin = Transform.Position;
        const float side = FieldParams.MAX_FIELD_LENGTH;
        var material = renderer.Material!;
        material.MainTextureScale = new Vector2((x1 - x0) / side, (z1 - z0) / side);
        material.MainTextureOffset = new Vector2((x0 - origin.X) / side, (z0 - origin.Z) / side);
    }

    Material? GroundMaterial()
    {
        if (_meshRenderer == null)
        {
            var root = Transform.Parent?.SceneObject ?? SceneObject;
            _meshRenderer = root.GetComponentInChildren<MeshRenderer>(true);
        }
        if (_meshRenderer?.Material is { } material) return material;
        DebugLog.Warning($"{SceneObject.Name}: no ground renderer with a material under the sector.");
        return null;
    }
}
