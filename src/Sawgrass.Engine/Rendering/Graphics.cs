using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Rendering;

/// <summary>Full-target copies between textures, through a material pass or with a UV scale and offset.</summary>
/// <remarks>
/// Blits run at once on the current runtime's backend, in call order, whether called from a camera's image hook or
/// from Update; what a camera draws later in the frame sees their result. A null destination is the screen.
/// </remarks>
public static class Graphics
{
    /// <summary>Draws source over all of destination through one pass of a material (source bound as _MainTex).</summary>
    public static void Blit(Texture source, RenderTexture? destination, Material material, int pass = 0)
    {
        ArgumentNullException.ThrowIfNull(material);
        if ((uint)pass >= (uint)material.PassCount)
        {
            DebugLog.Warning($"Blit with {material}: no pass {pass} (it has {material.PassCount}); skipped.");
            return;
        }
        Send(source, destination, material, pass, Vector2.One, Vector2.Zero);
    }

    /// <summary>Copies source into destination, sampling source at uv * scale + offset.</summary>
    public static void Blit(Texture source, RenderTexture? destination, Vector2 scale, Vector2 offset) =>
        Send(source, destination, null, 0, scale, offset);

    /// <summary>Copies source into destination, stretched to its size.</summary>
    public static void Blit(Texture source, RenderTexture? destination) =>
        Send(source, destination, null, 0, Vector2.One, Vector2.Zero);

    static void Send(Texture source, RenderTexture? destination, Material? material, int pass, Vector2 scale, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source == destination)
        {
            DebugLog.Warning($"Blit of {source.Name} onto itself; skipped.");
            return;
        }
        Runtime.Require().Rendering.Backend.Blit(source, destination, material, pass, scale, offset);
    }
}
