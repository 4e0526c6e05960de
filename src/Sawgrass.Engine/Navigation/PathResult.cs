using System.Numerics;

namespace Sawgrass.Engine.Navigation;

/// <summary>A path found on a grid graph: the node indices and node centres from start to end.</summary>
/// <remarks>Owned by the caller and refilled by every search, so its lists keep their capacity and a steady stream of
/// searches allocates nothing.</remarks>
public sealed class PathResult
{
    /// <summary>Indices of the nodes along the path, start first.</summary>
    public List<int> Nodes { get; } = new();

    /// <summary>World centres of the nodes along the path, start first.</summary>
    public List<Vector3> Points { get; } = new();

    /// <summary>How the search that filled this result ended.</summary>
    public PathStatus Status { get; internal set; }

    /// <summary>True when the path stops short of the destination's node.</summary>
    public bool IsPartial => Status == PathStatus.Partial;

    /// <summary>Length of the polyline through <see cref="Points"/>.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < Points.Count; i++) length += Vector3.Distance(Points[i - 1], Points[i]);
            return length;
        }
    }

    internal void Clear(PathStatus status)
    {
        Nodes.Clear();
        Points.Clear();
        Status = status;
    }
}
