namespace Sawgrass.Engine.Particles;

/// <summary>Which part of a mesh the Mesh shape emits from.</summary>
public enum MeshShapeType
{
    /// <summary>The mesh's vertices (edge ends).</summary>
    Vertex,
    /// <summary>Anywhere along the mesh's edges, weighted by length.</summary>
    Edge,
}
