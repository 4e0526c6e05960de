using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Plane = Sawgrass.Engine.Math.Plane;

namespace Sawgrass.Engine.Rendering;

/// <summary>Decides what each camera draws, in which order and into which target, and hands it to the backend.</summary>
/// <remarks>
/// Per frame (<see cref="Render"/>, after LateUpdate): cameras with a target texture first, then screen cameras,
/// each group by <see cref="Camera.Depth"/> (ties in enable order). Per camera: the main light and the nearest point
/// lights (<see cref="CameraDraw.PointLights"/>), culling mask and frustum culling by world bounds (the sub-meshes of a
/// plain mesh renderer one by one), opaque items front to back then transparent back to front, particles last; then its
/// image hook, then OnPostRender on the behaviours of its object. Then the UI pass (<see cref="UIPass"/>). No
/// allocation once the buffers have grown. A backend that draws nothing (<see cref="IRenderBackend.DrawsNothing"/>)
/// gets no draw data: only the OnPostRender hooks run.
/// </remarks>
public sealed class RenderSystem
{
    static readonly Comparison<DrawItem> ItemOrder = DrawItem.Compare;
    static readonly Comparison<(IParticleDrawable Drawable, float Depth)> FarFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    readonly List<Camera> _cameras = [];
    readonly List<Renderer> _renderers = [];
    readonly List<Light> _lights = [];
    readonly List<IParticleDrawable> _particleDrawables = [];
    readonly Plane[] _planes = new Plane[6];
    readonly (float Score, PointLight Light)[] _nearestLights = new (float, PointLight)[PointLightSet.Capacity];
    Camera[] _order = [];
    DrawItem[] _items = new DrawItem[256];
    (IParticleDrawable Drawable, float Depth)[] _visibleParticles = new (IParticleDrawable, float)[16];
    Camera? _main;
    bool _mainDirty = true;
    int _frame;

    public RenderSystem() { }

    /// <summary>Where frames go; headless unless the host sets its renderer.</summary>
    public IRenderBackend Backend { get; set; } = new HeadlessRenderBackend();

    /// <summary>Draws the UI between the backend's BeginUI and EndUI (set by the UI system).</summary>
    public Action<IScreenPainter>? UIPass { get; set; }

