using System.Numerics;

namespace Sawgrass.Engine.Navigation;

/// <summary>One cell of a grid graph: its place in the grid, its world centre and whether agents may walk on it.</summary>
/// <remarks>Nodes belong to one scan; the next <see cref="GridGraph.Scan"/> replaces them all.</remarks>
public sealed class GridNode
{
    // Walkability lives in the graph's flat array, which the search reads without touching node objects.
    readonly bool[] _walkable;

    internal GridNode(bool[] walkable, int index, int x, int z, Vector3 position)
    {
        _walkable = walkable;
        Index = index;
        X = x;
        Z = z;
        Position = position;
    }

    /// <summary>Place in the node list: z * width + x.</summary>
    public int Index { get; }

    /// <summary>Column, along world x, from the minimum-x edge.</summary>
    public int X { get; }

    /// <summary>Row, along world z, from the minimum-z edge.</summary>
    public int Z { get; }

    /// <summary>World position of the node's centre (y is the graph centre's y).</summary>
    public Vector3 Position { get; }

    /// <summary>Paths avoid unwalkable nodes. Every node is walkable after a scan; a change lasts until the next scan.</summary>
    public bool Walkable
    {
        get => _walkable[Index];
        set => _walkable[Index] = value;
    }
}
