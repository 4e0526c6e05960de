/*
 * Gives the rendering tests a small runtime that records draws instead of showing them. The
 * constructor makes the runtime current, and the Add helpers then create objects in it. A test
 * calls Tick to render and reads the records through Backend or DrawnBy. Disposing the fixture
 * disposes the runtime.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Engine.Tests.Rendering;

/// <summary>A runtime with the headless backend and helpers to place cameras and cubes.</summary>
sealed class RenderFixture : IDisposable
{
    public readonly Runtime Runtime = new(7);
    public readonly Material Opaque = new(Shader.Lit, "opaque");
    public readonly Material Transparent = new(Shader.Transparent, "transparent");

    public RenderFixture() => Runtime.MakeCurrent();

    /// <summary>
    /// The cast throws once a test has swapped in a backend of another type, so such tests must
    /// read their own backend.
    /// </summary>
    public HeadlessRenderBackend Backend => (HeadlessRenderBackend)Runtime.Rendering.Backend;

    /// <summary>
    /// Eight shared corners and 36 indices, two triangles per face, centred on the origin. Each
    /// call returns a new mesh, so a test may edit its own freely.
    /// </summary>
    public static Mesh Cube(float size = 1f)
    {
        var mesh = new Mesh("cube");
        float h = size * 0.5f;
        mesh.Vertices = new Vector3[]
        {
            new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h),
            new(-h, -h, h), new(-h, h, h), new(h, h, h), new(h, -h, h),
        };
        mesh.Indices = new[] { 0, 1, 2, 0, 2, 3, 7, 6, 5, 7, 5, 4, 4, 5, 1, 4, 1, 0, 3, 2, 6, 3, 6, 7, 1, 5, 6, 1, 6, 2, 4, 0, 3, 4, 3, 7 };
        return mesh;
    }

    public Camera AddCamera(string name, Vector3 position, float depth = 0f, RenderTexture? target = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var camera = o.AddComponent<Camera>();
        camera.Depth = depth;
        camera.TargetTexture = target;
        return camera;
    }

    public MeshRenderer AddCube(string name, Vector3 position, Material? material = null, int layer = 0, Mesh? mesh = null)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().Mesh = mesh ?? Cube();
        var renderer = o.AddComponent<MeshRenderer>();
        // Goes through SharedMaterial, because reading Material would give each cube a private
        // copy.
        renderer.SharedMaterial = material ?? Opaque;
        return renderer;
    }

    /// <summary>Names of the objects drawn by one camera record, in draw order.</summary>
    public string[] DrawnBy(int cameraRecord)
    {
        // The index counts cameras in the order they were drawn, which can differ from the order
        // they were added.
        var items = Backend.ItemsOf(cameraRecord);
        var names = new string[items.Length];
        for (int i = 0; i < items.Length; i++) names[i] = items[i].Renderer.Name;
        return names;
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(1f / 60f);
    }

    public void Dispose() => Runtime.Dispose();
}
