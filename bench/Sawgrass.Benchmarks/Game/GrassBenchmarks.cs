using Sawgrass.Game.Framework;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Grass;

namespace Sawgrass.Benchmarks.Game;

/// <summary>The grass hot paths: the per-frame count of a field's cells, one mowing pass under a saw, building a field's
/// meshes, and the scraps pass (its per-frame walk while mowing, and finding and clearing clumps).</summary>
[MemoryDiagnoser]
public class GrassBenchmarks
{
    const int ScrapsClumps = 20;

    Runtime _runtime = null!;
    FieldData _field = null!;
    GrassGenerator _generator = null!;
    BoxCollider _mowerBox = null!;
    Color[] _standing = null!;
    Camera _camera = null!;
    GrassScrapsRemove _frontierScraps = null!;
    GrassScrapsRemove _clumpScraps = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(5);
        _runtime.MakeCurrent();
        _generator = Field("Sector", Vector3.Zero);
        _field = _generator.Field!;
        _standing = (Color[])_field.Params.grassColors.Clone();

        var saw = new SceneObject("Saw") { Layer = GameLayers.Saw };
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

        _camera = new SceneObject("MainCamera").AddComponent<Camera>();
        _camera.IsMain = true;
        _camera.FieldOfView = 65f;
        _camera.FarClipPlane = 400f;
        // A field mown along a band right across it: 256 standing cells beside the cut wait as candidates, all in view.
        _frontierScraps = Scraps(Field("FrontierSector", new Vector3(0f, 0f, 100f)));
        var frontier = _frontierScraps._fieldData!.Params;
        for (int i = 60 * 128; i < 68 * 128; i++) Mow(frontier, i);
        _clumpScraps = Scraps(Field("ClumpSector", new Vector3(0f, 0f, 200f)));
    }

    static GrassGenerator Field(string name, Vector3 position)
    {
        var shape = new Texture2D(128, 128);
        shape.Fill(Color.White);
        var colour = new Texture2D(128, 128);
        colour.Fill(Color.Green);
        var sector = new SceneObject(name);
        sector.Transform.Position = position;
        var grass = new SceneObject("Grass", sector.Transform);
        grass.AddComponent<MeshFilter>();
        var generator = grass.AddComponent<GrassGenerator>();
        generator._grassTextures = [shape, colour];
        generator._grassHeight = 0.35f;
        generator.Generate(null);
        return generator;
    }

    static GrassScrapsRemove Scraps(GrassGenerator generator)
    {
        var scraps = generator.SceneObject.AddComponent<GrassScrapsRemove>();
        scraps._fieldData = generator.Field;
        scraps._isScrapsCount = 10;
        scraps._screenOffset = new Vector2(200f, 200f);
        return scraps;
    }

    static void Mow(FieldParams mask, int cell)
    {
        mask.grassColors[cell] = mask.grassColors[cell].WithAlpha(0f);
        mask.MarkAsPotentialScraps(cell);
    }

    /// <summary>One frame of the scraps pass while the player mows: every candidate is in view, so the walk finds nothing.</summary>
    [Benchmark]
    public int ScrapsFrameWithFrontierInView()
    {
        _runtime.MakeCurrent();
        // High over the field's centre, looking straight down: the whole 40 m square is on screen.
        _camera.Transform.Position = new Vector3(20f, 60f, 120f);
        _camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        _frontierScraps.Tidy(_camera);
        return _frontierScraps._fieldData!.Params.potentialScrapsList.Count;
    }

    /// <summary>Twenty slivers of one to four cells cut off screen, then the frames it takes to find and clear them all.</summary>
    [Benchmark]
    public int ScrapsFindAndClearClumps()
    {
        _runtime.MakeCurrent();
        // Turned to the sky: the whole field is off screen.
        _camera.Transform.Position = new Vector3(20f, 10f, 180f);
        _camera.Transform.Rotation = QuaternionMath.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var mask = _clumpScraps._fieldData!.Params;
        for (int k = 0; k < ScrapsClumps; k++)
        {
            int column = 10 + k % 4 * 25, row = 10 + k / 4 * 20, length = 1 + k % 4;
            for (int c = column; c < column + length; c++) mask.grassColors[row * 128 + c] = mask.grassColors[row * 128 + c].WithAlpha(1f);
            Mow(mask, row * 128 + column - 1);
            Mow(mask, row * 128 + column + length);
            for (int c = column; c < column + length; c++)
            {
                Mow(mask, (row - 1) * 128 + c);
                Mow(mask, (row + 1) * 128 + c);
            }
        }
        int frames = 0;
        while (mask.potentialScrapsList.Count > 0)
        {
            _clumpScraps.Tidy(_camera);
            frames++;
        }
        return frames;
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
