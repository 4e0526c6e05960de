/*
 * Measures one call of the render system over a scene that is built once for each parameter value
 * and does not move. Setup makes the runtime current before it creates any object, fills the
 * scene, adds three cameras and renders a frame, so first-frame work falls outside the measured
 * calls. Render then repeats that same frame, and Cleanup disposes the runtime.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Benchmarks.Rendering;

/// <summary>One render frame with 2,000 mesh renderers seen by 3 cameras on the headless backend, with and without
/// point lights to choose from.</summary>
[MemoryDiagnoser]
public class RenderSystemBenchmarks
{
    Runtime _runtime = null!;

    [Params(0, 32)]
    public int PointLights { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(1);
        _runtime.MakeCurrent();
        var mesh = new Mesh("box");
        mesh.Vertices = new Vector3[] { new(-1, -1, -1), new(-1, 1, -1), new(1, 1, -1), new(1, -1, -1), new(-1, -1, 1), new(-1, 1, 1), new(1, 1, 1), new(1, -1, 1) };
        mesh.Indices = new[] { 0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7 };
        var opaque = new Material(Shader.Lit);
        var glass = new Material(Shader.Transparent);
        for (int i = 0; i < 2000; i++)
        {
            // Every third box goes on layer 13, 667 of the 2,000. They are what the push map
            // camera selects with its mask of 1 << 13; the mask -1 of the other two has every bit
            // set.
            var o = new SceneObject("box " + i) { Layer = i % 3 == 0 ? 13 : 0 };
            // 50 boxes to a row, x from -75 to 72, in 40 rows, z from 0 to 117.
            o.Transform.Position = new Vector3(i % 50 * 3f - 75f, 0f, i / 50 * 3f);
            o.AddComponent<MeshFilter>().Mesh = mesh;
            o.AddComponent<MeshRenderer>().SharedMaterial = i % 4 == 0 ? glass : opaque;
        }
        for (int i = 0; i < PointLights; i++)
        {
            var light = new SceneObject("lamp " + i).AddComponent<Light>();
            light.Type = LightType.Point;
            light.Range = 6f;
            // Eight lamps to a row, x from -63 to 63; 32 lamps fill rows at z = 0, 30, 60 and 90.
            light.Transform.Position = new Vector3(i % 8 * 18f - 63f, 2f, i / 8 * 30f);
        }
        AddCamera("main", new Vector3(0f, 20f, -30f), 0f, null, -1);
        AddCamera("overlay", new Vector3(0f, 40f, 60f), 1f, null, -1);
        AddCamera("push map", new Vector3(0f, 80f, 60f), 0f, new RenderTexture(256, 256, depth: false), 1 << 13);
        _runtime.Rendering.Render();
    }

    void AddCamera(string name, Vector3 position, float depth, RenderTexture? target, int mask)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.LookAt(new Vector3(0f, 0f, 60f));
        camera.Depth = depth;
        camera.TargetTexture = target;
        camera.CullingMask = mask;
    }

    [Benchmark]
    public int Render()
    {
        _runtime.Rendering.Render();
        return _runtime.Rendering.ItemsRendered;
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();
}
