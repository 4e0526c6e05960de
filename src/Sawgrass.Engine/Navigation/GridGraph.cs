using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Navigation;

/// <summary>A flat, axis-aligned grid of square nodes, 8-connected, for path searches.</summary>
/// <remarks>
/// Width, Depth, NodeSize and Center are settings: they take effect at the next <see cref="Scan"/>, and node look-ups
/// use the layout of the last scan. Nodes run row by row from the minimum-x, minimum-z corner (index = z * Width + x).
/// A diagonal step needs both nodes beside it walkable, so a path never squeezes between two unwalkable nodes and
/// never clips the corner of one. Single-threaded, like the rest of the engine.
/// </remarks>
[Serializable]
public sealed class GridGraph
{
    int _width = 10;
    int _depth = 10;
    float _nodeSize = 1f;
    Vector3 _center;

    [NonSerialized] GridNode[]? _nodes;
    [NonSerialized] bool[] _walkable = [];
    [NonSerialized] int _scanWidth;
    [NonSerialized] int _scanDepth;
    [NonSerialized] float _scanNodeSize;
    [NonSerialized] Vector3 _scanMinCorner;
    [NonSerialized] GridSearch? _search;

    /// <summary>Nodes along x (at least 1).</summary>
    public int Width
    {
        get => _width;
        set => _width = CheckedCount(value, _width, nameof(Width));
    }

    /// <summary>Nodes along z (at least 1).</summary>
    public int Depth
    {
        get => _depth;
        set => _depth = CheckedCount(value, _depth, nameof(Depth));
    }

    /// <summary>Side of one node in metres (above 0).</summary>
    public float NodeSize
    {
        get => _nodeSize;
        set
        {
            if (value > 0f && float.IsFinite(value)) _nodeSize = value;
            else DebugLog.Warning($"Grid graph: node size {value} refused, keeping {_nodeSize}.");
        }
    }

    /// <summary>World centre of the grid's rectangle; nodes take its y.</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    /// <summary>Sets the node counts and node size in one go.</summary>
    public void SetDimensions(int width, int depth, float nodeSize)
    {
        Width = width;
        Depth = depth;
        NodeSize = nodeSize;
    }

    /// <summary>The nodes of the last scan in index order; empty before the first scan.</summary>
    public IReadOnlyList<GridNode> Nodes => _nodes ?? [];

    /// <summary>Number of nodes of the last scan.</summary>
    public int NodeCount => _nodes?.Length ?? 0;

    /// <summary>The node with that index in the last scan.</summary>
    public GridNode this[int index] => (_nodes ?? [])[index];

    /// <summary>Rebuilds the node list from the settings: Width × Depth nodes, all walkable.</summary>
    /// <remarks>Earlier nodes and their walkability are dropped.</remarks>
    public void Scan()
    {
        _scanWidth = _width;
        _scanDepth = _depth;
        _scanNodeSize = _nodeSize;
        _scanMinCorner = new Vector3(
            _center.X - _width * 0.5f * _nodeSize,
            _center.Y,
            _center.Z - _depth * 0.5f * _nodeSize);
        var nodes = new GridNode[_width * _depth];
        var walkable = new bool[nodes.Length];
        Array.Fill(walkable, true);
        for (int z = 0; z < _depth; z++)
            for (int x = 0; x < _width; x++)
            {
                int index = z * _width + x;
                nodes[index] = new GridNode(walkable, index, x, z, NodeCentre(x, z));
            }
        _nodes = nodes;
        _walkable = walkable;
    }

    /// <summary>The node at column x, row z of the last scan, or null outside the grid.</summary>
    public GridNode? NodeAt(int x, int z)
    {
        if (_nodes == null || x < 0 || z < 0 || x >= _scanWidth || z >= _scanDepth) return null;
        return _nodes[z * _scanWidth + x];
    }

    /// <summary>The node whose cell holds the point's x and z, clamped to the grid; null before the first scan.</summary>
    public GridNode? GetNearest(Vector3 worldPosition)
    {
        if (_nodes == null) return null;
        return _nodes[NearestIndex(worldPosition)];
    }

    /// <summary>Fills the list with the walkable nodes one step away, in the order a search visits them.</summary>
    public void GetNeighbours(GridNode node, List<GridNode> neighbours)
    {
        neighbours.Clear();
        if (_nodes == null) return;
        for (int d = 0; d < StepCount; d++)
            if (CanStep(node.X, node.Z, d))
                neighbours.Add(_nodes[(node.Z + StepZ[d]) * _scanWidth + node.X + StepX[d]]);
    }

    /// <summary>Searches a path with A* from the start point to the destination point into the caller's result.</summary>
    /// <remarks>
    /// A start on an unwalkable node starts from the nearest walkable node. When the destination's node is unwalkable
    /// or unreachable, the path ends at the reachable node nearest to it and the status is Partial. Search arrays are
    /// kept between calls; only the result's lists grow, and only when a path is longer than any before.
    /// </remarks>
    public PathStatus FindPath(Vector3 start, Vector3 destination, PathResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (_nodes == null)
        {
            result.Clear(PathStatus.Failed);
            return PathStatus.Failed;
        }
        _search ??= new GridSearch();
        _search.Run(this, NearestIndex(start), NearestIndex(destination), result);
        return result.Status;
    }

    internal GridNode[] NodeArray => _nodes ?? [];
    internal bool[] WalkableArray => _walkable;
    internal int ScanWidth => _scanWidth;
    internal int ScanDepth => _scanDepth;
    internal float ScanNodeSize => _scanNodeSize;

    /// <summary>World rectangle (min x, min z, max x, max z) of a node's cell in the last scan.</summary>
    internal (float MinX, float MinZ, float MaxX, float MaxZ) CellBounds(GridNode node)
    {
        float minX = _scanMinCorner.X + node.X * _scanNodeSize;
        float minZ = _scanMinCorner.Z + node.Z * _scanNodeSize;
        return (minX, minZ, minX + _scanNodeSize, minZ + _scanNodeSize);
    }

    // The eight steps; orthogonal first so equal-cost ties prefer straight moves.
    internal const int StepCount = 8;
    internal static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    internal static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    /// <summary>True when the step from (x, z) in direction d lands on a walkable node without cutting a corner.</summary>
    internal bool CanStep(int x, int z, int d)
    {
        var walkable = _walkable;
        int dx = StepX[d], dz = StepZ[d];
        int nx = x + dx, nz = z + dz;
        if (nx < 0 || nz < 0 || nx >= _scanWidth || nz >= _scanDepth) return false;
        if (!walkable[nz * _scanWidth + nx]) return false;
        if (dx == 0 || dz == 0) return true;
        return walkable[z * _scanWidth + nx] && walkable[nz * _scanWidth + x];
    }

    int NearestIndex(Vector3 p)
    {
        int x = (int)MathF.Floor((p.X - _scanMinCorner.X) / _scanNodeSize);
        int z = (int)MathF.Floor((p.Z - _scanMinCorner.Z) / _scanNodeSize);
        x = System.Math.Clamp(x, 0, _scanWidth - 1);
        z = System.Math.Clamp(z, 0, _scanDepth - 1);
        return z * _scanWidth + x;
    }

    Vector3 NodeCentre(int x, int z) => new(
        _center.X + (x + 0.5f - _width * 0.5f) * _nodeSize,
        _center.Y,
        _center.Z + (z + 0.5f - _depth * 0.5f) * _nodeSize);

    static int CheckedCount(int value, int current, string name)
    {
        if (value >= 1) return value;
        DebugLog.Warning($"Grid graph: {name} {value} refused, keeping {current}.");
        return current;
    }
}
