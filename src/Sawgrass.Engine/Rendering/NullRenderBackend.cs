using System.Numerics;

namespace Sawgrass.Engine.Rendering;

/// <summary>A backend for runs nobody watches (--headless): it declares that it draws nothing, so the render system
/// builds no draw lists for it and every call is ignored.</summary>
/// <remarks>Tests that check what is drawn use <see cref="HeadlessRenderBackend"/>, which records instead.</remarks>
public sealed class NullRenderBackend : IRenderBackend
{
    readonly HeadlessScreenPainter _painter = new();

    public bool DrawsNothing => true;

    /// <summary>Measures text as the headless painter does, so layout matches a recorded headless run.</summary>
    public IScreenPainter Painter => _painter;

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        _painter.Reset();
        _painter.ScreenSize = new Vector2(screenWidth, screenHeight);
    }

    public void DrawCamera(in CameraDraw view, ReadOnlySpan<DrawItem> items) { }

    public void DrawParticles(in CameraDraw view, ReadOnlySpan<ParticleQuad> quads, Material material) { }

    public void Blit(Texture source, RenderTexture? destination, Material? material, int pass, Vector2 scale, Vector2 offset) { }

    public void BeginUI() { }

    public void EndUI() { }

    public void EndFrame() { }
}
