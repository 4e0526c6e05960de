using Sawgrass.Game.Framework;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Grass;

namespace Sawgrass.Benchmarks.Game;

/// <summary>The grass hot paths: the per-frame count of a field's cells, one mowing pass under a saw, the mask texture's
/// refresh after a saw-sized cut, the bot's search for the nearest standing cell, building a field's meshes, and the
/// scraps pass (its per-frame walk while mowing, and finding and clearing clumps).</summary>
[MemoryDiagnoser]
public class GrassBenchmarks
{
    const int ScrapsClumps = 20;

    Runtime _runtime = null!;
    FieldData _field = null!;
    GrassGenerator _generator = null!;
    BoxCollider _mowerBox = null!;
    Color32[] _standing = null!;
    Camera _camera = null!;
    GrassScrapsRemove _frontierScraps = null!;
    GrassScrapsRemove _clumpScraps = null!;
    ShadowBlit _shadowBlit = null!;
    readonly List<int> _sawCells = new();
    bool _sawCut;
    FieldParams _halfMown = null!;
    FieldParams _lastPatch = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(5);
        _runtime.MakeCurrent();
        _generator = Field("Sector", Vector3.Zero);
        _field = _generator.Field!;
        _standing = _field.Params.CellColors.ToArray();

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

        var blitField = Field("BlitSector", new Vector3(0f, 0f, 300f));
        _shadowBlit = blitField.SceneObject.AddComponent<ShadowBlit>();
        _shadowBlit.Setup(blitField.Field!);
        // The cells a 1.2 m saw covers in the middle of the field.
        var blitMask = blitField.Field!.Params;
        var sawCentre = blitMask.GetPosition(64 * 128 + 64);
        for (int i = 0; i < FieldParams.CellCount; i++)
            if (Vector3.Distance(blitMask.GetPosition(i), sawCentre) <= 1.2f) _sawCells.Add(i);

        // The bot halfway through a field: the rows nearer the start are mown and the saw stands 3 m short of the grass.
        _halfMown = Field("HalfMownSector", new Vector3(0f, 0f, 400f)).Field!.Params;
        for (int i = 0; i < 64 * 128; i++) Mow(_halfMown, i);
        // The end of a field: one 4 x 4 patch stands in the far corner.
        _lastPatch = Field("LastPatchSector", new Vector3(0f, 0f, 500f)).Field!.Params;
        for (int i = 0; i < FieldParams.CellCount; i++)
            if (i % 128 < 124 || i / 128 < 124) Mow(_lastPatch, i);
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
        mask.Cut(cell);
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
            for (int c = column; c < column + length; c++) mask.SetCell(row * 128 + c, mask.CellColor(row * 128 + c) with { A = 255 });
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

    /// <summary>The level manager's per-frame read of the count.</summary>
    [Benchmark]
    public int CountStandingCells() => _field.Params.StandingCount;

    /// <summary>One frame of mowing over standing grass (the cells under the mower are put back first).</summary>
    [Benchmark]
    public void MowUnderSaw()
    {
        _runtime.MakeCurrent();
        var mask = _field.Params;
        var box = _mowerBox.Bounds;
        var cells = mask.GetIndicesBetwen(box.Min, box.Max);
        for (int n = 0; n < cells.Count; n++) mask.SetCell(cells[n], _standing[cells[n]]);
        mask.potentialScrapsList.Clear();
        GrassMower.Mow(_field.Params, _mowerBox, requireHeight: true);
    }

    /// <summary>A frame's mask refresh after the saw cut (or, every other call, regrew) one saw's worth of cells.</summary>
    [Benchmark]
    public void MaskRefreshAfterSawCut()
    {
        _runtime.MakeCurrent();
        var mask = _shadowBlit._fieldData!.Params;
        _sawCut = !_sawCut;
        foreach (int cell in _sawCells)
        {
            if (_sawCut) mask.Cut(cell);
            else mask.SetCell(cell, mask.CellColor(cell) with { A = 255 });
        }
        _shadowBlit.UpdateGrassAndShadow();
        // Ends the backend's frame so that its record of blits does not grow.
        _runtime.Rendering.Backend.EndFrame();
    }

    /// <summary>A frame's refresh when nothing was cut.</summary>
    [Benchmark]
    public void MaskRefreshUnchanged()
    {
        _runtime.MakeCurrent();
        _shadowBlit.UpdateGrassAndShadow();
        _runtime.Rendering.Backend.EndFrame();
    }

    [Benchmark]
    public int BotSearchHalfMown() => _halfMown.NearestStanding(_halfMown.GetPosition(54 * 128 + 64));

    [Benchmark]
    public int BotSearchLastPatch() => _lastPatch.NearestStanding(_lastPatch.GetPosition(10 * 128 + 10));

    [Benchmark]
    public Mesh[] BuildFieldMeshes()
    {
        _runtime.MakeCurrent();
        return _generator.BuildMeshes();
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();
}
