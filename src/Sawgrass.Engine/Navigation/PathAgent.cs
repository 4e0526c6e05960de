using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Navigation;

/// <summary>Follows paths on a grid graph towards a destination, or towards a marker object, on the XZ plane.</summary>
/// <remarks>
/// Each Update: a moved <see cref="Target"/> gives a new destination and a new search; otherwise the path is searched
/// again every <see cref="RepathInterval"/> seconds; then the agent moves along the path at <see cref="MaxSpeed"/>
/// (its y kept), turns towards where it moves and checks whether it has reached the end of the path.
/// After a new destination <see cref="ReachedEndOfPath"/> stays false until the agent's next Update, so every
/// behaviour sees it cleared at least once whatever the update order. An unwalkable or unreachable destination gives
/// a path to the nearest reachable node, whose end counts as reached. A graph with no walkable node at all gives no
/// path: the agent stays put and reports the end reached (there is nowhere to go) until a later search finds a way.
/// OnEnable searches again, so pooled agents work after being switched off and on.
/// </remarks>
public sealed class PathAgent : Behaviour
{
    float _maxSpeed = 1f;
    bool _canMove = true;
    float _endReachedDistance = 0.2f;
    float _rotationSpeed = 360f;
    float _repathInterval = 0.5f;
    Transform? _target;
    Vector3 _destination;
    bool _hasDestination;

    [NonSerialized] GridGraph? _graph;
    [NonSerialized] readonly PathResult _path = new();
    [NonSerialized] bool _hasPath;
    [NonSerialized] bool _noWalkableNode;
    [NonSerialized] int _waypoint;
    [NonSerialized] Vector3 _endPoint;
    [NonSerialized] bool _reached;
    [NonSerialized] bool _holdReached;
    [NonSerialized] bool _searchPending;
    [NonSerialized] bool _warnedNoGraph;
    [NonSerialized] float _sinceSearch;
    [NonSerialized] Vector3 _velocity;

    /// <summary>Top speed in metres per second.</summary>
    public float MaxSpeed
    {
        get => _maxSpeed;
        set => _maxSpeed = MathF.Max(0f, value);
    }

    /// <summary>When false the agent stays where it is; it still plans and reports reaching the end.</summary>
    public bool CanMove
    {
        get => _canMove;
        set => _canMove = value;
    }

    /// <summary>Distance on the XZ plane from the path's end at which the end counts as reached.</summary>
    public float EndReachedDistance
    {
        get => _endReachedDistance;
        set => _endReachedDistance = MathF.Max(0f, value);
    }

    /// <summary>Turn rate towards the movement direction, in degrees per second; 0 keeps the rotation.</summary>
    public float RotationSpeed
    {
        get => _rotationSpeed;
        set => _rotationSpeed = MathF.Max(0f, value);
    }

    /// <summary>Seconds between searches for the same destination, so paths follow walkability changes; 0 for none.</summary>
    public float RepathInterval
    {
        get => _repathInterval;
        set => _repathInterval = MathF.Max(0f, value);
    }

