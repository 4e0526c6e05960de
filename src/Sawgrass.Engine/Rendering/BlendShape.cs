using System.Numerics;

namespace Sawgrass.Engine.Rendering;

/// <summary>A named full-weight offset of every vertex (and optionally normal) of a mesh.</summary>
/// <remarks>At weight w (0..100) a vertex moves by DeltaVertices[i] * w / 100.</remarks>
public sealed class BlendShape
{
    internal BlendShape(string name, Vector3[] deltaVertices, Vector3[]? deltaNormals)
    {
        Name = name;
        DeltaVertices = deltaVertices;
        DeltaNormals = deltaNormals;
    }

    public string Name { get; }
    public Vector3[] DeltaVertices { get; }
    public Vector3[]? DeltaNormals { get; }
}
