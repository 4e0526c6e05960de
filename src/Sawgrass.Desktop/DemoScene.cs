/*
 * Builds the demo scene in code: Build sets the global render settings, then creates cameras,
 * lights, shapes, a fountain and the UI through small helpers. One render texture ties three
 * places together: the preview camera draws into it, the Screen quad shows it in the world, and
 * BuildUI shows it again in a corner of the canvas. Camera masks and PreviewLayer keep the
 * previewed objects out of the main picture. The checker and droplet textures are computed pixel
 * by pixel, so they need no image files.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Particles;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;

namespace Sawgrass.Desktop;

/// <summary>A scene of engine components only that shows what the desktop backend draws: flat-shaded shapes in a
/// directional light and two coloured point lights, a checker texture, a camera's render texture on a quad, a particle fountain and a UI panel with
/// Chinese and Latin text and a button that counts its clicks.</summary>
internal static class DemoScene
{
    /// <summary>
    /// DesktopRun both registers and loads the scene under this name.
    /// </summary>
    public const string Name = "Demo";

    /// <summary>The texts the scene shows, for loading their glyphs ahead.</summary>
    public static readonly string[] Texts = ["Sawgrass demo", "暂无广告！", "Clicks: 0123456789"];

    /// <summary>Layer of what only the render-texture camera sees.</summary>
    const int PreviewLayer = 8;

    public static void Build(Scene scene)
    {
        // The parameter only fits the callback that SceneManager.Register takes; the objects below
        // are created without it.
        _ = scene;
        RenderSettings.AmbientColor = new Color(0.45f, 0.45f, 0.55f);
        RenderSettings.Fog = true;
        // Same colour as the main camera's background, so that distant shapes fade into it instead
        // of standing out against it.
        RenderSettings.FogColor = new Color(0.55f, 0.78f, 0.95f);
        RenderSettings.FogDensity = 0.02f;

        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.55f, 0.78f, 0.95f);
        // Every bit but bit 8: layers other than PreviewLayer are drawn.
        camera.CullingMask = ~(1 << PreviewLayer);
        camera.FieldOfView = 55f;
        // Stands at negative z and looks towards positive z, so the upright planes, which face -z,
        // turn their front to it.
        cameraObject.Transform.Position = new Vector3(0f, 7f, -11f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 1.5f));

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 1.1f;
        // The angles are converted because the quaternion takes radians. The local +z axis ends up
        // near (-0.37, -0.77, 0.53), pointing down.
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-35f * Mathf.Deg2Rad, 50f * Mathf.Deg2Rad, 0f);

        Shape("Ground", DemoMeshes.Plane(30f, 30f, new Color(0.36f, 0.72f, 0.3f)), Shader.Lit, Vector3.Zero);
        Lamp("Magenta lamp", new Color(1f, 0.2f, 0.8f), new Vector3(-1.6f, 0.9f, -1.8f));
        Lamp("Cyan lamp", new Color(0.1f, 0.9f, 1f), new Vector3(2.2f, 1.1f, -1.4f));
        // Box meshes are centred on their origin, so y is half the height: 0.8 for 1.6 here, 0.3
        // for 0.6 on the purple box. Pyramid and cylinder meshes start at y = 0 and are placed at
        // 0.
        Shape("Red box", DemoMeshes.Box(new Vector3(1.6f, 1.6f, 1.6f), new Color(0.93f, 0.3f, 0.25f)), Shader.Lit, new Vector3(-3f, 0.8f, 0f))
            .AddComponent<Spinner>().DegreesPerSecond = 30f;
        Shape("Yellow pyramid", DemoMeshes.Pyramid(2f, 2.2f, new Color(1f, 0.82f, 0.2f)), Shader.Lit, new Vector3(0f, 0f, 1f));
        Shape("Blue cylinder", DemoMeshes.Cylinder(0.8f, 2f, 10, new Color(0.25f, 0.5f, 0.95f)), Shader.Lit, new Vector3(3f, 0f, 0f));
        Shape("Purple box", DemoMeshes.Box(new Vector3(3f, 0.6f, 1f), new Color(0.7f, 0.35f, 0.85f)), Shader.Lit, new Vector3(1.5f, 0.3f, -3.5f));

        // Checker upright behind the shapes; its bottom row is red, so a flipped upload shows at once.
        var checker = new Material(Shader.Unlit, "Checker") { MainTexture = Checker() };
        Shape("Checker", DemoMeshes.Plane(3f, 3f, Color.White, upright: true), checker, new Vector3(-3.5f, 2.2f, 5f));

        // A second camera films a spinning shape on its own layer into a texture shown on a quad.
        var preview = new RenderTexture(256, 256, depth: true, name: "Preview");
        var previewCamera = new SceneObject("Preview Camera").AddComponent<Camera>();
        previewCamera.TargetTexture = preview;
        previewCamera.CullingMask = 1 << PreviewLayer;
        previewCamera.ClearFlags = CameraClearFlags.SolidColor;
        previewCamera.BackgroundColor = new Color(0.2f, 0.12f, 0.3f);
        // At x = 100 the preview stands clear of the ground, which ends at x = 15, and out of the
        // lamps' range of 4.5.
        previewCamera.Transform.Position = new Vector3(100f, 1.5f, -4f);
        previewCamera.Transform.LookAt(new Vector3(100f, 0.8f, 0f));
        var model = Shape("Preview model", DemoMeshes.Pyramid(1.8f, 2f, new Color(0.2f, 0.9f, 0.6f)), Shader.Lit, new Vector3(100f, 0f, 0f));
        model.Layer = PreviewLayer;
        model.AddComponent<Spinner>().DegreesPerSecond = 90f;
        // This object is the floor box and carries no Light. Centred at -0.1 and 0.2 thick, its
        // top lies at y = 0, where the pyramid's base is.
        var previewLight = Shape("Preview floor", DemoMeshes.Box(new Vector3(3f, 0.2f, 3f), new Color(0.9f, 0.9f, 0.9f)), Shader.Lit, new Vector3(100f, -0.1f, 0f));
        previewLight.Layer = PreviewLayer;
        Shape("Screen", DemoMeshes.Plane(3f, 3f, Color.White, upright: true), new Material(Shader.Unlit, "Preview screen") { MainTexture = preview },
            new Vector3(3.5f, 2.2f, 5f));

        var fountainObject = new SceneObject("Fountain");
        fountainObject.Transform.Position = new Vector3(0f, 0.2f, -1.5f);
        // A turn of -90 degrees about x takes the local +z axis to +y, so the emitter's forward
        // axis points up.
        fountainObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -90f * Mathf.Deg2Rad);
        var fountain = fountainObject.AddComponent<ParticleSystem>();
        fountain.Main.StartLifetime = 1.6f;
        fountain.Main.StartSpeed = new MinMaxCurve(4f, 6f);
        fountain.Main.StartSize = new MinMaxCurve(0.15f, 0.3f);
        fountain.Main.StartColor = new Color(0.6f, 0.85f, 1f, 0.9f);
        fountain.Main.GravityModifier = 1f;
        fountain.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        // With a lifetime of 1.6 seconds this settles at about 120 * 1.6 = 192 live droplets.
        fountain.Emission.RateOverTime = 120f;
        fountain.Shape.Angle = 12f;
        fountain.Shape.Radius = 0.2f;
        fountain.Renderer.Material = new Material(Shader.Transparent, "Droplet") { MainTexture = Dot() };

        BuildUI(preview);
    }

    /// <summary>A coloured point light with a small unlit cube where it stands.</summary>
    static void Lamp(string name, Color color, Vector3 position)
    {
        // Unlit, so the cube shows its plain colour. A lit one would get nothing from its own
        // lamp, which sits at its centre, behind every face.
        var marker = Shape(name, DemoMeshes.Box(new Vector3(0.25f, 0.25f, 0.25f), color), Shader.Unlit, position);
        var light = marker.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = 1.6f;
        light.Range = 4.5f;
    }

    /// <summary>
    /// Makes a new material for each shape, named after it. Shapes that need a texture pass their
    /// own material to the other overload.
    /// </summary>
    static SceneObject Shape(string name, Mesh mesh, Shader shader, Vector3 position) =>
        Shape(name, mesh, new Material(shader, name), position);

    /// <summary>
    /// Returns the object so that the caller can add a Spinner or a Light. No layer is set here: a
    /// shape meant for the preview camera needs PreviewLayer set afterwards, or the main camera
    /// draws it instead.
    /// </summary>
    static SceneObject Shape(string name, Mesh mesh, Material material, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }

    static void BuildUI(RenderTexture preview)
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(576f, 1024f);

        var panel = UIFactory.CreateChild<Image>("Panel", canvas.Transform);
        panel.Color = new Color(0.1f, 0.12f, 0.2f, 0.75f);
        var rect = panel.UIRect;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        // The anchors span the parent's full width, so x is a difference: on a canvas 576 wide the
        // panel is 544, with 16 free on each side. The height is a plain 200, as both anchors
        // share y = 1.
        rect.SizeDelta = new Vector2(-32f, 200f);
        rect.AnchoredPosition = new Vector2(0f, -16f);

        // The strings shown here are also listed in Texts, from which DesktopRun requests glyphs
        // before the scene loads. A new text belongs in both places, or its glyphs are not
        // requested ahead.
        Label(panel.Transform, "Title", "Sawgrass demo", 40f, new Vector2(0f, -20f), Color.White);
        Label(panel.Transform, "Chinese", "暂无广告！", 34f, new Vector2(0f, -75f), new Color(1f, 0.85f, 0.3f));

        var button = UIFactory.CreateChild<Image>("Button", panel.Transform);
        button.Color = new Color(0.95f, 0.55f, 0.15f);
        var buttonRect = button.UIRect;
        buttonRect.AnchorMin = buttonRect.AnchorMax = new Vector2(0.5f, 0f);
        buttonRect.Pivot = new Vector2(0.5f, 0f);
        buttonRect.SizeDelta = new Vector2(260f, 56f);
        buttonRect.AnchoredPosition = new Vector2(0f, 14f);
        var clicks = Label(button.Transform, "Label", "Clicks: 0", 28f, Vector2.Zero, Color.White, stretch: true);
        // Captured by the click handler, so the count lives as long as the handler does and starts
        // at 0 whenever the scene is built again.
        int count = 0;
        button.SceneObject.AddComponent<Button>().OnClick.Add(() => clicks.Text = "Clicks: " + (++count).ToString(System.Globalization.CultureInfo.InvariantCulture));

        // The preview camera's picture once more, this time inside the UI, as a shop's outfit preview would be.
        var screen = UIFactory.CreateChild<RawImage>("Preview", canvas.Transform);
        screen.Texture = preview;
        // Keeps the picture from catching pointers; it is only looked at.
        screen.RaycastTarget = false;
        var screenRect = screen.UIRect;
        screenRect.AnchorMin = screenRect.AnchorMax = new Vector2(0f, 0f);
        screenRect.Pivot = new Vector2(0f, 0f);
        screenRect.SizeDelta = new Vector2(150f, 150f);
        screenRect.AnchoredPosition = new Vector2(16f, 16f);
    }

    /// <summary>
    /// With stretch the position is ignored, because the method returns before using it; the
    /// button's label relies on that and passes zero.
    /// </summary>
    static TextLabel Label(Transform parent, string name, string text, float size, Vector2 position, Color color, bool stretch = false)
    {
        var label = UIKit.Label(parent, name, text, size, color, stretch);
        if (stretch) return label;
        // A row along the top of its parent.
        var rect = label.UIRect;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        // The 40 high title gets a row of 52, from 20 to 72 below the panel's top. The Chinese
        // line runs from 75 to about 119, which leaves it clear of the button, whose top is at 200
        // - 14 - 56 = 130.
        rect.SizeDelta = new Vector2(0f, size * 1.3f);
        rect.AnchoredPosition = position;
        return label;
    }

    /// <summary>8x8 checker whose bottom row is red.</summary>
    static Texture2D Checker()
    {
        // Point filtering keeps the edges sharp when 8 texels are stretched over a quad 3 units
        // wide.
        var texture = new Texture2D(8, 8) { Name = "Checker", Filter = FilterMode.Point };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                texture.SetPixel(x, y, y == 0 ? Color.Red : (x + y) % 2 == 0 ? Color.White : new Color(0.15f, 0.2f, 0.6f));
        texture.Apply();
        return texture;
    }

    /// <summary>A soft round droplet.</summary>
    static Texture2D Dot()
    {
        const int size = 32;
        var texture = new Texture2D(size, size) { Name = "Dot" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The added half samples texel centres, so x = 0 and x = 31 give -0.96875 and
                // 0.96875 and the dot is symmetric.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                // 1 at the centre, falling to 0 at radius 1; the corners lie beyond that and are
                // clamped to 0.
                float a = Mathf.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy));
                // Alpha is 2a², capped at 1: solid where a is above about 0.71, the inner 0.29 of
                // the radius, then a soft fall-off, with 0.5 at half the radius.
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * 2f > 1f ? 1f : a * a * 2f));
            }
        texture.Apply();
        return texture;
    }
}
