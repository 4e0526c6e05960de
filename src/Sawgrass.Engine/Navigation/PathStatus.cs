namespace Sawgrass.Engine.Navigation;

/// <summary>How a path search ended.</summary>
public enum PathStatus
{
    /// <summary>No search has filled the result yet.</summary>
    None,

    /// <summary>The path ends on the destination's node.</summary>
    Complete,

    /// <summary>The destination's node is unwalkable or unreachable; the path ends at the nearest reachable node.</summary>
    Partial,

    /// <summary>No path: the graph has no scanned nodes or none of them is walkable.</summary>
    Failed,
}
