/*
 * Builds a small level scene without a window and lets tests read what a LevelManager does to it.
 * The constructor writes the saved preferences first, because the manager takes its level from
 * them, then loads a scene with event channels, crossroad, player, sector templates and manager,
 * and runs one frame, so the fields stand when it returns. Events raised by the manager go through
 * the channels into Completed, Crossroads and Moves. CompleteAndEnter moves a run on by one level,
 * and Describe names a field's sector and look.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Level;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Tests.Level;

/// <summary>A headless game scene with a level manager over small test sectors, recording its channels.</summary>
sealed class LevelFixture : IDisposable
{
    /// <summary>
    /// Components are 0 or 1 only, so each colour survives the conversion to bytes exactly and
    /// Describe can find it again by its index.
    /// </summary>
    public static readonly Color[] FieldColors =
    [
        new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f), new(1f, 1f, 0f),
    ];
    public static readonly Color TextureColor = new(1f, 0f, 1f);

    public readonly TestHost Host;
    public readonly FieldTracker Fields;
    public readonly List<int> Completed = new();
    public readonly List<Vector3> Crossroads = new();
    public int Moves;
    public LevelManager Manager = null!;
    public CharacterControll Player = null!;
    public SceneObject Crossroad = null!;

    /// <param name="savedLevel">Fields completed in earlier runs, or null for a first installation.</param>
    public LevelFixture(int? savedLevel = null, Func<int, int, float>? shape = null, Action<LevelManager>? configure = null)
    {
        Host = new TestHost();
        // Null writes nothing, while 0 still writes both keys. The level played is this number
        // plus one: 5 gives level 6.
        if (savedLevel is int b)
        {
            Host.Preferences.SetInt("Version", 1003);
            Host.Preferences.SetInt("Level", b);
        }
        Fields = DataAsset.Create<FieldTracker>("FieldTracker");
        // Index 0 is the shape texture; the ones after it are the colour textures that textured
        // fields use.
        var textures = new[] { Shape(shape ?? ((_, _) => 1f)), Filled(TextureColor) };
        Host.Load("Level", _ =>
        {
            var completed = Channel<IntEvent, IntListener, IntResponse, int>("FieldCompleted", Completed.Add);
            var moving = Channel<VoidEvent, VoidListener, VoidResponse, Void>("MovingToNextLevel", _ => Moves++);
            var crossroad = Channel<Vector3Event, Vector3Listener, Vector3Response, Vector3>("CrossroadReplace", Crossroads.Add);

            Crossroad = new SceneObject("Crossroad");
            // The sector after a crossroad starts at this exit, 16 m past the crossroad itself:
            // 240 becomes 256.
            new SceneObject("Exit", Crossroad.Transform).Transform.LocalPosition = new Vector3(16f, 0f, 0f);

            var playerObject = new SceneObject("Player");
            playerObject.Transform.Position = new Vector3(5f, 0f, 20f);
            Player = playerObject.AddComponent<CharacterControll>();

            var managerObject = new SceneObject("LevelManager");
            // Kept inactive until its fields and the caller's configure have been applied, so that
            // the manager starts with the final values.
            managerObject.SetActive(false);
            Manager = managerObject.AddComponent<LevelManager>();
            Manager._fieldCompleted = completed;
            Manager._movingToNextLevel = moving;
            Manager._crossroadReplace = crossroad;
            Manager._crossroadObject = Crossroad;
            Manager._fieldColors = FieldColors;
            Manager._sectorTemplatesList = [Sector("Sector A", textures, fields: Fields), Sector("Sector B", textures, fields: Fields),
                Sector("Sector C", textures, fields: Fields)];
            Manager._salesmanSectorTemplate = Sector("Salesman", textures, fields: Fields);
            Manager._fieldTracker = Fields;
            configure?.Invoke(Manager);
            managerObject.SetActive(true);
        });
        // Runs the first frame here; a field without grass is therefore already completed when the
        // constructor returns.
        Host.Tick();
    }

    /// <summary>
    /// One pixel per cell, 128 × 128, so alpha(x, y) decides for each cell whether it has grass.
    /// The colour is plain white.
    /// </summary>
    public static Texture2D Shape(Func<int, int, float> alpha)
    {
        var texture = new Texture2D(128, 128);
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha(x, y)));
        return texture;
    }

    public static Texture2D Filled(Color color)
    {
        var texture = new Texture2D(128, 128);
        texture.Fill(color);
        return texture;
    }

    /// <summary>A sector like the game's: ground on the root, exit anchor, generator with camera, two borders, two fence groups.</summary>
    public static Template Sector(string name, Texture2D[] textures, int planksPerGroup = 2, FieldTracker? fields = null)
    {
        var template = new Template(name);
        var root = template.Root;
        root.AddComponent<MeshFilter>().Mesh = Quad(new Vector3(-4f, 0f, -4f), new Vector3(44f, 0f, 44f));
        root.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit, "Ground");
        // The next sector starts here, which puts fields 40 m apart. The ground reaches 4 m past
        // either end.
        new SceneObject("Exit", root.Transform).Transform.LocalPosition = new Vector3(40f, 0f, 0f);

        var grass = new SceneObject("Grass", root.Transform);
        grass.AddComponent<MeshFilter>();
        grass.AddComponent<MeshRenderer>();
        grass.AddComponent<GrassGround>();
        grass.AddComponent<ShadowBlit>();
        var generator = grass.AddComponent<GrassGenerator>();
        generator._grassTextures = textures;
        generator._grassMaterial = new Material(Shader.Unlit, "Grass");
        generator._shadowMaterial = new Material(Shader.Unlit, "Shadow");
        generator._fieldTracker = fields;
        var camera = new SceneObject("FieldCamera", grass.Transform);
        camera.AddComponent<Camera>();
        camera.SetActive(false);
        // The order counts: index 0 is the side the player comes in by, index 1 the side towards
        // the next field.
        generator.Borders = [Border(root, "EntryBorder", 0f), Border(root, "ExitBorder", 40f)];

        for (int g = 0; g < 2; g++)
        {
            var group = new SceneObject("Fence" + g, root.Transform);
            var row = new SceneObject("Planks", group.Transform);
            for (int p = 0; p < planksPerGroup; p++)
            {
                var plank = new SceneObject("Plank", row.Transform);
                plank.Transform.LocalPosition = new Vector3(g * 40f, 0f, p * 0.4f);
                plank.AddComponent<BoxCollider>().IsTrigger = true;
                plank.AddComponent<CutInteruction>();
            }
        }
        return template;
    }

    static Collider Border(SceneObject root, string name, float x)
    {
        var border = new SceneObject(name, root.Transform);
        border.Transform.LocalPosition = new Vector3(x, 0f, 20f);
        var box = border.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 2f, 40f);
        return box;
    }

    public static Mesh Quad(Vector3 min, Vector3 max)
    {
        var mesh = new Mesh("Ground");
        // min and max keep their own height while the other two corners get 0, so the quad is flat
        // only for heights of 0.
        mesh.SetVertices([min, new Vector3(min.X, 0f, max.Z), max, new Vector3(max.X, 0f, min.Z)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
        return mesh;
    }

    static E Channel<E, L, R, T>(string name, Action<T> record)
        where E : BaseGameEvent<T>, new()
        where L : BaseGameEventListener<T, E, R>, new()
        where R : EventResponse<T>, new()
    {
        var channel = DataAsset.Create<E>(name);
        var obj = new SceneObject(name + "Listener");
        // Switched on only after the channel and the response are set, so the listener finds both
        // when it starts.
        obj.SetActive(false);
        var listener = obj.AddComponent<L>();
        listener.GameEvent = channel;
        listener.eventResponse = new R();
        listener.eventResponse.Add(record);
        obj.SetActive(true);
        return channel;
    }

    /// <summary>
    /// Counts from the first field built in this run, not from level 1, and retired fields keep
    /// their index: after savedLevel 6, level 17 is index 10.
    /// </summary>
    public GrassGenerator Field(int index) => Manager._fields[index];

    public static SceneObject SectorOf(GrassGenerator g) => g.Transform.Parent!.SceneObject;

    /// <summary>"c0".."c3" for a coloured field (by its colour), "T" for a textured one, with the sector's name.</summary>
    public static string Describe(GrassGenerator g)
    {
        // Compared as the mask keeps them: bytes, alpha aside.
        var color = g.Field!.Params.CellColor(0) with { A = 255 };
        // Only cell 0 is compared. No match gives -1, which leads to "T" or, for an unknown
        // colour, "?".
        int index = Array.FindIndex(FieldColors, c => (Color32)c == color);
        string look = index >= 0 ? "c" + index : color == (Color32)TextureColor ? "T" : "?";
        return SectorOf(g).Name + ":" + look;
    }

    /// <summary>Mows the current field bare, lets the manager complete it and walks the player 2 m into the next field.</summary>
    public void CompleteAndEnter()
    {
        var field = Manager.CurrentField!;
        for (int i = 0; i < FieldParams.CellCount; i++) field.Params.Cut(i);
        int before = Completed.Count;
        Host.Tick();
        Assert.Equal(before + 1, Completed.Count);
        // CurrentSector is the next sector by now, since the frame above completed the field. 2 m
        // is past the 1 m at which the door behind the player closes.
        Player.Transform.Position = Manager.CurrentSector!.Transform.Position + new Vector3(2f, 0f, 20f);
        Host.Tick(2);
    }

    public void Dispose() => Host.Dispose();
}
