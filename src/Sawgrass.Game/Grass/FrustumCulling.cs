using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Grass;

/// <summary>Adds the "GrassTrigger" box over a grass mesh, so the character knows when it walks on grass.</summary>
/// <remarks>The box keeps the mesh's −x face and loses 7.2 m at its +x end.</remarks>
public sealed class FrustumCulling : Behaviour
{
    const float TrimX = 7.2f;

    [NonSerialized] internal MeshFilter? _meshFilter;
    [NonSerialized] internal MeshRenderer? _meshRenderer;

    protected override void Start()
    {
        _meshFilter = GetComponent<MeshFilter>();
        _meshRenderer = GetComponent<MeshRenderer>();
        var mesh = _meshFilter?.Mesh;
        if (mesh == null) return;
        var bounds = mesh.Bounds;
        var trigger = new SceneObject("GrassTrigger", Transform);
        trigger.Transform.Position = Transform.Position + bounds.Center;
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = bounds.Size - new Vector3(TrimX, 0f, 0f);
        box.Center = new Vector3(-TrimX * 0.5f, 0f, 0f);
        trigger.AddComponent<InGrassTrigger>();
    }
}
