/*
 * Supplies the mesh, matrix and world bounds for drawing, reading the mesh afresh on each call
 * through a cached filter lookup.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with the object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized] MeshFilter? _filter;

    internal override bool Prepare(out Mesh mesh, out Matrix4x4 world, out Bounds bounds)
    {
        // A cached filter is reused only while alive and on this object; without one, every call
        // searches again.
        if (_filter == null || _filter.IsDestroyed || _filter.SceneObject != SceneObject) _filter = GetComponent<MeshFilter>();
        world = Transform.LocalToWorld;
        mesh = _filter?.Mesh!;
        if (mesh == null || mesh.VertexCount == 0)
        {
            // An empty mesh still gets bounds: zero size, at the object's position.
            bounds = new Bounds(world.Translation, Vector3.Zero);
            return false;
        }
        bounds = mesh.Bounds.Transformed(world);
        return true;
    }
}
