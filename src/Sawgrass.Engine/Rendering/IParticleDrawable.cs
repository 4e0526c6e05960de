using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Rendering;

/// <summary>Something drawn as camera-facing quads (particle systems); register it with <see cref="RenderSystem.AddParticleDrawable"/>.</summary>
/// <remarks>
/// Per camera, a drawable on a layer in the culling mask whose bounds touch the frustum gets <see cref="GetQuads"/>
/// called once; the quads are drawn after the camera's transparent items, drawables back to front by bounds centre
/// and quads in the order given.
/// </remarks>
public interface IParticleDrawable
{
    int Layer { get; }

    /// <summary>World bounds of every quad (used for culling and sorting).</summary>
    Bounds WorldBounds { get; }

    /// <summary>Null draws nothing.</summary>
    Material? Material { get; }

    /// <summary>The quads to draw for this camera; the span must stay valid until the next call.</summary>
    ReadOnlySpan<ParticleQuad> GetQuads(Camera camera);
}
