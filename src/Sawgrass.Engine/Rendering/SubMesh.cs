using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Rendering;

/// <summary>A range of a mesh's triangle indices drawn with one material.</summary>
/// <param name="IndexStart">First index in <see cref="Mesh.Indices"/>.</param>
/// <param name="IndexCount">Number of indices (three per triangle).</param>
/// <param name="Bounds">Local bounds of the vertices this range uses.</param>
/// <param name="Bone">Bone that moves every vertex of this range under rigid skinning; -1 to use the mesh's per-vertex bones.</param>
public readonly record struct SubMesh(int IndexStart, int IndexCount, Bounds Bounds, int Bone);
