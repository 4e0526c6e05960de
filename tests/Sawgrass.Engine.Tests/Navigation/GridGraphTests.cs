/*
 * Checks the navigation grid: node layout, lookups by cell and by position, neighbour rules and a
 * short path. The graph is used in a fixed order, with size and centre set first, then a scan that
 * builds the nodes, then queries. Settings therefore stay without effect until the next scan, and
 * a scan also discards walkability changed by hand. Tests that need blocked cells build a
 * ready-scanned grid from text rows, where the first row is z = 0 and cells are one unit wide from
 * the world origin.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Navigation;

namespace Sawgrass.Engine.Tests.Navigation;

public class GridGraphTests
{
    [Theory]
    [InlineData(128, 128, 0.3125f, 20f, 0f, 20f)]
    [InlineData(3, 2, 1f, 0f, 5f, 0f)]
    [InlineData(4, 7, 0.5f, -3f, 1f, 10f)]
    [InlineData(1, 1, 2f, 1f, 0f, 1f)]
    public void Scan_CreatesRowMajorNodesFromMinCorner_AllWalkable(int width, int depth, float size, float cx, float cy, float cz)
    {
        var graph = new GridGraph();
        graph.SetDimensions(width, depth, size);
        graph.Center = new Vector3(cx, cy, cz);

        graph.Scan();

        Assert.Equal(width * depth, graph.NodeCount);
        for (int i = 0; i < graph.NodeCount; i++)
        {
            var node = graph.Nodes[i];
            // Index is Z * width + X, so the remainder and the quotient by width recover the cell.
            // Row and column lookups must return the very same object as the index.
            Assert.Equal(i, node.Index);
            Assert.Equal(i % width, node.X);
            Assert.Equal(i / width, node.Z);
            Assert.True(node.Walkable);
            Assert.Same(node, graph.NodeAt(node.X, node.Z));
            Assert.Same(node, graph[i]);
            // Positions are cell centres, hence the extra 0.5. For a width of 3 around 0, column 0
            // sits at 0.5 - 1.5 = -1.
            Assert.Equal(cx + (node.X + 0.5f - width / 2f) * size, node.Position.X, 4);
            Assert.Equal(cz + (node.Z + 0.5f - depth / 2f) * size, node.Position.Z, 4);
            Assert.Equal(cy, node.Position.Y);
        }
    }

    [Fact]
    public void Scan_FieldLayout_NodeIndexSitsOverBladeIndex()
    {
        // A 40 m field of 128 × 128 blades with its grass origin at the world origin, grid centred at (20, 20).
        var graph = new GridGraph();
        // The grid is 128 * 0.3125 = 40 units wide, so centring it at 20 puts its corner at 0 and
        // the first node half a cell in. Index 128 starts the second row: back at the first x, one
        // cell further along z.
        graph.SetDimensions(128, 128, 0.3125f);
        graph.Center = new Vector3(20f, 0f, 20f);
        graph.Scan();

        Assert.Equal(new Vector3(0.15625f, 0f, 0.15625f), graph[0].Position);
        Assert.Equal(0.3125f + 0.15625f, graph[1].Position.X, 5);
        Assert.Equal(0.15625f, graph[128].Position.X, 5);
        Assert.Equal(0.3125f + 0.15625f, graph[128].Position.Z, 5);
        Assert.Equal(new Vector3(39.84375f, 0f, 39.84375f), graph[128 * 128 - 1].Position);
    }

    /// <summary>
    /// Cells are half-open, so z = 3 would be row 3 of a three-row grid and is clamped to 2. NaN
    /// has to be caught too and ends at cell 0. The height of 7 must not affect the choice.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0, 0)]
    [InlineData(3.99f, 1.01f, 3, 1)]
    [InlineData(-10f, 1.5f, 0, 1)]
    [InlineData(100f, 100f, 3, 2)]
    [InlineData(2f, 3f, 2, 2)]
    [InlineData(float.NaN, 0.5f, 0, 0)]
    public void GetNearest_PointInOrOutsideGrid_ReturnsCellClampedToGrid(float x, float z, int expectedX, int expectedZ)
    {
        var graph = GridMap.Build("....", "....", "....");

        var node = graph.GetNearest(new Vector3(x, 7f, z))!;

        Assert.Equal((expectedX, expectedZ), (node.X, node.Z));
    }

    /// <summary>
    /// An unscanned graph has no nodes, so callers get null or a failed status and no exception.
    /// The result object is still supplied by the caller.
    /// </summary>
    [Fact]
    public void Lookups_BeforeFirstScan_ReturnNothing()
    {
        var graph = new GridGraph();
        var result = new PathResult();

        Assert.Empty(graph.Nodes);
        Assert.Null(graph.GetNearest(Vector3.Zero));
        Assert.Null(graph.NodeAt(0, 0));
        Assert.Equal(PathStatus.Failed, graph.FindPath(Vector3.Zero, Vector3.One, result));
    }

    [Fact]
    public void Settings_ChangedAfterScan_TakeEffectOnlyAtNextScan()
    {
        var graph = GridMap.Build("...", "...");
        graph.SetDimensions(5, 5, 2f);

        Assert.Equal(6, graph.NodeCount);
        // Lookups must keep using the scanned size along with the scanned nodes. Dividing by the
        // new cell size of 2 would pick another cell, and column 3 exists only in the new
        // settings.
        Assert.Equal((2, 1), (graph.GetNearest(new Vector3(2.5f, 0f, 1.5f))!.X, graph.GetNearest(new Vector3(2.5f, 0f, 1.5f))!.Z));
        Assert.Null(graph.NodeAt(3, 0));

        graph.Scan();

        Assert.Equal(25, graph.NodeCount);
        Assert.NotNull(graph.NodeAt(4, 4));
    }

    /// <summary>
    /// With the centre blocked the path has to go round it. After the rescan the node is fetched
    /// again through the graph instead of through the old reference, and the straight path 3, 4, 5
    /// returns. The exact match also shows that a reused result is replaced, not appended to.
    /// </summary>
    [Fact]
    public void Walkable_SetFalse_LastsUntilNextScan()
    {
        var graph = GridMap.Build("...", "...", "...");
        var old = graph.NodeAt(1, 1)!;
        old.Walkable = false;
        var result = new PathResult();

        graph.FindPath(new Vector3(0.5f, 0f, 1.5f), new Vector3(2.5f, 0f, 1.5f), result);
        Assert.DoesNotContain(old.Index, result.Nodes);
        Assert.False(graph.NodeAt(1, 1)!.Walkable);

        graph.Scan();

        Assert.True(graph.NodeAt(1, 1)!.Walkable);
        Assert.All(graph.Nodes, n => Assert.True(n.Walkable));
        graph.FindPath(new Vector3(0.5f, 0f, 1.5f), new Vector3(2.5f, 0f, 1.5f), result);
        Assert.Equal([3, 4, 5], result.Nodes);
    }

    /// <summary>
    /// NaN needs its own care because every ordered comparison with it is false, so a test for size
    /// &lt;= 0 alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 1f)]
    [InlineData(5, -1, 1f)]
    [InlineData(5, 5, 0f)]
    [InlineData(5, 5, float.NaN)]
    public void SetDimensions_BadValue_WarnsAndKeepsPrevious(int width, int depth, float size)
    {
        var graph = new GridGraph();
        graph.SetDimensions(5, 5, 1f);

        graph.SetDimensions(width, depth, size);

        Assert.Equal((5, 5, 1f), (graph.Width, graph.Depth, graph.NodeSize));
        Assert.True(DebugLog.Contains(LogLevel.Warning, "Grid graph:"));
    }

    /// <summary>
    /// Index 1 blocked also removes diagonals 0 and 2, which would pass its corner. Blocking 3 and
    /// 5 removes all four diagonals, leaving 1 and 7. A blocked corner cell removes only itself.
    /// </summary>
    [Theory]
    // Centre node of a 3 × 3 grid; '#' marks block the step onto them and diagonals past them.
    [InlineData(new[] { "...", "...", "..." }, new[] { 0, 1, 2, 3, 5, 6, 7, 8 })]
    [InlineData(new[] { ".#.", "...", "..." }, new[] { 3, 5, 6, 7, 8 })]
    [InlineData(new[] { "...", "#.#", "..." }, new[] { 1, 7 })]
    [InlineData(new[] { "#..", "...", "..#" }, new[] { 1, 2, 3, 5, 6, 7 })]
    public void GetNeighbours_AroundBlockedNodes_ListsOnlyStepsThatCutNoCorner(string[] rows, int[] expected)
    {
        var graph = GridMap.Build(rows);
        var neighbours = new List<GridNode>();

        graph.GetNeighbours(graph.NodeAt(1, 1)!, neighbours);

        // Sorting before the comparison keeps the order in which neighbours are listed out of the
        // check.
        Assert.Equal(expected, neighbours.Select(n => n.Index).Order());
    }
}
