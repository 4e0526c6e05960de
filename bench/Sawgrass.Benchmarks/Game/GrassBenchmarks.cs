using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Grass;

namespace Sawgrass.Benchmarks.Game;

/// <summary>The grass hot paths: the per-frame count of a field's cells, one mowing pass under a saw, building a field's meshes.</summary>
[MemoryDiagnoser]
public class GrassBenchmarks
{
    Runtime _runtime = null!;
    FieldData _field = null!;
    GrassGenerator _generator = null!;
    BoxCollider _mowerBox = null!;
    Color[] _standing = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(5);
        _runtime.MakeCurrent();
        var shape = new Texture2D(128, 128);
        shape.Fill(Color.White);
        var colour = new Texture2D(128, 128);
        colour.Fill(Color.Green);
        var sector = new SceneObject("Sector");
        var grass = new SceneObject("Grass", sector.Transform);
        grass.AddComponent<MeshFilter>();
        _generator = grass.AddComponent<GrassGenerator>();
        _generator._grassTextures = [shape, colour];
        _generator._grassHeight = 0.35f;
        _generator.Generate(null);
        _field = _generator.Field!;
        _standing = (Color[])_field.Params.grassColors.Clone();

        var saw = new SceneObject("Saw") { Layer = GrassMower.SawLayer };
        saw.Transform.Position = new Vector3(20f, 0.1f, 20f);
        var disc = saw.AddComponent<CylinderCollider>();
        disc.Radius = 1.2f;
        disc.Height = 0.1f;
        disc.IsTrigger = true;
        var mower = new SceneObject("Mower");
        mower.Transform.Position = new Vector3(20f, 0f, 20f);
        _mowerBox = mower.AddComponent<BoxCollider>();
        _mowerBox.Size = new Vector3(2.6f, 0.5f, 2.6f);
        _mowerBox.IsTrigger = true;
        _runtime.Physics.Step(0.02f);
    }

    [Benchmark]
    public int CountStandingCells() => _field.Params.CountStanding();

    /// <summary>One frame of mowing over standing grass (the cut cells are put back first).</summary>
    [Benchmark]
    public void MowUnderSaw()
    {
        _runtime.MakeCurrent();
        Array.Copy(_standing, _field.Params.grassColors, _standing.Length);
        _field.Params.potentialScrapsList.Clear();
        GrassMower.Mow(_field.Params, _mowerBox, requireHeight: true);
    }

    [Benchmark]
    public Mesh[] BuildFieldMeshes()
    {
        _runtime.MakeCurrent();
        return _generator.BuildMeshes();
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();
}