    public int ScreenWidth { get; private set; } = Screen.DefaultWidth;
    public int ScreenHeight { get; private set; } = Screen.DefaultHeight;

    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.45f, 1f);
    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = Color.Gray;
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Enabled cameras in enable order.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Cameras drawn in the last frame.</summary>
    public int CamerasRendered { get; private set; }

    /// <summary>Items handed to the backend in the last frame, all cameras together.</summary>
    public int ItemsRendered { get; private set; }

    /// <summary>The first enabled camera marked main, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (!_mainDirty) return _main;
            _mainDirty = false;
            _main = null;
            foreach (var c in _cameras)
            {
                if (!c.IsMain) continue;
                _main = c;
                break;
            }
            return _main;
        }
    }

    /// <summary>The brightest enabled directional light, or null.</summary>
    public Light? MainLight
    {
        get
        {
            Light? best = null;
            foreach (var l in _lights)
                if (l.Type == LightType.Directional && (best == null || l.Intensity > best.Intensity)) best = l;
            return best;
        }
    }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = System.Math.Max(1, width);
        ScreenHeight = System.Math.Max(1, height);
    }

    /// <summary>Adds something drawn as camera-facing quads; the particle system registers while it plays.</summary>
    public void AddParticleDrawable(IParticleDrawable drawable)
    {
        if (!_particleDrawables.Contains(drawable)) _particleDrawables.Add(drawable);
    }

    public void RemoveParticleDrawable(IParticleDrawable drawable) => _particleDrawables.Remove(drawable);

    internal void AddCamera(Camera camera)
    {
        _cameras.Add(camera);
        _mainDirty = true;
    }

    internal void RemoveCamera(Camera camera)
    {
        _cameras.Remove(camera);
        _mainDirty = true;
    }

    internal void MainCameraChanged() => _mainDirty = true;

    internal void AddRenderer(Renderer renderer)
    {
        if (renderer._registryIndex >= 0) return;
        renderer._registryIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void RemoveRenderer(Renderer renderer)
    {
        int i = renderer._registryIndex;
        if (i < 0 || i >= _renderers.Count || _renderers[i] != renderer) return;
        var last = _renderers[^1];
        _renderers[i] = last;
        last._registryIndex = i;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer._registryIndex = -1;
    }

    internal void AddLight(Light light) => _lights.Add(light);
    internal void RemoveLight(Light light) => _lights.Remove(light);

    internal void Render()
    {
        _frame++;
        CamerasRendered = 0;
        ItemsRendered = 0;
        var backend = Backend;
        backend.BeginFrame(ScreenWidth, ScreenHeight);
        if (backend.DrawsNothing)
        {
            SendPostRenderOnly();
            backend.EndFrame();
            return;
        }
        int cameraCount = SortCameras();
        for (int c = 0; c < cameraCount; c++)
        {
            var camera = _order[c];
            _order[c] = null!;
            if (!camera.IsActiveAndEnabled) continue;
            try { RenderCamera(camera, backend); }
            catch (Exception e) { Lifecycle.Report(camera, "render", e); }
        }
        if (UIPass is { } ui)
        {
            backend.BeginUI();
            try { ui(backend.Painter); }
            catch (Exception e) { DebugLog.Error($"UI pass failed: {e}"); }
            backend.EndUI();
        }
        backend.EndFrame();
    }

    /// <summary>Copies the enabled cameras into the draw order; returns how many.</summary>
    int SortCameras()
    {
        int n = _cameras.Count;
        if (_order.Length < n) _order = new Camera[System.Math.Max(n, _order.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            // Insertion sort: stable, so equal keys keep enable order.
            var camera = _cameras[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_order[j], camera))
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = camera;
        }
        return n;
    }

    /// <summary>A frame for a backend that draws nothing: the cameras' OnPostRender hooks in draw order, no draw data.</summary>
    void SendPostRenderOnly()
    {
        int cameraCount = SortCameras();
        for (int c = 0; c < cameraCount; c++)
        {
            var camera = _order[c];
            _order[c] = null!;
            if (camera.IsActiveAndEnabled) SendPostRender(camera);
        }
    }

    static bool DrawsAfter(Camera a, Camera b)
    {
        bool aScreen = a.TargetTexture == null, bScreen = b.TargetTexture == null;
        if (aScreen != bScreen) return aScreen;
        return a.Depth > b.Depth;
    }

    void RenderCamera(Camera camera, IRenderBackend backend)
    {
        var target = camera.TargetTexture;
        if (target is { IsReleased: true })
        {
            DebugLog.Warning($"{camera.DisplayText}: its target texture was released; camera skipped.");
            return;
        }
        var hook = FindImageHook(camera);
        RenderTexture? source = null;
        if (hook != null)
        {
            source = RenderTexture.GetTemporary(camera.PixelWidth, camera.PixelHeight, depth: true);
            // An overlay camera with a hook still draws over what its target holds.
            if (target != null && camera.ClearFlags is CameraClearFlags.DepthOnly or CameraClearFlags.Nothing)
                backend.Blit(target, source, null, 0, Vector2.One, Vector2.Zero);
        }

        camera.CalculateFrustumPlanes(_planes);
        var view = MakeView(camera, source ?? target);
        int count = CollectItems(camera, view.Position, view.Forward);
        backend.DrawCamera(in view, _items.AsSpan(0, count));
        Array.Clear(_items, 0, count);
        DrawParticles(camera, in view, backend);
        CamerasRendered++;
        ItemsRendered += count;

        if (hook != null)
        {
            try { hook.OnRenderImage(source!, target); }
            catch (Exception e) { Lifecycle.Report((Component)hook, "OnRenderImage", e); }
            RenderTexture.ReleaseTemporary(source);
        }
        SendPostRender(camera);
    }

    CameraDraw MakeView(Camera camera, RenderTexture? target)
    {
        var t = camera.Transform;
        var viewMatrix = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        var light = MainLight;
        var lightColor = light == null ? Color.Black : (light.Color * light.Intensity).WithAlpha(1f);
        return new CameraDraw
        {
            Camera = camera,
            Target = target,
            Width = target?.Width ?? ScreenWidth,
            Height = target?.Height ?? ScreenHeight,
            ClearFlags = camera.ClearFlags,
            BackgroundColor = camera.BackgroundColor,
            View = viewMatrix,
            Projection = projection,
            ViewProjection = viewMatrix * projection,
            Position = t.Position,
            Forward = t.Forward,
            Up = t.Up,
            Right = t.Right,
            Orthographic = camera.Orthographic,
            Near = camera.NearClipPlane,
            Far = camera.FarClipPlane,
            LightDirection = light?.Transform.Forward ?? Vector3.Zero,
            LightColor = lightColor,
            PointLights = GatherPointLights(t.Position),
            AmbientColor = AmbientColor,
            FogEnabled = FogEnabled,
            FogColor = FogColor,
            FogDensity = FogDensity,
            Time = GameTime.Time,
        };
    }

    /// <summary>The enabled point lights whose reach touches the camera's frustum, nearest first, at most
    /// <see cref="PointLightSet.Capacity"/>; needs the camera's frustum planes.</summary>
    /// <remarks>
    /// Nearness is the distance from the camera to the edge of a light's reach (distance minus range): a wide light
    /// over the field outranks a small one slightly nearer, and the lights the camera stands in come first. Lights
    /// that add nothing (no range or no intensity) are skipped; equal scores keep enable order.
    /// </remarks>
    PointLightSet GatherPointLights(Vector3 eye)
    {
        int kept = 0;
        for (int l = 0; l < _lights.Count; l++)
        {
            var light = _lights[l];
            if (light.Type != LightType.Point || light.Range <= 0f || light.Intensity <= 0f) continue;
            var position = light.Transform.Position;
            float range = light.Range;
            if (!FrustumPlanes.TestAabb(_planes, new Bounds(position, new Vector3(range * 2f)))) continue;
            float score = Vector3.Distance(position, eye) - range;
            int at = kept;
            while (at > 0 && score < _nearestLights[at - 1].Score) at--;
            if (at == PointLightSet.Capacity) continue;
            if (kept < PointLightSet.Capacity) kept++;
            for (int i = kept - 1; i > at; i--) _nearestLights[i] = _nearestLights[i - 1];
            _nearestLights[at] = (score, new PointLight(position, (light.Color * light.Intensity).WithAlpha(1f), range));
        }
        var set = new PointLightSet();
        for (int i = 0; i < kept; i++) set.Add(_nearestLights[i].Light);
        return set;
    }

    /// <summary>Culls, expands to one item per sub-mesh, material and pass, and sorts; returns the item count.</summary>
    int CollectItems(Camera camera, Vector3 eye, Vector3 forward)
    {
        int mask = camera.CullingMask;
        int count = 0;
        for (int r = 0; r < _renderers.Count; r++)
        {
            var renderer = _renderers[r];
            if ((mask & (1 << renderer.Layer)) == 0) continue;
            if (!renderer.PrepareForFrame(_frame)) continue;
            var bounds = renderer._drawBounds;
            if (!FrustumPlanes.TestAabb(_planes, bounds)) continue;
            var mesh = renderer._drawMesh!;
            float depth = Vector3.Dot(bounds.Center - eye, forward);
            var materials = renderer.DrawMaterials;
            int subMeshes = mesh.SubMeshCount;
            // A plain mesh's sub-meshes keep their local bounds when drawn, so each is culled on its own (a big field cut
            // into chunks draws only the chunks in view); a skinned one moves its parts, so only the whole is tested.
            bool cullSubMeshes = subMeshes > 1 && renderer is MeshRenderer;
            int slots = System.Math.Max(subMeshes, materials.Length);
            for (int i = 0; i < slots && i < materials.Length; i++)
            {
                var material = materials[i];
                if (material == null) continue;
                int sub = System.Math.Min(i, subMeshes - 1);
                var subMesh = mesh.GetSubMesh(sub);
                if (subMesh.IndexCount == 0) continue;
                float itemDepth = depth;
                if (cullSubMeshes)
                {
                    var subBounds = subMesh.Bounds.Transformed(renderer._drawMatrix);
                    if (!FrustumPlanes.TestAabb(_planes, subBounds)) continue;
                    itemDepth = Vector3.Dot(subBounds.Center - eye, forward);
                }
                for (int pass = 0; pass < material.PassCount; pass++)
                {
                    if (count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
                    _items[count] = new DrawItem
                    {
                        Mesh = mesh,
                        SubMesh = sub,
                        Material = material,
                        Pass = pass,
                        World = renderer._drawMatrix,
                        Renderer = renderer,
                        Queue = material.RenderQueue,
                        Depth = itemDepth,
                        SortingOrder = renderer.SortingOrder,
                        Sequence = count,
                    };
                    count++;
                }
            }
        }
        _items.AsSpan(0, count).Sort(ItemOrder);
        return count;
    }

    void DrawParticles(Camera camera, in CameraDraw view, IRenderBackend backend)
    {
        int mask = camera.CullingMask;
        int count = 0;
        foreach (var drawable in _particleDrawables)
        {
            if ((mask & (1 << drawable.Layer)) == 0 || drawable.Material == null) continue;
            var bounds = drawable.WorldBounds;
            if (!FrustumPlanes.TestAabb(_planes, bounds)) continue;
            if (count == _visibleParticles.Length) Array.Resize(ref _visibleParticles, count * 2);
            _visibleParticles[count++] = (drawable, Vector3.Dot(bounds.Center - view.Position, view.Forward));
        }
        _visibleParticles.AsSpan(0, count).Sort(FarFirst);
        for (int i = 0; i < count; i++)
        {
            var drawable = _visibleParticles[i].Drawable;
            _visibleParticles[i] = default;
            var quads = drawable.GetQuads(camera);
            if (quads.Length > 0) backend.DrawParticles(in view, quads, drawable.Material!);
        }
    }

    static ICameraImageHook? FindImageHook(Camera camera)
    {
        var components = camera.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ICameraImageHook hook and Behaviour { IsActiveAndEnabled: true }) return hook;
        return null;
    }

    static void SendPostRender(Camera camera)
    {
        var components = camera.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            try { b.OnPostRender(); }
            catch (Exception e) { Lifecycle.Report(b, "OnPostRender", e); }
        }
    }
}
