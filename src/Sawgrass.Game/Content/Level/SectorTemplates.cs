using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Garages;
using Sawgrass.Game.Content.Interactables;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Shaders;
using Sawgrass.Game.Content.Textures;
using Sawgrass.Game.Grass;

namespace Sawgrass.Game.Content.Level;

/// <summary>The sector templates: a 40 m grass field with its ground, borders, fences, props, road strip and push camera.</summary>
/// <remarks>
/// Layout in the sector's frame: the grass square runs from (0, 0, 0) to (40, 0, 40); the exit anchor (first child) is
/// at (40, 0, 0); the road runs along x at z = -4 under every sector; trees and garages stand beyond the far (+z) side.
/// </remarks>
public sealed class SectorTemplates
{
    public const float FieldSize = FieldParams.MAX_FIELD_LENGTH;
    public const float RoadZ = -4f;
    public const float RoadWidth = 6f;
    const float BorderThickness = 0.4f;
    const float BorderHeight = 2f;
    const int PlanksPerFence = 12;
    const float PlankSpacing = 0.35f;
    // Between the shrubs along the kerb on the field's side; their pools of light reach the road and the verge.
    static readonly float[] LampSpots = [5f, 15f, 25f, 35f];
    const float LampZ = RoadZ + RoadWidth * 0.5f + 0.35f;
    const float LampRange = 7f;
    const float LampIntensity = 0.7f;
    static readonly Color LampColor = new(1f, 0.82f, 0.55f);
    /// <summary>Where an ordinary field's crate may stand, in the sector's frame: inside the grass on every shape, clear of the pond.</summary>
    static readonly Vector3[] CrateSpots = [new(10f, 0f, 12f), new(30f, 0f, 12f), new(12f, 0f, 28f), new(28f, 0f, 31f)];
    /// <summary>Where a giant carrot may stand: in the near half of the grass, where its hops are held (world z up to 22).</summary>
    static readonly Vector3[] CarrotSpots = [new(20f, 0f, 9f), new(14f, 0f, 17f), new(31f, 0f, 16f)];
    /// <summary>Where a sliced figure may start its pacing, 8 m either way, in the middle of the grass.</summary>
    static readonly Vector3[] FigureSpots = [new(19f, 0f, 25f), new(23f, 0f, 19f)];
    const float CarrotRate = 0.7f;
    const float FigureRate = 0.6f;

    // Grass at the player's scale: knee-high blades, thin, packed 0.3125 m apart.
    internal const float BladeHalfWidth = 0.07f;
    internal const float BladeHeight = 0.35f;
    internal const float BladeHeightRandom = 0.08f;
    internal const float BladeTiltRandom = 0.06f;
    internal const float BladePositionRandom = 0.1f;
    internal const float BladeThicknessRandom = 0.02f;

    // Leftover clumps under 10 cells (about 1 m² of grass, a sliver between two passes of the saw) are tidied away;
    // the screen is grown by 100 px on every side first, so a blade leaning in from beyond the edge never vanishes in view.
    internal const int ScrapsCount = 10;
    internal static readonly Vector2 ScrapsScreenOffset = new(200f, 200f);

    readonly GameRandom _random;
    readonly Material _lit;
    readonly Material _grass;
    readonly Material _ground;
    readonly Material _shadow;
    readonly Material _blur;
    readonly Material _pushFade;
    readonly Mesh _groundTile = GroundModels.Tile();
    readonly Mesh _road = RoadModels.Segment(FieldSize, RoadWidth);
    readonly Mesh _streetLamp = RoadModels.StreetLamp();
    readonly Mesh _shadowQuad;
    readonly Template? _fencePlank;
    readonly FieldTracker _fields;
    readonly Template? _crate;
    readonly SliceableTemplates? _sliceables;
    readonly Template[] _trees;
    readonly Template[] _shrubs;
    readonly GarageTemplates? _garages;

