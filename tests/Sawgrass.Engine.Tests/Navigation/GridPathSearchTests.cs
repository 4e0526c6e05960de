using System.Numerics;
using Sawgrass.Engine.Navigation;

namespace Sawgrass.Engine.Tests.Navigation;

public class GridPathSearchTests
{
    const float Diag = 1.41421356f;

    static (PathResult Result, GridGraph Graph) Search(string[] rows)
    {
        var graph = GridMap.Build(rows);
        var result = new PathResult();
        graph.FindPath(GridMap.Find(rows, 'S'), GridMap.Find(rows, 'D'), result);
        return (result, graph);
    }

    static void AssertConnected(GridGraph graph, PathResult result)
    {
        var neighbours = new List<GridNode>();
        for (int i = 1; i < result.Nodes.Count; i++)
        {
            graph.GetNeighbours(graph[result.Nodes[i - 1]], neighbours);
            Assert.Contains(graph[result.Nodes[i]], neighbours);
        }
        Assert.All(result.Nodes, n => Assert.True(graph[n].Walkable));
        Assert.Equal(result.Nodes.Select(n => graph[n].Position), result.Points);
    }

    public static TheoryData<string[], float> WallMaps => new()
    {
        // Straight line, no obstacle.
        { new[] { "S...D" }, 4f },
        // A wall with a gap at the top: up, through the gap, down.
        { new[] { "S.#.D", "..#..", "....." }, 4 + 2 * Diag },
        // A wall from one side, the way round is its open end.
        { new[] { ".....", ".###.", ".S#D.", "..#..", "....." }, 6f },
        // A U-shaped trap opening away from the destination.
        { new[] { "......", ".####.", ".#S.#D", ".#..#.", ".#..#.", "......" }, 7 + Diag },
    };

    [Theory]
    [MemberData(nameof(WallMaps))]
    public void FindPath_AroundWalls_GivesShortestConnectedPath(string[] rows, float expectedLength)
    {
        var (result, graph) = Search(rows);

        Assert.Equal(PathStatus.Complete, result.Status);
        Assert.Equal(graph.GetNearest(GridMap.Find(rows, 'S'))!.Index, result.Nodes[0]);
        Assert.Equal(graph.GetNearest(GridMap.Find(rows, 'D'))!.Index, result.Nodes[^1]);
        AssertConnected(graph, result);
        Assert.Equal(expectedLength, result.Length, 3);
    }

    public static TheoryData<string[], PathStatus, float> CornerMaps => new()
    {
        // One blocked node beside the diagonal: go round it rather than clip its corner.
        { new[] { "S#.", ".D.", "..." }, PathStatus.Complete, 2f },
        // Two blocked nodes either side of the diagonal: no squeezing between them, go the long way.
        { new[] { "S#.", "#D.", "..." }, PathStatus.Partial, 0f },
        // A diagonal wall of single nodes holds.
        { new[] { "S.#..", ".#...", "#...D" }, PathStatus.Partial, 1f },
        // Free diagonal.
        { new[] { "S..", ".D.", "..." }, PathStatus.Complete, Diag },
    };

    [Theory]
    [MemberData(nameof(CornerMaps))]
    public void FindPath_DiagonalPastBlockedNodes_RefusesToCutCorner(string[] rows, PathStatus expected, float expectedLength)
    {
        var (result, graph) = Search(rows);

        Assert.Equal(expected, result.Status);
        AssertConnected(graph, result);
        Assert.Equal(expectedLength, result.Length, 3);
    }

    public static TheoryData<string[], int, int> UnreachableMaps => new()
    {
        // Destination on an unwalkable node in a wall: the node just in front of it.
        { new[] { "....##..", "S...#d..", "....##.." }, 3, 1 },
        // Destination enclosed in the corner behind a thick wall: the open node closest to it.
        { new[] { "S.....", "......", "....##", "....#.", "....#D" }, 3, 4 },
        // Destination walkable but walled in on every side.
        { new[] { "S..####", "...####", "...#D##", "...####", "...####" }, 2, 2 },
        // Destination on an unwalkable node inside a block: nearest open edge of the block.
        { new[] { "S..........", "...#######.", "...###d###.", "...#######." }, 6, 0 },
    };

    [Theory]
    [MemberData(nameof(UnreachableMaps))]
    public void FindPath_DestinationUnwalkableOrEnclosed_EndsAtNearestReachableNode(string[] rows, int endX, int endZ)
    {
        var (result, graph) = Search(rows);

        Assert.Equal(PathStatus.Partial, result.Status);
        Assert.True(result.IsPartial);
        AssertConnected(graph, result);
        var end = graph[result.Nodes[^1]];
        Assert.Equal((endX, endZ), (end.X, end.Z));
    }

