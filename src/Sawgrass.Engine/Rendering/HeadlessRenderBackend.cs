using System.Numerics;
using System.Runtime.InteropServices;

namespace Sawgrass.Engine.Rendering;

/// <summary>A backend that draws nothing and records what it was asked to draw, for tests and benchmarks.</summary>
/// <remarks>
/// The records cover one frame: everything from the end of the previous frame (blits from Update included) to the end
/// of this one, and stay readable until the next frame's first call. Recording allocates nothing once the lists have grown.
/// </remarks>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    readonly List<HeadlessCameraRecord> _cameras = [];
    readonly List<DrawItem> _items = [];
    readonly List<HeadlessBlitRecord> _blits = [];
    readonly List<HeadlessParticleRecord> _particles = [];
    readonly HeadlessScreenPainter _painter = new();
    bool _resetPending;
    int _sequence;

    public IScreenPainter Painter => _painter;

    /// <summary>The painter with its counters.</summary>
    public HeadlessScreenPainter HeadlessPainter => _painter;

    /// <summary>Frames ended so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Camera draws of every frame so far.</summary>
    public int TotalCamerasDrawn { get; private set; }

    /// <summary>UI passes of the last frame (0 or 1).</summary>
    public int UIPassCount { get; private set; }

    public IReadOnlyList<HeadlessCameraRecord> Cameras => _cameras;
    public IReadOnlyList<HeadlessBlitRecord> Blits => _blits;
    public IReadOnlyList<HeadlessParticleRecord> Particles => _particles;

    /// <summary>Every camera's items of the frame back to back (see <see cref="HeadlessCameraRecord.FirstItem"/>).</summary>
    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(_items);

    /// <summary>The items one camera draw received.</summary>
    public ReadOnlySpan<DrawItem> ItemsOf(int cameraRecord)
    {
        var r = _cameras[cameraRecord];
        return Items.Slice(r.FirstItem, r.ItemCount);
    }

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        ResetIfPending();
        _painter.ScreenSize = new Vector2(screenWidth, screenHeight);
    }

    public void DrawCamera(in CameraDraw view, ReadOnlySpan<DrawItem> items)
    {
        ResetIfPending();
        _cameras.Add(new HeadlessCameraRecord(view.Camera, view.Target, view.ClearFlags, _items.Count, items.Length, _sequence++, view.PointLights));
        foreach (var item in items) _items.Add(item);
        TotalCamerasDrawn++;
    }

    public void DrawParticles(in CameraDraw view, ReadOnlySpan<ParticleQuad> quads, Material material)
    {
        ResetIfPending();
        _particles.Add(new HeadlessParticleRecord(view.Camera, material, quads.Length, _sequence++));
    }

    public void Blit(Texture source, RenderTexture? destination, Material? material, int pass, Vector2 scale, Vector2 offset)
    {
        ResetIfPending();
        _blits.Add(new HeadlessBlitRecord(source, destination, material, pass, scale, offset, _sequence++));
    }

    public void BeginUI()
    {
        ResetIfPending();
        UIPassCount++;
    }

    public void EndUI() { }

    public void EndFrame()
    {
        FrameCount++;
        _resetPending = true;
    }

    void ResetIfPending()
    {
        if (!_resetPending) return;
        _resetPending = false;
        _cameras.Clear();
        _items.Clear();
        _blits.Clear();
        _particles.Clear();
        _painter.Reset();
        UIPassCount = 0;
        _sequence = 0;
    }
}
