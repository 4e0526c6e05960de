/*
 * Measures path searches and a bulk flag update on one grid graph that Setup builds from a fixed
 * random seed, so each run meets the same obstacles. The two searches start at the same near
 * corner: one ends at the opposite corner, the other at a middle node that Setup blocks. They
 * share one result object, and each returns its node count, or -1 on an unexpected status.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sawgrass.Engine.Navigation;

namespace Sawgrass.Benchmarks.Navigation;

/// <summary>A* across the 128 × 128 field grid with 20% random obstacles, and the half-second walkability pass.</summary>
[MemoryDiagnoser]
public class GridPathBenchmarks
{
    const int Size = 128;
    GridGraph _graph = null!;
    readonly PathResult _result = new();
    bool[] _obstacles = null!;
    bool[] _mask = null!;
    Vector3 _from;
    Vector3 _to;
    Vector3 _walledIn;

    [GlobalSetup]
    public void Setup()
    {
        _graph = new GridGraph();
        // 128 cells of 0.3125 make 40 units, so centring at (20, 20) puts the grid over 0 to 40 on
        // both axes.
        _graph.SetDimensions(Size, Size, 0.3125f);
        _graph.Center = new Vector3(20f, 0f, 20f);
        _graph.Scan();
        var random = new Random(12345);
        _obstacles = new bool[Size * Size];
        for (int i = 0; i < _obstacles.Length; i++) _obstacles[i] = random.NextDouble() < 0.2;
        _mask = new bool[Size * Size];
        for (int i = 0; i < _mask.Length; i++) _mask[i] = random.NextDouble() < 0.8;
        ApplyObstacles();
        _from = _graph.NodeAt(1, 1)!.Position;
        _to = _graph.NodeAt(Size - 2, Size - 2)!.Position;
        // An unwalkable destination: the search closes the whole reachable area before settling for the nearest node.
        _walledIn = _graph.NodeAt(Size / 2, Size / 2)!.Position;
        // Comes after ApplyObstacles, which assigns every node's flag and could make this one
        // walkable again.
        _graph.GetNearest(_walledIn)!.Walkable = false;
        _graph.FindPath(_from, _to, _result);
    }

    void ApplyObstacles()
    {
        foreach (var node in _graph.Nodes) node.Walkable = !_obstacles[node.Index];
        // Each corner has a 20% chance of drawing an obstacle, so both endpoints are reopened
        // after the loop.
        _graph.NodeAt(1, 1)!.Walkable = true;
        _graph.NodeAt(Size - 2, Size - 2)!.Walkable = true;
    }

    [Benchmark(Description = "A* corner to corner, 128x128, 20% obstacles")]
    public int CornerToCorner() => _graph.FindPath(_from, _to, _result) == PathStatus.Complete ? _result.Nodes.Count : -1;

    [Benchmark(Description = "A* to an unwalkable node (nearest reachable), 128x128")]
    public int ToUnwalkable() => _graph.FindPath(_from, _walledIn, _result) == PathStatus.Partial ? _result.Nodes.Count : -1;

    [Benchmark(Description = "Walkability pass, 16384 nodes from a bool array")]
    public void WalkabilityPass()
    {
        var nodes = _graph.Nodes;
        for (int i = 0; i < nodes.Count; i++)
            if (!_mask[i]) nodes[i].Walkable = false;
    }
}
