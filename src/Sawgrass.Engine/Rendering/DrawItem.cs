using System.Numerics;

namespace Sawgrass.Engine.Rendering;

/// <summary>One draw call: a sub-mesh of a mesh with one pass of a material at a world matrix.</summary>
/// <remarks>
/// Items reach the backend culled and in draw order (queue, then opaque front to back or transparent back to front).
/// Skinning and blend shapes are already applied on the CPU: the mesh of a skinned renderer is its own deformed mesh.
/// </remarks>
public readonly struct DrawItem
{
    public Mesh Mesh { get; init; }

    /// <summary>Index of the sub-mesh (see <see cref="Mesh.GetSubMesh"/>) whose index range to draw.</summary>
    public int SubMesh { get; init; }

    public Material Material { get; init; }

    /// <summary>Index of the shader pass (<see cref="Shader.Passes"/>) to draw with.</summary>
    public int Pass { get; init; }

    /// <summary>Local to world (row vectors: world = local * World).</summary>
    public Matrix4x4 World { get; init; }

    /// <summary>The renderer that asked for it.</summary>
    public Renderer Renderer { get; init; }

    /// <summary>The material's render queue.</summary>
    public int Queue { get; init; }

    /// <summary>Distance of the bounds centre along the camera's forward.</summary>
    public float Depth { get; init; }

    internal int SortingOrder { get; init; }
    internal int Sequence { get; init; }

    /// <summary>Draw order: queue; transparent by sorting order then far to near; opaque near to far; then submission order.</summary>
    internal static int Compare(DrawItem a, DrawItem b)
    {
        if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
        if (RenderQueue.IsTransparent(a.Queue))
        {
            if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
            if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        }
        else if (a.Depth != b.Depth) return a.Depth.CompareTo(b.Depth);
        return a.Sequence.CompareTo(b.Sequence);
    }
}
