using System.Globalization;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Desktop.Hosting;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Raylib;
using Sawgrass.Engine.Rendering;
using EngineColor = Sawgrass.Engine.Math.Color;

namespace Sawgrass.Desktop;

/// <summary>The --bench frame-rate check: the real game (bot mowing level 1 from a new game, fixed seed and step) for a
/// fixed number of frames, then a bare raylib loop in the same window drawing as many blades naively (five
/// 65,532-vertex meshes and a 128x128 texture re-uploaded every frame); prints both frame rates and their ratio.</summary>
/// <remarks>Both halves run without a frame cap (vsync is whatever the driver gives, none under Xvfb). The game's
/// figures leave out its first <see cref="FrameTimer.DefaultWarmUpFrames"/> frames (scene build, shader compiles,
/// JIT); the bare loop gets the same warm-up.</remarks>
internal static class RenderBench
{
    const int MeshCount = 5;
    const int VerticesPerMesh = 65_532;
    const int TextureSize = 128;
    const int DefaultFrames = 900;
    const int GameSeed = 1;

    public static int Run(CommandLine options)
    {
        int frames = options.Frames ?? DefaultFrames;
        using var window = new RaylibWindow(options.WindowWidth ?? RaylibWindow.DefaultWidth, options.WindowHeight ?? RaylibWindow.DefaultHeight);
        var game = RunGame(window, frames);
        if (window.ShouldClose) return 1;

        window.TargetFrameRate = 0;
        var meshes = new Mesh[MeshCount];
        for (int i = 0; i < MeshCount; i++) meshes[i] = Grass(new GameRandom(100 + i), new Vector3((i - 2) * 4f, 0f, 0f));
        var texture = new Texture2D(TextureSize, TextureSize) { Name = "Bench texture", Wrap = WrapMode.Repeat };
        double bareFps = BareMeshLoop.Run(window, meshes, texture, FrameTimer.DefaultWarmUpFrames, frames, f => Scribble(texture, f));

        double gameFps = game.Fps ?? 0;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"bench: window={window.Width}x{window.Height} msaa={(window.Multisampled ? "4x" : "off")} ({window.GLRenderer}) {frames} frames each after {FrameTimer.DefaultWarmUpFrames}; game: bot on a new game, seed {GameSeed}, fixed dt 1/60; bare: {MeshCount}x{VerticesPerMesh} vertices, {TextureSize}x{TextureSize} texture re-uploaded every frame"));
        Console.WriteLine(game);
        Console.WriteLine(string.Create(c, $"bench: game_fps={gameFps:0.0} game_p99ms={game.P99Ms ?? 0:0.00} bare_fps={bareFps:0.0} ratio={gameFps / bareFps:0.000}"));
        return DebugLog.ErrorCount > 0 ? 1 : 0;
    }

    /// <summary>The game scene as a player's run would build it, in a fresh data folder so no save is touched.</summary>
    static RunSummary RunGame(RaylibWindow window, int frames)
    {
        var c = CultureInfo.InvariantCulture;
        var options = CommandLine.Parse(["--autoplay", "--new-game", "--seed", GameSeed.ToString(c),
            "--fixed-dt", (1f / 60f).ToString("R", c), "--frames", (FrameTimer.DefaultWarmUpFrames + frames).ToString(c)]);
        var folder = Directory.CreateTempSubdirectory("sawgrass-bench-");
        try { return DesktopRun.Run(options, folder.FullName, window); }
        finally
        {
            try { folder.Delete(recursive: true); }
            catch (IOException e) { DebugLog.Warning($"Bench: the data folder {folder.FullName} is left behind: {e.Message}"); }
        }
    }

    /// <summary>Changes a band of the texture and marks it for upload, as a per-frame mask would.</summary>
    static void Scribble(Texture2D texture, int frame)
    {
        var pixels = texture.PixelBuffer;
        int row = frame % TextureSize;
        for (int y = 0; y < TextureSize; y++)
            for (int x = 0; x < TextureSize; x++)
                pixels[y * TextureSize + x] = y == row ? new Color32(255, 240, 120, 255) : new Color32((byte)(120 + x), (byte)(160 + y / 2), 90, 255);
        texture.Apply();
    }

    /// <summary>Random thin upright triangles (grass blades) over an 8 x 8 patch.</summary>
    static Mesh Grass(GameRandom random, Vector3 center)
    {
        int blades = VerticesPerMesh / 3;
        var vertices = new Vector3[blades * 3];
        var uv = new Vector2[blades * 3];
        var colors = new Color32[blades * 3];
        var indices = new int[blades * 3];
        for (int b = 0; b < blades; b++)
        {
            var root = center + new Vector3(random.NextRange(-2f, 2f), 0f, random.NextRange(-4f, 4f));
            float angle = random.NextRange(0f, MathF.Tau), width = 0.04f, height = random.NextRange(0.3f, 0.9f);
            var side = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * width;
            int v = b * 3;
            vertices[v] = root - side;
            vertices[v + 1] = root + new Vector3(random.NextRange(-0.1f, 0.1f), height, random.NextRange(-0.1f, 0.1f));
            vertices[v + 2] = root + side;
            uv[v] = new Vector2(0f, 0f);
            uv[v + 1] = new Vector2(0.5f, 1f);
            uv[v + 2] = new Vector2(1f, 0f);
            Color32 c = new EngineColor(0.2f, random.NextRange(0.5f, 0.9f), 0.2f);
            colors[v] = colors[v + 1] = colors[v + 2] = c;
            indices[v] = v;
            indices[v + 1] = v + 1;
            indices[v + 2] = v + 2;
        }
        var mesh = new Mesh("Grass");
        mesh.SetVertices(vertices);
        mesh.UV = uv;
        mesh.Colors = colors;
        mesh.Indices = indices;
        return mesh;
    }
}
