using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Desktop.Hosting;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Raylib;
using Sawgrass.Engine.Rendering;
using EngineColor = Sawgrass.Engine.Math.Color;

namespace Sawgrass.Desktop;

/// <summary>The --bench stress test: five 65,000-vertex grass meshes and a 128x128 texture rewritten every frame,
/// drawn through the engine and then by a bare raylib loop with the same data; prints both frame rates.</summary>
/// <remarks>Frame pacing is off in both (no frame cap; vsync is whatever the driver gives, none under Xvfb).</remarks>
internal static class RenderBench
{
    const int MeshCount = 5;
    const int VerticesPerMesh = 64_998;
    const int TextureSize = 128;
    const int WarmUpFrames = 30;

    static readonly Shader GrassShader = new("Bench grass", [new ShaderPass("Grass", """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 _MainTex_ST;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            uv = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """, """
        #version 330
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main() { finalColor = texture(_MainTex, uv) * tint * _Color; }
        """, BlendMode.Opaque, Cull: false)]);

    public static int Run(CommandLine options)
    {
        int frames = options.Frames ?? 600;
        using var window = new RaylibWindow(options.WindowWidth ?? RaylibWindow.DefaultWidth, options.WindowHeight ?? RaylibWindow.DefaultHeight);
        window.TargetFrameRate = 0;
        var meshes = new Mesh[MeshCount];
        for (int i = 0; i < MeshCount; i++) meshes[i] = Grass(new GameRandom(100 + i), new Vector3((i - 2) * 4f, 0f, 0f));
        var texture = new Texture2D(TextureSize, TextureSize) { Name = "Bench texture", Wrap = WrapMode.Repeat };

        double engineFps = RunEngine(window, meshes, texture, frames);
        double bareFps = BareMeshLoop.Run(window, meshes, texture, WarmUpFrames, frames, f => Scribble(texture, f));
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"bench: window={window.Width}x{window.Height} meshes={MeshCount}x{VerticesPerMesh} vertices texture={TextureSize}x{TextureSize} re-uploaded every frame, {frames} frames each"));
        Console.WriteLine(string.Create(c, $"bench: engine fps={engineFps:0.0}"));
        Console.WriteLine(string.Create(c, $"bench: bare raylib fps={bareFps:0.0}"));
        Console.WriteLine(string.Create(c, $"bench: ratio engine/bare={engineFps / bareFps:0.000}"));
        return DebugLog.ErrorCount > 0 ? 1 : 0;
    }

    static double RunEngine(RaylibWindow window, Mesh[] meshes, Texture2D texture, int frames)
    {
        using var runtime = new Runtime(1);
        var renderer = new RaylibRenderer();
        var backends = new HostBackends(window, new RaylibInput(), renderer, new Sawgrass.Engine.Audio.HeadlessAudioBackend());
        // Not disposed: the host would close the shared window; the runtime is disposed above.
        var host = new EngineHost(runtime, backends);
        GameTime.TargetFrameRate = -1;
        SceneManager.Register("Bench", _ =>
        {
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.IsMain = true;
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.Transform.Position = new Vector3(0f, 8f, -14f);
            camera.Transform.LookAt(Vector3.Zero);
            var material = new Material(GrassShader, "Grass") { MainTexture = texture };
            foreach (var mesh in meshes)
            {
                var obj = new SceneObject(mesh.Name);
                obj.AddComponent<MeshFilter>().Mesh = mesh;
                obj.AddComponent<MeshRenderer>().SharedMaterial = material;
            }
        });
        SceneManager.LoadScene("Bench");
        var clock = new Stopwatch();
        for (int f = 0; f < WarmUpFrames + frames && !window.ShouldClose; f++)
        {
            if (f == WarmUpFrames) clock.Start();
            Scribble(texture, f);
            host.RunFrame();
        }
        clock.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: engine texture uploads={renderer.Textures.UploadCount} mesh allocations={renderer.MeshAllocations}"));
        renderer.Dispose();
        return frames / clock.Elapsed.TotalSeconds;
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
