using System.Numerics;

namespace Sawgrass.Engine.Rendering;

/// <summary>What draws frames: the headless backend in tests, the Raylib renderer in the window.</summary>
/// <remarks>
/// All calls come from the main thread. A frame is: BeginFrame, then per camera DrawCamera (and DrawParticles for
/// the same view), Blits from image hooks, then BeginUI / painter calls / EndUI, then EndFrame. Blit may also come
/// outside Begin/EndFrame (from Update) and must run at once. GPU copies are keyed by <see cref="Texture.Id"/> and
/// re-uploaded when a version changes (<see cref="Texture.Version"/>, the per-channel versions of <see cref="Mesh"/>);
/// a <see cref="RenderTexture"/> gets its GPU target at first use and loses it once <see cref="RenderTexture.IsReleased"/>.
/// Built-in shaders (<see cref="Shader.IsBuiltIn"/>) are the backend's own programs chosen by shader name.
/// </remarks>
public interface IRenderBackend
{
    /// <summary>True for a backend that shows nothing: the render system then skips building draw lists (cameras'
    /// items, particle quads, the UI pass) and image hooks; OnPostRender still runs.</summary>
    bool DrawsNothing => false;

    /// <summary>Starts a frame of the given screen size in pixels.</summary>
    void BeginFrame(int screenWidth, int screenHeight);

    /// <summary>Clears view.Target as view.ClearFlags say, then draws the items in the order given.</summary>
    /// <remarks>
    /// Depth test on for every item; depth write and blending follow the item's shader pass (<see cref="ShaderPass.Blend"/>);
    /// faces culled per pass (<see cref="ShaderPass.Cull"/>), front faces being clockwise on screen. A target without
    /// depth (<see cref="RenderTexture.HasDepth"/>) draws without depth testing.
    /// </remarks>
    void DrawCamera(in CameraDraw view, ReadOnlySpan<DrawItem> items);

    /// <summary>Draws camera-facing quads into view.Target (no clearing), after that camera's items.</summary>
    /// <remarks>Each quad spans Size along view.Right and view.Up rolled by Rotation, UVs 0..1, colour multiplied in;
    /// depth test on, depth write off, blending by the material's first pass.</remarks>
    void DrawParticles(in CameraDraw view, ReadOnlySpan<ParticleQuad> quads, Material material);

    /// <summary>Draws source over the whole destination (null = screen) in one full-target quad.</summary>
    /// <remarks>
    /// With a material: that pass of its shader, with source bound as "_MainTex" (overriding the material's own for
    /// this draw) and the material's other properties. Without: a plain copy. In both, destination uv samples source at
    /// uv * scale + offset. No depth test.
    /// </remarks>
    void Blit(Texture source, RenderTexture? destination, Material? material, int pass, Vector2 scale, Vector2 offset);

    /// <summary>The 2D painter, valid between <see cref="BeginUI"/> and <see cref="EndUI"/>.</summary>
    IScreenPainter Painter { get; }

    /// <summary>Starts the UI pass: screen target, pixel coordinates from the bottom left, no depth, alpha blending.</summary>
    void BeginUI();

    void EndUI();

    /// <summary>Ends the frame (presents it).</summary>
    void EndFrame();
}
