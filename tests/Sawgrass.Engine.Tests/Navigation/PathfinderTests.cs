/*
 * Checks which Pathfinder counts as active, how one component holds and scans several graphs, and
 * what a copy made from a template owns. Each test makes its own runtime current before creating
 * objects, since the active instance depends on it.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Navigation;

namespace Sawgrass.Engine.Tests.Navigation;

public class PathfinderTests
{
    [Fact]
    public void Active_FollowsEnabledInstanceOfCurrentRuntime()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var pathfinder = new SceneObject("Pathfinder").AddComponent<Pathfinder>();
        Assert.Same(pathfinder, Pathfinder.Active);

        pathfinder.Enabled = false;
        Assert.Null(Pathfinder.Active);
        pathfinder.Enabled = true;
        Assert.Same(pathfinder, Pathfinder.Active);

        using var other = new Runtime(2);
        other.MakeCurrent();
        // The first pathfinder is still enabled, but it belongs to the runtime that is no longer
        // current.
        Assert.Null(Pathfinder.Active);
        rt.MakeCurrent();
    }

    [Fact]
    public void Data_GridGraph_IsFirstGraphAndScanCoversAll()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var pathfinder = new SceneObject("Pathfinder").AddComponent<Pathfinder>();
        Assert.Null(pathfinder.Data.GridGraph);
        var first = pathfinder.Data.AddGridGraph();
        var second = pathfinder.Data.AddGridGraph();
        second.SetDimensions(2, 3, 1f);

        pathfinder.Scan();

        Assert.Same(first, pathfinder.Data.GridGraph);
        // The first graph was never given dimensions, so 100 is the node count of its default
        // size; the second has 2 × 3 = 6.
        Assert.Equal(100, first.NodeCount);
        Assert.Equal(6, second.NodeCount);
        Assert.Equal([first, second], pathfinder.Graphs);
    }

    [Fact]
    public void Instantiate_FromTemplate_CopyHasOwnGraphScannedOnAwake()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var template = new Template("Navigation");
        var original = new SceneObject("Pathfinder", template.Root.Transform).AddComponent<Pathfinder>();
        original.Data.AddGridGraph().SetDimensions(4, 5, 0.5f);

        var copy = EngineObject.Instantiate(template).GetComponentInChildren<Pathfinder>()!;

        Assert.NotSame(original.Data.GridGraph, copy.Data.GridGraph);
        // 4 × 5 = 20 nodes without a call to Scan: the copy scans itself on waking, while the
        // template's graph stays empty.
        Assert.Equal(20, copy.Data.GridGraph!.NodeCount);
        Assert.Equal(0, original.Data.GridGraph!.NodeCount);
        Assert.Same(copy, Pathfinder.Active);
    }
}
