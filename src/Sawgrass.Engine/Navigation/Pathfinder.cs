using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Navigation;

/// <summary>The path-finding component: it holds the graphs and is the instance agents plan on.</summary>
/// <remarks>
/// The enabled instance is <see cref="Active"/> (one per runtime; a second one enabled takes over with a warning).
/// With <see cref="ScanOnAwake"/> the graphs are scanned when the component wakes, so a copied instance gets nodes of
/// its own.
/// </remarks>
public sealed class Pathfinder : Behaviour
{
    [ThreadStatic] static Pathfinder? _active;
    [ThreadStatic] static Runtime? _activeRuntime;

    readonly PathfinderData _data = new();

    /// <summary>Scan every graph when the component wakes.</summary>
    public bool ScanOnAwake { get; set; } = true;

    /// <summary>The graphs and the first grid graph.</summary>
    public PathfinderData Data => _data;

    /// <summary>The graphs, in list order.</summary>
    public List<GridGraph> Graphs => _data.Graphs;

    /// <summary>The enabled path-finding component of the current runtime, or null.</summary>
    public static Pathfinder? Active =>
        _active != null && _activeRuntime == Runtime.Current && _active.IsActiveAndEnabled ? _active : null;

    /// <summary>Scans every graph: each is rebuilt from its settings, all nodes walkable.</summary>
    public void Scan()
    {
        foreach (var graph in _data.Graphs) graph.Scan();
    }

    protected internal override void Awake()
    {
        if (ScanOnAwake) Scan();
    }

    protected internal override void OnEnable()
    {
        var current = Active;
        if (current != null && current != this)
            DebugLog.Warning($"{DisplayText}: another path-finding component ({current.DisplayText}) was active; this one takes over.");
        _active = this;
        _activeRuntime = Runtime.Current;
    }

    protected internal override void OnDisable()
    {
        if (_active != this) return;
        _active = null;
        _activeRuntime = null;
    }
}
