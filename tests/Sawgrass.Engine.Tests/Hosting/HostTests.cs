/*
 * Runs the engine through its hosts, covering the frame loop of EngineHost with its ways of
 * stopping, and pointer input and particle drawing through TestHost. The EngineHost tests use
 * headless backends and a fixed step, so frame counts and game time are exact. Run loops until a
 * limit, a condition or a closed window ends it, and Shutdown then saves the preferences, which
 * the tests confirm by opening the same folder again. A last test checks the edges a Mesh offers
 * as a particle emit shape.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Input;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Particles;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.Tests.Platform;
using Sawgrass.Engine.UI;

namespace Sawgrass.Engine.Tests.Hosting;

public class HostTests
{
    sealed class Counter : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void EngineHost_StopsAtTheFrameLimit_WithAFixedStep()
    {
        using var host = new EngineHost(new Runtime(2), HostBackends.Headless()) { FixedDeltaTime = 0.05f, FrameLimit = 12 };
        var counter = new SceneObject("c").AddComponent<Counter>();
        host.Run();
        Assert.Equal(12, host.FramesRun);
        Assert.Equal(12, counter.Updates);
        // 12 frames of 0.05 s make 0.6 s; the fixed step replaces measured time. The comparison is
        // to four decimals because the steps add up in floats.
        Assert.Equal(0.6f, GameTime.Time, 4);
    }

    [Fact]
    public void EngineHost_StopsWhenTheGameQuits_AndShutdownSavesPreferences()
    {
        var dir = Directory.CreateTempSubdirectory("sawgrass-host-").FullName;
        var runtime = new Runtime(2);
        using var host = new EngineHost(runtime, HostBackends.Headless()) { FixedDeltaTime = 0.02f };
        runtime.Preferences = PreferenceStore.Open(dir);
        var quitter = new SceneObject("q").AddComponent<Counter>();
        // The condition turns true during the third update, and exactly three frames are counted,
        // so it is tested before a fourth begins.
        host.StopWhen = () => quitter.Updates == 3;
        host.Run();
        // Points the static Prefs at the store opened above. The value below is written to that
        // store directly, and Shutdown must put it on disk.
        Prefs.Use(runtime.Preferences);
        runtime.Preferences.SetInt("Level", 4);
        host.Shutdown();
        Assert.Equal(3, host.FramesRun);
        // Opening the folder again reads what was saved and not the store still held in memory.
        Assert.Equal(4, PreferenceStore.Open(dir).GetInt("Level"));
    }

    /// <summary>Closes the window at its fifth update and saves its count when the application quits.</summary>
    sealed class WindowCloser : Behaviour
    {
        /// <summary>
        /// Must be set before the fifth update, which uses it without a null check.
        /// </summary>
        public HeadlessWindow? Window;
        public int Updates;

        protected internal override void Update()
        {
            // Closing is only a request: the frame in progress still completes and counts, hence 5
            // frames and not 4.
            if (++Updates == 5) Window!.ShouldClose = true;
        }

        /// <summary>
        /// The write happens while quitting, so it reaches the disk only if Shutdown saves after
        /// this callback has run.
        /// </summary>
        protected internal override void OnApplicationQuit() => Prefs.SetInt("Updates", Updates);
    }

    [Fact]
    public void EngineHost_WindowClosed_EndsTheLoopAfterThatFrame_AndShutdownSavesWhatTheQuitWrote()
    {
        using var dir = new TempFolder();
        var window = new HeadlessWindow();
        var runtime = new Runtime(2) { Preferences = PreferenceStore.Open(dir.Path) };
        using var host = new EngineHost(runtime, HostBackends.Headless() with { Window = window }) { FixedDeltaTime = 0.02f };
        var closer = new SceneObject("closer").AddComponent<WindowCloser>();
        closer.Window = window;

        host.Run();
        host.Shutdown();

        Assert.Equal(5, host.FramesRun);
        Assert.Equal(5, PreferenceStore.Open(dir.Path).GetInt("Updates"));
    }

    [Fact]
    public void TestHost_PointerPressOnAButton_ClicksIt()
    {
        using var host = new TestHost();
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        var button = UIFactory.CreateChild<Button>("button", canvas.Transform);
        button.SceneObject.AddComponent<Image>();
        var rect = button.SceneObject.GetComponent<UIRect>()!;
        rect.SizeDelta = new Vector2(200, 100);
        int clicks = 0;
        button.OnClick.Add(() => clicks++);

        // The point is half of 576 by 1024, the screen size a new InputState starts with, and
        // falls on the button.
        host.PointerDown(new Vector2(288, 512));
        // Press and release need a tick each; without this one, no frame would see the pointer
        // held down.
        host.Tick();
        Assert.True(host.Runtime.UI.IsPointerOverUI());
        host.PointerUp();
        host.Tick();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TestHost_ParticleSystem_IsDrawnThroughTheRenderBackend()
    {
        using var host = new TestHost();
        var cam = new SceneObject("cam");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().IsMain = true;
        var ps = new SceneObject("sparks").AddComponent<ParticleSystem>();
        ps.Renderer.Material = new Material(Shader.Transparent);
        ps.Main.StartLifetime = 5f;
        ps.Main.StartSpeed = 0f;
        // With no emission over time, the 7 particles from Emit are the only ones. The 5 s
        // lifetime and zero speed keep them alive and in front of the camera for the tick.
        ps.Emission.RateOverTime = 0f;
        ps.Play();
        ps.Emit(7);
        host.Tick();
        // Summed over the draws, so the test does not depend on how the quads are split into
        // batches.
        Assert.Equal(7, host.Render.Particles.Sum(p => p.QuadCount));
    }

    [Fact]
    public void Mesh_AsEmitShape_GivesItsUniqueEdges()
    {
        var mesh = new Mesh();
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One]);
        mesh.SetTriangles(new[] { 0, 1, 2, 2, 1, 3 }, 0);
        IParticleEmitShape shape = mesh;
        // Two triangles have six sides, but 1-2 and 2-1 are the same edge, which leaves five.
        Assert.Equal(5, shape.EdgeCount);
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        // The edges must be worked out again after SetTriangles; a list kept from the first call
        // would still give 5.
        Assert.Equal(3, shape.EdgeCount);
        shape.GetEdge(0, out var a, out var b, out _, out _, out var ca, out _);
        Assert.Equal(Vector3.Zero, a);
        Assert.Equal(Vector3.UnitX, b);
        // The mesh has no vertex colours, so its edges report white.
        Assert.Equal(Color.White, ca);
    }
}
