using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Navigation;
using Sawgrass.Game.Characters.Grid;
using Sawgrass.Game.Content;
using Sawgrass.Game.Grass;

namespace Sawgrass.Game.Tests.Characters;

public class WalkableGridInGameTests
{
    [Fact]
    public void Grid_LiesOverTheCurrentField_OneNodePerBlade_AndAMownBladeBlocksItsNodeAtTheNextRefresh()
    {
        using var s = new RodentSession();
        var graph = s.Graph;
        Assert.Same(graph, Pathfinder.Active!.Data.GridGraph);
        Assert.Equal((128, 128, 0.3125f), (graph.Width, graph.Depth, graph.NodeSize));
        Assert.Equal(s.Origin + new Vector3(20f, 0f, 20f), graph.Center);
        // The field's shape (rounded corners, pond, path) is unwalkable from the first refresh.
        Assert.True(s.UnwalkableNodes() > 0);
        s.Game.RunSeconds(0.5f);
        s.Game.Tick();
        Assert.Equal(s.MownCells(s.Field), s.UnwalkableNodes());

        // Half a refresh period on, so the cut falls between two refreshes.
        s.Game.RunSeconds(0.25f);
        int column = 40, row = 50, blade = row * 128 + column;
        Assert.True(s.Field.Params.Cut(blade));
        Assert.Same(graph[blade], graph.GetNearest(s.Field.Params.GetPosition(blade) + new Vector3(0.1f, 0f, 0.1f)));
        s.Game.Tick();
        Assert.True(graph[blade].Walkable, "the node turned unwalkable before the next refresh");
        s.Game.RunSeconds(0.5f);
        s.Game.Tick();
        Assert.False(graph[blade].Walkable);
        Assert.Equal(s.MownCells(s.Field), s.UnwalkableNodes());
    }

    [Fact]
    public void Grid_MovesOverTheNextField_0_2sAfterThePlayerWalksIn_WithThatFieldsMarksOnly()
    {
        using var s = new RodentSession();
        var first = s.Field;
        var firstCentre = s.Graph.Center;
        float? movedIn = null;
        var probe = new SceneObject("MoveProbe");
        probe.SetActive(false);
        ChannelWiring.Listen(probe, s.Game.Parts.Context.Channels.MovingToNextLevel, probe, _ => movedIn = GameTime.Time);
        probe.SetActive(true);

        s.Game.Manager.ForceClearLevel();
        s.Game.Tick(2);
        var next = s.Field;
        Assert.NotSame(first, next);
        s.Game.Character.Transform.Position = next.Params.GrassTransform!.Position + new Vector3(3f, 0f, 20f);
        Assert.True(s.Game.RunUntil(() => movedIn != null, 10));
        s.Game.RunSeconds(0.15f);
        Assert.Equal(firstCentre, s.Graph.Center);

        s.Game.RunSeconds(0.1f);
        Assert.Equal(next.Params.GrassTransform!.Position + new Vector3(20f, 0f, 20f), s.Graph.Center);
        Assert.Same(next, s.Grid.Controller.CurrentField);
        // The completed field was all unwalkable; after the rescan only the new field's own holes are.
        Assert.Equal(s.MownCells(next), s.UnwalkableNodes());
    }

    /// <summary>Node (column, row) must read blade (column·m, row·m), the blade inside the node's cell.</summary>
    [Theory]
    [InlineData(1, 128)]
    [InlineData(2, 64)]
    [InlineData(3, 43)]
    public void NodeSizeMultiplier_SizesTheGridAndSamplesTheBladeInsideEachNode(int m, int side)
    {
        using var s = new RodentSession();
        var controller = Controller(s, m);
        var graph = controller.Graph!;
        Assert.Equal((side, side, 0.3125f * m), (graph.Width, graph.Depth, graph.NodeSize));

        int column = 5, row = 7;
        int blade = row * m * 128 + column * m;
        Assert.Same(graph[row * side + column], graph.GetNearest(s.Field.Params.GetPosition(blade)));
        int before = Enumerable.Range(0, graph.NodeCount).Count(i => !graph[i].Walkable);
        Assert.True(graph[row * side + column].Walkable);
        s.Field.Params.Cut(blade);
        controller.UpdateWalkableNodes();
        Assert.False(graph[row * side + column].Walkable);
        Assert.Equal(before + 1, Enumerable.Range(0, graph.NodeCount).Count(i => !graph[i].Walkable));
    }

    /// <summary>The periodic refresh reads only the blocks the mask changed in, and must still mark every node a full
    /// pass would: blades on both sides of block edges, with multipliers that do and do not divide the block size.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Refresh_AfterCutsAcrossBlockEdges_MarksWhatAFullPassMarks(int m)
    {
        using var s = new RodentSession();
        var controller = Controller(s, m);
        var graph = controller.Graph!;
        var mask = s.Field.Params;
        foreach (int column in new[] { 15, 16, 17, 47, 48, 96, 126, 127 })
            foreach (int row in new[] { 0, 15, 16, 33, 48, 111, 127 })
                mask.Cut(row * 128 + column);

        controller.RefreshWalkableNodes();
        var refreshed = Enumerable.Range(0, graph.NodeCount).Select(i => graph[i].Walkable).ToArray();
        graph.Scan();
        controller.UpdateWalkableNodes();

        Assert.Equal(Enumerable.Range(0, graph.NodeCount).Select(i => graph[i].Walkable), refreshed);
    }

    [Fact]
    public void NodeSizeMultiplier_BelowOne_WarnsAndUsesOne()
    {
        using var s = new RodentSession();
        var controller = Controller(s, 0);
        Assert.Equal(1, controller.NodeSizeMult);
        Assert.Equal(128, controller.Graph!.Width);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "multiplier 0"));
    }

    /// <summary>A second grid of its own over the current field, with the given multiplier, started.</summary>
    static PathfinderGridController Controller(RodentSession s, int m)
    {
        var obj = new SceneObject("TestGrid");
        obj.SetActive(false);
        obj.AddComponent<Pathfinder>().Data.AddGridGraph();
        var controller = obj.AddComponent<PathfinderGridController>();
        controller._nodeSizeMult = m;
        controller._fieldTracker = s.Game.Parts.Context.Fields;
        obj.SetActive(true);
        s.Game.Tick();
        return controller;
    }
}
