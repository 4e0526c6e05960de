namespace Sawgrass.Engine.Navigation;

/// <summary>The graphs a path-finding component holds.</summary>
[Serializable]
public sealed class PathfinderData
{
    /// <summary>The graphs, searched by agents in list order: the first grid graph is the one they plan on.</summary>
    public List<GridGraph> Graphs { get; } = new();

    /// <summary>The first grid graph, or null when there is none.</summary>
    public GridGraph? GridGraph => Graphs.Count > 0 ? Graphs[0] : null;

    /// <summary>Adds a new grid graph at the end of the list and returns it.</summary>
    public GridGraph AddGridGraph()
    {
        var graph = new GridGraph();
        Graphs.Add(graph);
        return graph;
    }
}
