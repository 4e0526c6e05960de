/*
 * Tests a whole rendered frame: which objects each camera draws, in what order, and when image
 * hooks, particles, post-render callbacks and the UI pass run. Scenes are built with
 * RenderFixture, a tick renders them, and the assertions read what the headless backend recorded.
 * Two tests replace that backend with a small one declared at the end, one to capture the camera
 * view and one to report that it draws nothing. The other nested types stand for user components
 * and particle systems and note how they were called.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Engine.Tests.Rendering;

public class RenderSystemTests
{
    [Fact]
    public void Render_CullingMask_DrawsOnlyTheCamerasLayers()
    {
        using var f = new RenderFixture();
        var camera = f.AddCamera("cam", Vector3.Zero);
        // Only bit 13 is set. The first cube is on layer 0, whose bit is 1, so the mask excludes
        // it.
        camera.CullingMask = 1 << 13;
        f.AddCube("default", new Vector3(0f, 0f, 5f));
        f.AddCube("push", new Vector3(0f, 0f, 6f), layer: 13);

        f.Tick();

        Assert.Equal(["push"], f.DrawnBy(0));
    }

    [Fact]
    public void Render_FrustumCulling_SkipsBehindFarAndDisabled()
    {
        using var f = new RenderFixture();
        f.AddCamera("cam", Vector3.Zero);
        f.AddCube("ahead", new Vector3(0f, 0f, 5f));
        f.AddCube("behind", new Vector3(0f, 0f, -5f));
        f.AddCube("far", new Vector3(0f, 0f, 5000f));
        // At depth 5, an offset of 100 is about 87 degrees off the view axis, well outside the
        // frustum.
        f.AddCube("aside", new Vector3(100f, 0f, 5f));
        f.AddCube("disabled", new Vector3(0f, 0f, 7f)).Enabled = false;
        var inactive = f.AddCube("inactive", new Vector3(0f, 0f, 8f));
        // Switches off the whole object, whereas the line above disables just the renderer. Either
        // must be enough to keep a cube out.
        inactive.SceneObject.SetActive(false);

        f.Tick();

        Assert.Equal(["ahead"], f.DrawnBy(0));
    }

    [Fact]
    public void Render_RendererMovedIntoView_IsDrawnThatFrame()
    {
        using var f = new RenderFixture();
        f.AddCamera("cam", Vector3.Zero);
        var cube = f.AddCube("cube", new Vector3(0f, 0f, -5f));
        f.Tick();
        // The empty first frame shows that the cube really was culled, so the second frame has to
        // work from new bounds and not from cached ones.
        Assert.Empty(f.DrawnBy(0));

        cube.Transform.Position = new Vector3(0f, 0f, 5f);
        f.Tick();

        Assert.Equal(["cube"], f.DrawnBy(0));
    }

    [Fact]
    public void Render_CameraOrder_TextureTargetsFirstThenByDepth()
    {
        using var f = new RenderFixture();
        f.AddCamera("screen high", Vector3.Zero, depth: 5f);
        f.AddCamera("screen low", Vector3.Zero, depth: -1f);
        f.AddCamera("texture late", Vector3.Zero, depth: 10f, target: new RenderTexture(64, 64));
        f.AddCamera("texture early", Vector3.Zero, depth: 0f, target: new RenderTexture(64, 64));
        // Has the same depth as "screen low". Ties keep the order of creation, so it must come
        // right after that camera.
        f.AddCamera("screen low twin", Vector3.Zero, depth: -1f);

        f.Tick();

        var names = f.Backend.Cameras.Select(c => c.Camera.Name).ToArray();
        // Texture targets come first even though "texture late" has the greatest depth, so a
        // screen camera can use their result in the same frame. Depth orders the cameras only
        // within each group.
        Assert.Equal(["texture early", "texture late", "screen low", "screen low twin", "screen high"], names);
    }

    [Fact]
    public void Render_Sorting_OpaqueNearToFarThenTransparentFarToNear()
    {
        using var f = new RenderFixture();
        f.AddCamera("cam", Vector3.Zero);
        f.AddCube("glass near", new Vector3(0f, 0f, 4f), f.Transparent);
        f.AddCube("rock far", new Vector3(0f, 0f, 20f));
        f.AddCube("glass far", new Vector3(0f, 0f, 15f), f.Transparent);
        f.AddCube("rock near", new Vector3(0f, 0f, 3f));
        f.AddCube("glass mid", new Vector3(0f, 0f, 8f), f.Transparent);

        f.Tick();

        // Opaque cubes go by depth 3, 20 and transparent ones by 15, 8, 4. Blending needs what
        // lies behind to be drawn already, so glass comes after all the rock and starts with the
        // farthest.
        Assert.Equal(["rock near", "rock far", "glass far", "glass mid", "glass near"], f.DrawnBy(0));
    }

    [Fact]
    public void Render_MultiPassMaterialAndSubMeshes_OneItemPerSubMeshAndPass()
    {
        using var f = new RenderFixture();
        f.AddCamera("cam", Vector3.Zero);
        var twoPass = new Shader("two pass", [new ShaderPass("a", "v", "f"), new ShaderPass("b", "v", "f")]);
        var mesh = RenderFixture.Cube();
        // Copied before the sub-meshes are rewritten, so both slices come from the full 36
        // indices, 18 for each half.
        var all = mesh.Indices.ToArray();
        mesh.SubMeshCount = 2;
        mesh.SetTriangles(all.AsSpan(0, 18), 0);
        mesh.SetTriangles(all.AsSpan(18), 1);
        var renderer = f.AddCube("parts", new Vector3(0f, 0f, 5f), mesh: mesh);
        var second = new Material(twoPass);
        renderer.SharedMaterials = [f.Opaque, second];

        f.Tick();

        var items = f.Backend.ItemsOf(0).ToArray();
        // Sub-mesh 0 has a one-pass material and gives one item; sub-mesh 1 has two passes and
        // gives two, in pass order.
        Assert.Equal([(0, 0), (1, 0), (1, 1)], items.Select(i => (i.SubMesh, i.Pass)).ToArray());
        Assert.Same(second, items[2].Material);
    }

    /// <summary>One mesh of unit cubes at the given local centres, one sub-mesh each.</summary>
    static Mesh CubesAsSubMeshes(params Vector3[] centres)
    {
        var cube = RenderFixture.Cube();
        var corners = cube.Vertices.ToArray();
        var triangles = cube.Indices.ToArray();
        var mesh = new Mesh("cubes");
        // Each centre gets its own eight corners, one block after another in the order of the
        // centres.
        mesh.SetVertices(centres.SelectMany(c => corners.Select(v => v + c)).ToArray());
        mesh.SubMeshCount = centres.Length;
        // Indices are moved by eight per cube, so sub-mesh 2 uses vertices 16 to 23. SubMeshCount
        // has to be set first, since SetTriangles writes into an existing slot.
        for (int s = 0; s < centres.Length; s++) mesh.SetTriangles(triangles.Select(i => i + s * corners.Length).ToArray(), s);
        return mesh;
    }

    [Fact]
    public void Render_SubMeshesOfAMeshRenderer_CulledAndSortedOneByOne()
    {
        using var f = new RenderFixture();
        f.AddCamera("cam", Vector3.Zero);
        // Sub-mesh 0 far ahead, 1 near, 2 well aside (out of view); a separate cube between the two in view.
        var mesh = CubesAsSubMeshes(new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 3f), new Vector3(100f, 0f, 5f));
        var parts = f.AddCube("parts", Vector3.Zero, mesh: mesh);
        // AddCube assigns a single material, but each of the three sub-meshes needs its own slot.
        parts.SharedMaterials = [f.Opaque, f.Opaque, f.Opaque];
        f.AddCube("middle", new Vector3(0f, 0f, 10f));

        f.Tick();

        var drawn = f.Backend.ItemsOf(0).ToArray().Select(i => (i.Renderer.SceneObject.Name, i.SubMesh)).ToArray();
        // The depths are 3, 10 and 20. The separate cube lands between two parts of one renderer,
        // which can happen only if sub-meshes are sorted singly. Sub-mesh 2 is missing although
        // its renderer is in view, so culling is done per sub-mesh too.
        Assert.Equal([("parts", 1), ("middle", 0), ("parts", 0)], drawn);
    }

    [Fact]
    public void Render_SharedMaterialEdit_ReachesEveryRendererUsingIt()
    {
        using var f = new RenderFixture();
        f.AddCamera("cam", Vector3.Zero);
        f.AddCube("a", new Vector3(-1f, 0f, 5f));
        f.AddCube("b", new Vector3(1f, 0f, 5f));

        // Edited after both cubes were assigned the material. They hold the same object, so one
        // edit must show in both draw items.
        f.Opaque.Color = Color.Red;
        f.Tick();

        var items = f.Backend.ItemsOf(0).ToArray();
        Assert.Equal(2, items.Length);
        Assert.All(items, i => Assert.Equal(Color.Red, i.Material.Color));
    }

    [Fact]
    public void Render_MainLightAndAmbient_ReachTheView()
    {
        using var f = new RenderFixture();
        f.AddCamera("cam", Vector3.Zero);
        var sun = new SceneObject("sun").AddComponent<Light>();
        // Turning 90 degrees about x points the light's forward axis, +z, straight down to (0, -1,
        // 0).
        sun.Transform.Rotation = QuaternionMath.Euler(90f, 0f, 0f);
        sun.Color = new Color(1f, 0.5f, 0.25f);
        sun.Intensity = 2f;
        // A weaker second light, which must neither replace the sun as main light nor add to its
        // colour.
        var dim = new SceneObject("dim").AddComponent<Light>();
        dim.Intensity = 0.5f;
        RenderSettings.AmbientColor = new Color(0.1f, 0.2f, 0.3f);
        CameraDraw seen = default;
        var backend = new ViewCapture(v => seen = v);
        // From here the fixture's Backend property can't be used, as its cast expects the headless
        // type; the view arrives through the callback instead.
        f.Runtime.Rendering.Backend = backend;

        f.Tick();

        // The colour is multiplied by intensity 2 and may go above 1, while alpha stays 1.
        Assert.Equal(new Color(2f, 1f, 0.5f, 1f), seen.LightColor);
        // Compared with a tolerance, because the rotation leaves small rounding errors.
        Assert.True((seen.LightDirection - new Vector3(0f, -1f, 0f)).Length() < 1e-4f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), seen.AmbientColor);
    }

    [Fact]
    public void Render_ImageHook_CameraDrawsIntoATemporaryAndTheHookWritesTheTarget()
    {
        using var f = new RenderFixture();
        var output = new RenderTexture(64, 32, name: "output");
        var camera = f.AddCamera("cam", Vector3.Zero, target: output);
        var hook = camera.SceneObject.AddComponent<BlurHook>();
        // Two passes are needed because the hook blits with pass 1.
        hook.Material = new Material(new Shader("blur", [new ShaderPass("h", "v", "f"), new ShaderPass("v", "v", "f")]));
        f.AddCube("cube", new Vector3(0f, 0f, 5f));

        f.Tick();

        var drawn = f.Backend.Cameras[0];
        // With an active hook the camera may not draw into its own target, since the hook reads
        // the camera's image while it writes that target. The camera gets a temporary of the same
        // size instead.
        Assert.NotSame(output, drawn.Target);
        Assert.Equal((64, 32), (drawn.Target!.Width, drawn.Target.Height));
        Assert.Same(drawn.Target, hook.Source);
        Assert.Same(output, hook.Destination);
        var blit = Assert.Single(f.Backend.Blits);
        Assert.Same(drawn.Target, blit.Source);
        Assert.Same(output, blit.Destination);
        Assert.Equal(1, blit.Pass);
        // Sequence numbers run across cameras and blits, so this proves the blit came after the
        // camera's draw.
        Assert.True(blit.Sequence > drawn.Sequence);
        Assert.False(drawn.Target.IsTemporary, "the temporary goes back to the pool after the hook");
    }

    [Fact]
    public void Render_DisabledImageHook_CameraDrawsStraightIntoItsTarget()
    {
        using var f = new RenderFixture();
        var output = new RenderTexture(64, 32);
        var camera = f.AddCamera("cam", Vector3.Zero, target: output);
        // The hook's Material is left null, which is harmless as long as a disabled hook is not
        // called.
        camera.SceneObject.AddComponent<BlurHook>().Enabled = false;

        f.Tick();

        Assert.Same(output, f.Backend.Cameras[0].Target);
        Assert.Empty(f.Backend.Blits);
    }

    [Fact]
    public void Render_PostRenderAndUIPass_RunAfterTheCamerasInOrder()
    {
        using var f = new RenderFixture();
        var log = new List<string>();
        var first = f.AddCamera("first", Vector3.Zero, depth: 0f);
        first.SceneObject.AddComponent<PostRenderLog>().Log = log;
        var second = f.AddCamera("second", Vector3.Zero, depth: 1f);
        second.SceneObject.AddComponent<PostRenderLog>().Log = log;
        f.Runtime.Rendering.UIPass = painter =>
        {
            // Logs the number of cameras already recorded, so the entry shows that the UI pass
            // waited for both.
            log.Add($"ui after {f.Backend.Cameras.Count} cameras");
            painter.DrawText("hello", new Rect(0, 0, 10, 10), 20f, Color.White, TextAnchor.MiddleCenter);
        };

        f.Tick();

        Assert.Equal(["first posted", "second posted", "ui after 2 cameras"], log);
        Assert.Equal(["hello"], f.Backend.HeadlessPainter.Texts);
        // Five characters at size 20 measure 50 by 20, or 10 units of width per character in the
        // headless painter.
        Assert.Equal(new Vector2(50f, 20f), f.Backend.Painter.MeasureText("hello", 20f));
    }

    [Fact]
    public void Render_BackendThatDrawsNothing_GetsNoDrawDataWhilePostRenderStillRuns()
    {
        using var f = new RenderFixture();
        var backend = new NothingDrawn();
        f.Runtime.Rendering.Backend = backend;
        var log = new List<string>();
        var camera = f.AddCamera("cam", Vector3.Zero);
        camera.SceneObject.AddComponent<PostRenderLog>().Log = log;
        camera.SceneObject.AddComponent<BlurHook>().Material = new Material(Shader.Unlit);
        var cube = f.AddCube("cube", new Vector3(0f, 0f, 5f));
        // Placed in view on a visible layer, so it is the backend's answer and not culling that
        // keeps its quads from being requested.
        var particles = new FakeParticles(new Vector3(0f, 0f, 3f), 0, f.Transparent, 2);
        f.Runtime.Rendering.AddParticleDrawable(particles);
        f.Runtime.Rendering.UIPass = _ => log.Add("ui");

        f.Tick(2);

        // Two ticks give two post-render entries and no "ui" entry: game callbacks still run,
        // while the UI pass is skipped.
        Assert.Equal(["cam posted", "cam posted"], log);
        Assert.Equal((2, 0, 0), (backend.Frames, backend.DrawCalls, particles.QuadRequests));
        // The renderer's frame mark is still -1, so not even the per-renderer preparation took
        // place.
        Assert.Equal(-1, cube._preparedFrame);
        Assert.Null(camera.SceneObject.GetComponent<BlurHook>()!.Source);
        Assert.Equal((0, 0), (f.Runtime.Rendering.CamerasRendered, f.Runtime.Rendering.ItemsRendered));
    }

    [Fact]
    public void Render_ParticleDrawables_CulledByMaskAndDrawnFarToNearAfterItems()
    {
        using var f = new RenderFixture();
        var camera = f.AddCamera("cam", Vector3.Zero);
        // Every layer but 5 is visible, which hides the third particle system.
        camera.CullingMask = ~(1 << 5);
        f.AddCube("cube", new Vector3(0f, 0f, 5f));
        var near = new FakeParticles(new Vector3(0f, 0f, 3f), 0, f.Transparent, 2);
        var far = new FakeParticles(new Vector3(0f, 0f, 30f), 0, f.Transparent, 3);
        var hidden = new FakeParticles(new Vector3(0f, 0f, 10f), 5, f.Transparent, 4);
        f.Runtime.Rendering.AddParticleDrawable(near);
        f.Runtime.Rendering.AddParticleDrawable(far);
        f.Runtime.Rendering.AddParticleDrawable(hidden);

        f.Tick();

        // Quad counts serve as names here: 3 is the far system and 2 the near one, so far comes
        // first. The 4 of the masked system must not appear.
        Assert.Equal([3, 2], f.Backend.Particles.Select(p => p.QuadCount).ToArray());
        Assert.True(f.Backend.Particles[0].Sequence > f.Backend.Cameras[0].Sequence);
    }

    [Fact]
    public void Render_DynamicMeshWithoutRenderer_ChangesEveryFrameWithoutError()
    {
        using var f = new RenderFixture();
        f.AddCamera("cam", Vector3.Zero);
        var mesh = RenderFixture.Cube();
        var renderer = f.AddCube("dynamic", new Vector3(0f, 0f, 5f), mesh: mesh);
        var all = mesh.Indices.ToArray();

        // The index count goes 6, 12, 18, 24 on one mesh that stays assigned, so each frame has to
        // pick up the new range without the renderer being touched.
        for (int frame = 1; frame <= 4; frame++)
        {
            mesh.Indices = all.AsSpan(0, frame * 6);
            f.Tick();
            Assert.Same(mesh, Assert.Single(f.Backend.ItemsOf(0).ToArray()).Mesh);
            Assert.Equal(frame * 6, mesh.GetSubMesh(0).IndexCount);
        }
        Assert.True(renderer.Bounds.Size.X > 0f);
    }

    /// <summary>
    /// Records the textures it is given and then blits. Material must be set before a frame in
    /// which the hook is enabled.
    /// </summary>
    sealed class BlurHook : Behaviour, ICameraImageHook
    {
        public Material Material = null!;
        public RenderTexture? Source;
        public RenderTexture? Destination;

        public void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            Source = source;
            Destination = destination;
            Graphics.Blit(source, destination, Material, 1);
        }
    }

    sealed class PostRenderLog : Behaviour
    {
        /// <summary>
        /// Must be assigned before the first tick, since the callback adds to it without a null
        /// check.
        /// </summary>
        public List<string> Log = null!;
        protected internal override void OnPostRender() => Log.Add($"{Name} posted");
    }

    /// <summary>
    /// Stands in for a particle system. The number of quads tells instances apart in the records,
    /// and QuadRequests shows whether the renderer asked for them at all.
    /// </summary>
    sealed class FakeParticles(Vector3 center, int layer, Material material, int quads) : IParticleDrawable
    {
        readonly ParticleQuad[] _quads = new ParticleQuad[quads];
        public int Layer => layer;
        public Bounds WorldBounds => new(center, Vector3.One);
        public Material? Material => material;
        public int QuadRequests;

        public ReadOnlySpan<ParticleQuad> GetQuads(Camera camera)
        {
            QuadRequests++;
            return _quads;
        }
    }

    /// <summary>A backend that shows nothing and counts what still reaches it.</summary>
    sealed class NothingDrawn : IRenderBackend
    {
        readonly HeadlessScreenPainter _painter = new();
        public int Frames;
        public int DrawCalls;
        /// <summary>
        /// Tells the render system to skip the work of preparing draws, while BeginFrame and
        /// EndFrame still frame each tick.
        /// </summary>
        public bool DrawsNothing => true;
        public IScreenPainter Painter => _painter;
        public void BeginFrame(int screenWidth, int screenHeight) { }
        public void DrawCamera(in CameraDraw view, ReadOnlySpan<DrawItem> items) => DrawCalls++;
        public void DrawParticles(in CameraDraw view, ReadOnlySpan<ParticleQuad> quads, Material material) => DrawCalls++;
        public void Blit(Texture source, RenderTexture? destination, Material? material, int pass, Vector2 scale, Vector2 offset) => DrawCalls++;
        /// <summary>
        /// Shares the counter with the draw calls, so a total of zero also shows that no UI was
        /// begun.
        /// </summary>
        public void BeginUI() => DrawCalls++;
        public void EndUI() { }
        public void EndFrame() => Frames++;
    }

    /// <summary>
    /// Passes each camera view to a callback and ignores the rest. It leaves out DrawsNothing and
    /// relies on the interface's default, under which cameras are still drawn.
    /// </summary>
    sealed class ViewCapture(Action<CameraDraw> onView) : IRenderBackend
    {
        readonly HeadlessScreenPainter _painter = new();
        public IScreenPainter Painter => _painter;
        public void BeginFrame(int screenWidth, int screenHeight) { }
        /// <summary>
        /// The callback takes the view by value, so the test keeps a copy that stays readable after
        /// the frame. With several cameras the last view would win.
        /// </summary>
        public void DrawCamera(in CameraDraw view, ReadOnlySpan<DrawItem> items) => onView(view);
        public void DrawParticles(in CameraDraw view, ReadOnlySpan<ParticleQuad> quads, Material material) { }
        public void Blit(Texture source, RenderTexture? destination, Material? material, int pass, Vector2 scale, Vector2 offset) { }
        public void BeginUI() { }
        public void EndUI() { }
        public void EndFrame() { }
    }
}
