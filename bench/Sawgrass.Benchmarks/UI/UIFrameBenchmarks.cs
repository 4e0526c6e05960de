/*
 * Measures two parts of a UI frame on a screen that is built once: pointer handling with drawing,
 * and the layout of the grid. Setup makes the runtime current, builds both canvases, lays out the
 * cells and places a mouse and one touch, which the benchmarks reuse unchanged. Drawing goes to a
 * painter that only counts calls, so the cost of a real backend stays out of the figures.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Input;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Benchmarks.UI;

/// <summary>The UI's per-frame work on a shop-like screen: two canvases, a grid of 48 cells (image, label, button), a bar.</summary>
[MemoryDiagnoser]
public class UIFrameBenchmarks
{
    Runtime _runtime = null!;
    readonly ScriptedInputBackend _backend = new();
    readonly CountingPainter _painter = new();
    GridLayoutGroup _grid = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(1);
        _runtime.MakeCurrent();
        var hud = new SceneObject("hud").AddComponent<Canvas>();
        var bar = UIFactory.CreateChild<ProgressBar>("bar", hud.Transform);
        bar.Value = 0.4f;
        var shop = new SceneObject("shop").AddComponent<Canvas>();
        shop.SortOrder = 1;
        var panel = UIFactory.CreateChild("panel", shop.Transform);
        panel.Stretch();
        panel.SceneObject.AddComponent<CanvasGroup>();
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(120, 80);
        grid.ConstraintCount = 4;
        for (int i = 0; i < 48; i++)
        {
            var cell = UIFactory.CreateChild<Image>("cell" + i, panel.Transform);
            cell.SceneObject.AddComponent<Button>();
            UIFactory.CreateChild<TextLabel>("price", cell.Transform).Text = "120";
        }
        // PointersAndDraw does not rebuild the grid itself, so the cells have to get their places
        // here.
        grid.RebuildNow();
        _grid = grid;
        _backend.MousePosition = new Vector2(100, 900);
        _backend.SetTouch(0, new Vector2(300, 500));
    }

    [Benchmark]
    public void PointersAndDraw()
    {
        // The scripted mouse and touch must be taken in before ProcessPointers works on them.
        _runtime.Input.BeginFrame(_backend);
        _runtime.UI.ProcessPointers();
        _runtime.UI.Draw(_painter);
    }

    [Benchmark]
    public void GridRebuild() => _grid.RebuildNow();

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>
    /// Reports a fixed portrait screen and a zero size for every text, so no result depends on a
    /// window or a font.
    /// </summary>
    sealed class CountingPainter : IScreenPainter
    {
        public int Calls;
        public Vector2 ScreenSize => new(576, 1024);
        public void DrawQuad(ReadOnlySpan<Vector2> corners, Color color, Texture? texture, Rect uv) => Calls++;
        public void DrawText(string text, Rect box, float size, Color color, TextAnchor alignment) => Calls++;
        public Vector2 MeasureText(string text, float size) => Vector2.Zero;
    }
}