    [Theory]
    // Start inside a wall, one open node beside it.
    [InlineData(new[] { "###.D", "#s#..", "###.." }, 3, 1)]
    // Start deep in a block, the nearest open node straight below.
    [InlineData(new[] { "..D..", "#####", "##s##", "#####", "#####" }, 2, 0)]
    public void FindPath_StartOnUnwalkableNode_StartsFromNearestWalkableNode(string[] rows, int startX, int startZ)
    {
        var (result, graph) = Search(rows);

        Assert.Equal(PathStatus.Complete, result.Status);
        Assert.Equal((startX, startZ), (graph[result.Nodes[0]].X, graph[result.Nodes[0]].Z));
        AssertConnected(graph, result);
    }

    [Fact]
    public void FindPath_NoWalkableNode_Fails()
    {
        var result = new PathResult();
        var graph = GridMap.Build("..", "..");
        foreach (var node in graph.Nodes) node.Walkable = false;

        Assert.Equal(PathStatus.Failed, graph.FindPath(new Vector3(0.5f, 0f, 0.5f), new Vector3(1.5f, 0f, 1.5f), result));
        Assert.Empty(result.Nodes);
        Assert.Empty(result.Points);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void FindPath_RandomObstacles_MatchesPlainDijkstra(int seed)
    {
        // Many searches on one graph, so state left over from earlier searches must not leak into later ones.
        var random = new Random(seed);
        const int size = 24;
        var graph = new GridGraph();
        graph.SetDimensions(size, size, 0.5f);
        graph.Center = new Vector3(3f, 1f, -2f);
        graph.Scan();
        foreach (var node in graph.Nodes) node.Walkable = random.NextDouble() > 0.3;
        var result = new PathResult();

        for (int run = 0; run < 20; run++)
        {
            var from = graph[random.Next(graph.NodeCount)];
            var to = graph[random.Next(graph.NodeCount)];
            if (!from.Walkable) continue;
            var distances = Dijkstra(graph, from.Index);

            graph.FindPath(from.Position, to.Position, result);

            AssertConnected(graph, result);
            if (to.Walkable && !float.IsPositiveInfinity(distances[to.Index]))
            {
                Assert.Equal(PathStatus.Complete, result.Status);
                Assert.Equal(distances[to.Index], result.Length, 3);
                continue;
            }
            Assert.Equal(PathStatus.Partial, result.Status);
            float nearest = float.PositiveInfinity;
            for (int i = 0; i < graph.NodeCount; i++)
                if (!float.IsPositiveInfinity(distances[i])) nearest = MathF.Min(nearest, Octile(graph[i], to));
            Assert.Equal(nearest, Octile(graph[result.Nodes[^1]], to), 4);
        }
    }

    [Fact]
    public void FindPath_RepeatedWithSameResult_AllocatesNothing()
    {
        var graph = new GridGraph();
        graph.SetDimensions(64, 64, 1f);
        graph.Scan();
        for (int z = 5; z < 60; z++) graph.NodeAt(30, z)!.Walkable = false;
        var result = new PathResult();
        var from = graph.NodeAt(2, 50)!.Position;
        var to = graph.NodeAt(60, 50)!.Position;
        graph.FindPath(from, to, result);
        graph.FindPath(from, graph.NodeAt(30, 30)!.Position, result);

        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 5; i++)
            {
                graph.FindPath(from, to, result);
                graph.FindPath(to, graph.NodeAt(30, 30)!.Position, result);
            }
        });

        Assert.Equal(0, allocated);
    }

    static float Octile(GridNode a, GridNode b)
    {
        int dx = System.Math.Abs(a.X - b.X), dz = System.Math.Abs(a.Z - b.Z);
        return System.Math.Max(dx, dz) + (Diag - 1f) * System.Math.Min(dx, dz);
    }

    static float[] Dijkstra(GridGraph graph, int from)
    {
        var dist = Enumerable.Repeat(float.PositiveInfinity, graph.NodeCount).ToArray();
        var done = new bool[graph.NodeCount];
        var neighbours = new List<GridNode>();
        dist[from] = 0f;
        while (true)
        {
            int current = -1;
            for (int i = 0; i < dist.Length; i++)
                if (!done[i] && !float.IsPositiveInfinity(dist[i]) && (current < 0 || dist[i] < dist[current]))
                    current = i;
            if (current < 0) return dist;
            done[current] = true;
            graph.GetNeighbours(graph[current], neighbours);
            foreach (var n in neighbours)
                dist[n.Index] = MathF.Min(dist[n.Index], dist[current] + Vector3.Distance(graph[current].Position, n.Position));
        }
    }
}
