using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Navigation;
using Sawgrass.Game.Characters.Grid;
using Sawgrass.Game.Grass;

namespace Sawgrass.Benchmarks.Game;

/// <summary>The walkable grid's refresh: every node of the 128 × 128 grid checked against a half-mown field's mask, the
/// half-second refresh after a saw-sized cut (it reads only the changed blocks), and the rescan of a field change.</summary>
[MemoryDiagnoser]
public class WalkableGridBenchmarks
{
    EngineHost _host = null!;
    PathfinderGridController _controller = null!;
    FieldParams _mask = null!;
    readonly List<int> _sawCells = new();
    bool _sawCut;

    [GlobalSetup]
    public void Setup()
    {
        var runtime = new Runtime(1);
        _host = new EngineHost(runtime, HostBackends.Headless()) { FixedDeltaTime = 1f / 60f };
        SceneManager.Register("Grid", _ =>
        {
            var tracker = DataAsset.Create<FieldTracker>("FieldTracker");
            tracker.CurrentField = HalfMownField();
            _mask = tracker.CurrentField.Params;
            var obj = new SceneObject("WalkableGrid");
            obj.SetActive(false);
            obj.AddComponent<Pathfinder>().Data.AddGridGraph();
            _controller = obj.AddComponent<PathfinderGridController>();
            _controller._fieldTracker = tracker;
            obj.SetActive(true);
        });
        SceneManager.LoadScene("Grid");
        _host.RunFrame();
        var centre = _mask.GetPosition(64 * 128 + 64);
        for (int i = 0; i < FieldParams.CellCount; i++)
            if (Vector3.Distance(_mask.GetPosition(i), centre) <= 1.2f) _sawCells.Add(i);
    }

    /// <summary>A field on the lattice with every other row of cells mown.</summary>
    static FieldData HalfMownField()
    {
        var field = DataAsset.Create<FieldData>("Field");
        var mask = field.Params;
        mask.GrassTransform = new SceneObject("GrassOrigin").Transform;
        for (int i = 0; i < FieldParams.CellCount; i++)
        {
            int row = i / FieldParams.TEXTURE_SIZE, column = i % FieldParams.TEXTURE_SIZE;
            mask.grassPositions[i] = new Vector3(column * mask.GrassDensity, 0f, row * mask.GrassDensity);
            mask.SetCell(i, new Color(0.3f, 0.8f, 0.3f, row % 2 == 0 ? 1f : 0f));
        }
        return field;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void WalkabilityPass()
    {
        _host.Runtime.MakeCurrent();
        _controller.UpdateWalkableNodes();
    }

    /// <summary>The refresh after a 1.2 m saw cut its cells (every other call they grow back, which changes the same blocks).</summary>
    [Benchmark]
    public void RefreshAfterSawCut()
    {
        _host.Runtime.MakeCurrent();
        _sawCut = !_sawCut;
        foreach (int cell in _sawCells)
        {
            if (_sawCut) _mask.Cut(cell);
            else _mask.SetCell(cell, _mask.CellColor(cell) with { A = 255 });
        }
        _controller.RefreshWalkableNodes();
    }

    [Benchmark]
    public void RescanAndPass()
    {
        _host.Runtime.MakeCurrent();
        _controller.Graph!.Scan();
        _controller.UpdateWalkableNodes();
    }
}