    /// <param name="random">Shapes the props and the flower texture.</param>
    /// <param name="materials">The scene's shared materials.</param>
    /// <param name="fencePlank">The breakable plank; without one the fence groups stay empty.</param>
    /// <param name="fields">The tracker through which the fields see the level (the push-map clear).</param>
    /// <param name="crate">The crate every ordinary field gets; without one the fields have none.</param>
    /// <param name="sliceables">The giant carrot and the sliced figure that ordinary fields often get; without them none.</param>
    /// <param name="garages">The garages: one for each ordinary field, the shop and the truck garage for the salesman's; without them none.</param>
    public SectorTemplates(GameRandom random, SceneMaterials materials, FieldTracker fields, Template? fencePlank, Template? crate = null,
        SliceableTemplates? sliceables = null, GarageTemplates? garages = null)
    {
        _garages = garages;
        _sliceables = sliceables;
        _random = random;
        _lit = materials.Lit;
        _grass = materials.Grass;
        _ground = materials.Ground;
        _shadow = materials.Shadow;
        _blur = materials.Blur;
        _pushFade = materials.PushFade;
        _fencePlank = fencePlank;
        _fields = fields;
        _crate = crate;
        _trees = PropTemplates.Trees(random, _lit);
        _shrubs = PropTemplates.Shrubs(random, _lit);
        _shadowQuad = new MeshBuilder()
            .AddQuad(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, FieldSize), new Vector3(FieldSize, 0f, FieldSize), new Vector3(FieldSize, 0f, 0f),
                Color.White, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f))
            .Build("FieldShadow");
    }

    /// <summary>The ordinary sectors: a rounded meadow, a meadow with a pond, a meadow cut by a winding path.</summary>
    public List<Template> Ordinary() =>
    [
        Meadow(),
        PondMeadow(),
        PathMeadow(),
    ];

    public Template Meadow() => Dressed(Sector("Meadow", GrassShapeTextures.RoundedSquare(), Color.FromHex("#7CC95A"), OrdinaryGarages));

    public Template PondMeadow()
    {
        var sector = Dressed(Sector("PondMeadow", GrassShapeTextures.Pond(), Color.FromHex("#76C15A"), OrdinaryGarages));
        // The pond sits where the shape has no grass: cell (82, 74), 18 cells across.
        var water = new SceneObject("Pond", sector.Root.Transform);
        water.Transform.LocalPosition = new Vector3(82f * 0.3125f, 0.02f, 74f * 0.3125f);
        water.AddComponent<MeshFilter>().Mesh = new MeshBuilder().AddCylinder(Vector3.Zero, 18f * 0.3125f, 0.02f, 20, Color.FromHex("#4FB6E8")).Build("Pond");
        water.AddComponent<MeshRenderer>().SharedMaterial = _lit;
        return sector;
    }

    public Template PathMeadow() => Dressed(Sector("PathMeadow", GrassShapeTextures.Path(), Color.FromHex("#86CF5E"), OrdinaryGarages));

    /// <summary>The salesman's sector: a smaller sandy yard with his shop and the truck garage at its far side.</summary>
    public Template Salesman()
    {
        var sector = Sector("Salesman", GrassShapeTextures.RoundedSquare(28f), Color.FromHex("#E3C48A"),
            _garages != null ? GarageTemplates.SalesmanGarageXs : []);
        _garages?.EquipSalesman(sector.Root);
        return sector;
    }

    float[] OrdinaryGarages => _garages != null ? GarageTemplates.OrdinaryGarageXs : [];

    // garageXs: where garages stand along the far side; the trees leave room for them.
    Template Sector(string name, Texture2D shape, Color vergeColor, float[] garageXs)
    {
        var template = new Template(name);
        var root = template.Root;
        root.AddComponent<MeshFilter>().Mesh = _groundTile;
        root.AddComponent<MeshRenderer>().SharedMaterial = _ground;
        new SceneObject("ExitAnchor", root.Transform).Transform.LocalPosition = new Vector3(FieldSize, 0f, 0f);

        AddGrass(root, shape);
        AddVerge(root, vergeColor);
        AddRoad(root);
        AddFence(root, "EntryFence", 0.3f);
        AddFence(root, "ExitFence", FieldSize - 0.3f);
        AddProps(root, garageXs);
        return template;
    }

    void AddGrass(SceneObject root, Texture2D shape)
    {
        var grass = new SceneObject("Grass", root.Transform);
        grass.AddComponent<MeshFilter>();
        grass.AddComponent<MeshRenderer>();
        grass.AddComponent<GrassGround>();
        grass.AddComponent<FrustumCulling>();

        var shadowObject = new SceneObject("Shadow", grass.Transform);
        shadowObject.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        shadowObject.AddComponent<MeshFilter>().Mesh = _shadowQuad;
        var shadowRenderer = shadowObject.AddComponent<MeshRenderer>();
        var blit = grass.AddComponent<ShadowBlit>();
        blit._blur = _blur;
        blit._colorBlur = _blur;
        blit._shadow = shadowRenderer;

        var generator = grass.AddComponent<GrassGenerator>();
        generator._grassTextures = [shape, .. GrassColorTextures.DefaultSet(_random)];
        generator._grassMaterial = _grass;
        generator._shadowMaterial = _shadow;
        generator._grassSize = BladeHalfWidth;
        generator._grassHeight = BladeHeight;
        generator._heightRandom = BladeHeightRandom;
        generator._tiltRandom = BladeTiltRandom;
        generator._positionRandom = BladePositionRandom;
        generator._thicknessRandom = BladeThicknessRandom;
        generator.Borders = [Border(root, "EntryBorder", 0f), Border(root, "ExitBorder", FieldSize)];
        var scraps = grass.AddComponent<GrassScrapsRemove>();
        scraps._isScrapsCount = ScrapsCount;
        scraps._screenOffset = ScrapsScreenOffset;
        generator._fieldTracker = _fields;

        // Looks straight down over the 40 m square (screen right = +x, screen up = +z), so the push map lines up with the
        // blades' texture coordinates; the generator gives it the push layer, the push map and no clearing.
        var cameraObject = new SceneObject("PushCamera", grass.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(FieldSize * 0.5f, 20f, FieldSize * 0.5f);
        cameraObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = FieldSize * 0.5f;
        camera.Aspect = 1f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 40f;
        cameraObject.AddComponent<PushBlit>()._fadingMaterial = _pushFade;
        cameraObject.SetActive(false);
    }

    static Collider Border(SceneObject root, string name, float x)
    {
        var border = new SceneObject(name, root.Transform);
        border.Transform.LocalPosition = new Vector3(x, BorderHeight * 0.5f, FieldSize * 0.5f);
        var box = border.AddComponent<BoxCollider>();
        box.Size = new Vector3(BorderThickness, BorderHeight, FieldSize + 8f);
        return box;
    }

    void AddVerge(SceneObject root, Color color)
    {
        var verge = new SceneObject("Verge", root.Transform);
        verge.Transform.LocalPosition = new Vector3(0f, -0.03f, 0f);
        var b = new MeshBuilder().AddBox(new Vector3(FieldSize * 0.5f, -0.05f, FieldSize * 0.5f + 4f), new Vector3(FieldSize, 0.1f, FieldSize + 24f), color);
        verge.AddComponent<MeshFilter>().Mesh = b.Build("Verge");
        verge.AddComponent<MeshRenderer>().SharedMaterial = _lit;
    }

    void AddRoad(SceneObject root)
    {
        var road = new SceneObject("Road", root.Transform);
        road.Transform.LocalPosition = new Vector3(0f, 0f, RoadZ);
        road.AddComponent<MeshFilter>().Mesh = _road;
        road.AddComponent<MeshRenderer>().SharedMaterial = _lit;
        foreach (float x in LampSpots) AddLamp(root, x);
    }

    /// <summary>A street lamp on the field's side of the road with its warm point light under the globe.</summary>
    void AddLamp(SceneObject root, float x)
    {
        var lamp = new SceneObject("StreetLamp", root.Transform);
        lamp.Transform.LocalPosition = new Vector3(x, 0f, LampZ);
        lamp.AddComponent<MeshFilter>().Mesh = _streetLamp;
        lamp.AddComponent<MeshRenderer>().SharedMaterial = _lit;
        var glow = new SceneObject("Light", lamp.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, RoadModels.LampHeight - 0.25f, -RoadModels.LampReach);
        var light = glow.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = LampColor;
        light.Intensity = LampIntensity;
        light.Range = LampRange;
    }

    /// <summary>A fence group across the gap in the middle of a border: group → "Planks" → planks (the field hides the group).</summary>
    void AddFence(SceneObject root, string name, float x)
    {
        var group = new SceneObject(name, root.Transform);
        var row = new SceneObject("Planks", group.Transform);
        row.Transform.LocalPosition = new Vector3(x, 0f, FieldSize * 0.5f - PlanksPerFence * PlankSpacing * 0.5f);
        row.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f);
        if (_fencePlank == null) return;
        for (int i = 0; i < PlanksPerFence; i++)
            EngineObject.Instantiate(_fencePlank, new Vector3(x, 0f, row.Transform.LocalPosition.Z + i * PlankSpacing), row.Transform.LocalRotation, row.Transform);
    }

    /// <summary>What an ordinary field holds besides its grass, placed anew whenever the field is dressed: one crate at one
    /// of the crate spots, and often a giant carrot and a sliced figure.</summary>
    /// <remarks>The crate stands in the grass, where the bot and a player meet it while mowing; the garage beyond the far
    /// side has crates of its own.</remarks>
    Template Dressed(Template sector)
    {
        _garages?.EquipOrdinary(sector.Root);
        if (_crate != null) OneOf(sector, "Crates", _crate, CrateSpots, 1f);
        if (_sliceables == null) return sector;
        OneOf(sector, "Carrots", _sliceables.Carrot, CarrotSpots, CarrotRate)._random = _sliceables.Placement;
        OneOf(sector, "SlicedFigures", _sliceables.Figure, FigureSpots, FigureRate)._random = _sliceables.Placement;
        return sector;
    }

    static EntitiesPlacer OneOf(Template sector, string name, Template template, Vector3[] spots, float rate)
    {
        var placerObject = new SceneObject(name, sector.Root.Transform);
        var group = new SceneObject("Group", placerObject.Transform);
        foreach (var spot in spots) new SceneObject("Spot", group.Transform).Transform.LocalPosition = spot;
        var placer = placerObject.AddComponent<EntitiesPlacer>();
        placer._templates = [template];
        placer._spawnRate = rate;
        return placer;
    }

    /// <summary>Two placers: trees in a band beyond the far side, shrubs and flowers along the near edge by the road.</summary>
    void AddProps(SceneObject root, float[] garageXs)
    {
        Placer(root, "Trees", _trees, 0.8f, z: FieldSize + 4f, rows: 2, rowStep: 4f, garageXs);
        Placer(root, "Shrubs", _shrubs, 0.6f, z: -1f, rows: 1, rowStep: 0f, []);
    }

    static void Placer(SceneObject root, string name, Template[] templates, float rate, float z, int rows, float rowStep, float[] clearXs)
    {
        var placerObject = new SceneObject(name, root.Transform);
        for (int g = 0; g < 8; g++)
        {
            // A group in a garage's way stands behind it instead, so the placer draws as it always has.
            float groupZ = Blocked(g * 5f + 1.5f, g * 5f + 3.5f, clearXs) ? z + BehindGarages : z;
            var group = new SceneObject("Group", placerObject.Transform);
            for (int r = 0; r < rows; r++)
                for (int s = 0; s < 2; s++)
                    new SceneObject("Spot", group.Transform).Transform.LocalPosition = new Vector3(g * 5f + 1.5f + s * 2f, 0f, groupZ + r * rowStep);
        }
        var placer = placerObject.AddComponent<EntitiesPlacer>();
        placer._templates = templates;
        placer._spawnRate = rate;
    }

    /// <summary>Whether a group of props from x0 to x1 (with the reach of a crown) would stand in a garage.</summary>
    const float BehindGarages = 14f;

    static bool Blocked(float x0, float x1, float[] clearXs)
    {
        const float Crown = 1.5f;
        foreach (float x in clearXs)
            if (x1 + Crown > x - GarageTemplates.ClearHalfWidth && x0 - Crown < x + GarageTemplates.ClearHalfWidth) return true;
        return false;
    }
}
