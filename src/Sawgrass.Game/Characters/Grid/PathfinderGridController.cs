using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Navigation;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;

namespace Sawgrass.Game.Characters.Grid;

/// <summary>Lays the path-finding grid over the current field, one node per blade, and keeps the nodes over mown
/// blades unwalkable, so rodents plan only through standing grass.</summary>
/// <remarks>
/// Sized once at start; <see cref="UpdateGrid"/> re-places it over the field that has become current. A scan makes
/// every node walkable; between scans nodes only turn unwalkable, refreshed from the grass mask every
/// <c>_walkableNodesUpdateFrequency</c> seconds, reading only the mask's blocks changed since the last refresh.
/// Starts after the level manager so that the first field is current.
/// </remarks>
[ExecutionOrder(GameFrameOrder.FieldDwellers)]
public sealed class PathfinderGridController : Behaviour
{
    const float FieldHalf = FieldParams.MAX_FIELD_LENGTH * 0.5f;
    const float FieldChangeDelay = 0.2f;

    internal int _nodeSizeMult = 1;
    internal float _walkableNodesUpdateFrequency = 0.5f;
    internal FieldTracker? _fieldTracker;

    [NonSerialized] GridGraph? _grassGridGraph;
    [NonSerialized] FieldData? _currentField;
    [NonSerialized] float _time;
    [NonSerialized] int _nodesPerSide;
    // The mask version the nodes reflect; below 0 when they must be read from every cell.
    [NonSerialized] int _maskVersion = -1;
    [NonSerialized] readonly WaitSeconds _fieldChangeWait = new(FieldChangeDelay);

    /// <summary>The graph the rodents plan on; null before start or without a path-finding component.</summary>
    public GridGraph? Graph => _grassGridGraph;

    /// <summary>The field the grid lies over.</summary>
    public FieldData? CurrentField => _currentField;

    /// <summary>Blades one node spans along each axis, as used (a bad setting falls back to 1).</summary>
    public int NodeSizeMult => _nodeSizeMult;

    /// <summary>Re-places the grid over the current field 0.2 s from now (bound to the move into the next field).</summary>
    public void UpdateGrid() => StartRoutine(UpdateGridRoutine());

    protected override void Start()
    {
        _currentField = _fieldTracker?.CurrentField;
        InitGrassGrid();
    }

    void InitGrassGrid()
    {
        _grassGridGraph = GetComponent<Pathfinder>()?.Data.GridGraph;
        if (_grassGridGraph == null)
        {
            DebugLog.Warning($"{DisplayText}: no path-finding component with a grid graph on this object; rodents have no grid.");
            return;
        }
        if (_nodeSizeMult < 1)
        {
            DebugLog.Warning($"{DisplayText}: node size multiplier {_nodeSizeMult} is below 1; 1 is used.");
            _nodeSizeMult = 1;
        }
        var mask = _currentField?.Params;
        float spacing = mask != null
            ? Vector3.Distance(mask.GetPosition(0), mask.GetPosition(1))
            : FieldParams.MAX_FIELD_LENGTH / FieldParams.TEXTURE_SIZE;
        _nodesPerSide = (FieldParams.TEXTURE_SIZE + _nodeSizeMult - 1) / _nodeSizeMult;
        _grassGridGraph.SetDimensions(_nodesPerSide, _nodesPerSide, spacing * _nodeSizeMult);
        UpdateGridPosition();
        UpdateWalkableNodes();
        StartRoutine(UpdateWalkableNodesRoutine());
    }

    /// <summary>Centres the grid on the field's square and scans it: every node walkable again.</summary>
    void UpdateGridPosition()
    {
        if (_grassGridGraph == null) return;
        var origin = _currentField?.Params.GrassTransform;
        if (origin.IsAlive())
        {
            var p = origin.Position;
            _grassGridGraph.Center = new Vector3(p.X + FieldHalf, p.Y, p.Z + FieldHalf);
        }
        _grassGridGraph.Scan();
    }

    /// <summary>Marks the node over each mown blade unwalkable; node (column, row) reads blade (column·m, row·m).</summary>
    /// <remarks>Reads every blade: after a scan, or when the field changed.</remarks>
    internal void UpdateWalkableNodes()
    {
        _maskVersion = -1;
        RefreshWalkableNodes();
    }

    /// <summary>As <see cref="UpdateWalkableNodes"/>, reading only the blades of the blocks changed since the last pass.</summary>
    internal void RefreshWalkableNodes()
    {
        var graph = _grassGridGraph;
        var mask = _currentField?.Params;
        if (graph == null || mask == null) return;
        int side = _nodesPerSide;
        if (graph.NodeCount != side * side || mask.Version == _maskVersion) return;
        for (int b = 0; b < StandingBlocks.Count; b++)
            if (mask.Blocks.VersionOf(b) > _maskVersion) MarkMown(graph, mask, StandingBlocks.Cells(b));
        _maskVersion = mask.Version;
    }

    /// <summary>Marks unwalkable the nodes whose blade lies in the given cells and is mown.</summary>
    void MarkMown(GridGraph graph, FieldParams mask, RectInt cells)
    {
        int side = _nodesPerSide, m = _nodeSizeMult;
        // The first node row and column whose blade lies at or beyond the rectangle's minimum corner.
        for (int row = (cells.Y + m - 1) / m; row < side && row * m < cells.YMax; row++)
        {
            int bladeRow = row * m * FieldParams.TEXTURE_SIZE;
            for (int column = (cells.X + m - 1) / m; column < side && column * m < cells.XMax; column++)
            {
                if (!mask.IsStanding(bladeRow + column * m)) graph[row * side + column].Walkable = false;
            }
        }
    }

    IEnumerator UpdateWalkableNodesRoutine()
    {
        while (true)
        {
            if (_time >= _walkableNodesUpdateFrequency)
            {
                _time = 0f;
                RefreshWalkableNodes();
            }
            _time += GameTime.DeltaTime;
            yield return null;
        }
    }

    IEnumerator UpdateGridRoutine()
    {
        yield return _fieldChangeWait;
        _currentField = _fieldTracker?.CurrentField;
        UpdateGridPosition();
        UpdateWalkableNodes();
        _time = 0f;
    }
}