    /// <summary>Marker whose position is the destination; moving it gives a new search. Null: use <see cref="Destination"/>.</summary>
    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>The point the agent heads for (the marker's position while there is a marker).</summary>
    /// <remarks>Setting it searches at once and clears <see cref="ReachedEndOfPath"/>; a marker overrides it at the next Update.</remarks>
    public Vector3 Destination
    {
        get => _target.IsAlive() ? _target.Position : _destination;
        set
        {
            _destination = value;
            _hasDestination = true;
            NewDestination();
        }
    }

    /// <summary>The graph to plan on; null (the default) takes the first grid graph of <see cref="Pathfinder.Active"/>.</summary>
    /// <remarks>Not copied with templates.</remarks>
    public GridGraph? Graph
    {
        get => _graph;
        set => _graph = value;
    }

    /// <summary>True when the agent stands within <see cref="EndReachedDistance"/> of its path's end, or when no node
    /// of the graph is walkable.</summary>
    public bool ReachedEndOfPath => _reached;

    /// <summary>True while the agent has a path to follow.</summary>
    public bool HasPath => _hasPath;

    /// <summary>The current path (node indices and centres); empty before the first search.</summary>
    public PathResult Path => _path;

    /// <summary>Where the current path ends: the destination clamped into its node, or the nearest reachable node's
    /// centre; where the agent stood when no node was walkable.</summary>
    public Vector3 EndOfPath => _endPoint;

    /// <summary>Velocity of the last Update, in metres per second.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Distance left along the path on the XZ plane; +infinity without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasPath) return float.PositiveInfinity;
            var from = Transform.Position.ToXZ();
            float distance = 0f;
            for (int i = _waypoint; i < _path.Points.Count; i++)
            {
                var to = Waypoint(i).ToXZ();
                distance += Vector2.Distance(from, to);
                from = to;
            }
            return distance;
        }
    }

    /// <summary>Searches the path to the destination again now.</summary>
    public void SearchPath()
    {
        _sinceSearch = 0f;
        if (!_hasDestination && !_target.IsAlive()) return;
        _noWalkableNode = false;
        var graph = _graph ?? Pathfinder.Active?.Data.GridGraph;
        if (graph == null || graph.NodeCount == 0)
        {
            _searchPending = true;
            if (!_warnedNoGraph)
                DebugLog.Warning($"{DisplayText}: no scanned grid graph to plan on; waiting for one.");
            _warnedNoGraph = true;
            return;
        }
        _searchPending = false;
        var position = Transform.Position;
        var status = graph.FindPath(position, Destination, _path);
        _hasPath = status is PathStatus.Complete or PathStatus.Partial;
        if (!_hasPath)
        {
            // A scanned graph fails only when every node is blocked.
            _noWalkableNode = true;
            _endPoint = position;
            return;
        }

        var nodes = _path.Nodes;
        var end = graph[nodes[^1]];
        _endPoint = end.Position;
        if (status == PathStatus.Complete)
        {
            // A reachable destination is walked to exactly, kept inside its node so the agent never leaves the grid.
            var cell = graph.CellBounds(end);
            var d = Destination;
            _endPoint = new Vector3(System.Math.Clamp(d.X, cell.MinX, cell.MaxX), end.Position.Y, System.Math.Clamp(d.Z, cell.MinZ, cell.MaxZ));
        }
        // The first point is the agent's own node unless the search had to start from a nearby walkable one.
        _waypoint = nodes.Count > 1 && graph.GetNearest(position)!.Index == nodes[0] ? 1 : 0;
    }

    protected internal override void OnEnable()
    {
        _velocity = Vector3.Zero;
        _hasPath = false;
        _noWalkableNode = false;
        NewDestination();
    }

    protected internal override void OnDisable()
    {
        _velocity = Vector3.Zero;
    }

    protected internal override void Update()
    {
        float dt = GameTime.DeltaTime;
        if (_target.IsAlive())
        {
            var marker = _target.Position;
            if (!_hasDestination || marker != _destination)
            {
                _destination = marker;
                _hasDestination = true;
                NewDestination();
            }
        }
        _sinceSearch += dt;
        if (_searchPending || (_repathInterval > 0f && _sinceSearch >= _repathInterval))
            SearchPath();

        Move(dt);

        if (_holdReached) _holdReached = false;
        else _reached = _hasPath ? Vector2.Distance(Transform.Position.ToXZ(), _endPoint.ToXZ()) <= _endReachedDistance : _noWalkableNode;
    }

    void NewDestination()
    {
        _reached = false;
        _holdReached = true;
        if (IsActiveAndEnabled) SearchPath();
    }

    void Move(float dt)
    {
        if (!_canMove || !_hasPath || dt <= 0f)
        {
            _velocity = Vector3.Zero;
            return;
        }
        var start = Transform.Position;
        var position = start;
        float budget = _maxSpeed * dt;
        int last = _path.Points.Count - 1;
        while (budget > 0f)
        {
            var waypoint = Waypoint(_waypoint);
            var toWaypoint = new Vector2(waypoint.X - position.X, waypoint.Z - position.Z);
            float distance = toWaypoint.Length();
            if (distance > budget)
            {
                var step = toWaypoint * (budget / distance);
                position = new Vector3(position.X + step.X, position.Y, position.Z + step.Y);
                break;
            }
            position = new Vector3(waypoint.X, position.Y, waypoint.Z);
            budget -= distance;
            if (_waypoint == last) break;
            _waypoint++;
        }
        var moved = position - start;
        _velocity = moved / dt;
        if (moved == Vector3.Zero) return;
        Transform.Position = position;
        if (_rotationSpeed > 0f)
            Transform.Rotation = QuaternionMath.RotateTowards(Transform.Rotation, QuaternionMath.LookRotation(moved.Flat()), _rotationSpeed * dt);
    }

    Vector3 Waypoint(int i) => i == _path.Points.Count - 1 ? _endPoint : _path.Points[i];
}
