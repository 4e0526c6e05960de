using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws; swap it at any time.</summary>
/// <remarks>The mesh is shared, not copied, when the object is instantiated.</remarks>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}
