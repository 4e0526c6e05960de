namespace Sawgrass.Engine.Rendering;

/// <summary>A texture cameras and blits draw into; it can be read by materials in the same frame.</summary>
/// <remarks>
/// The pixels live on the GPU only. The backend creates its GPU target on first use, keyed by <see cref="Texture.Id"/>,
/// and frees it when <see cref="IsReleased"/> turns true. Temporary ones come from a pool shared per thread.
/// </remarks>
public sealed class RenderTexture : Texture
{
    [ThreadStatic] static List<RenderTexture>? _pool;

    public RenderTexture(int width, int height, bool depth = true, string name = "") : base(width, height)
    {
        HasDepth = depth;
        Name = name;
    }

    /// <summary>False for a colour-only target (no depth buffer, so no depth testing when drawing into it).</summary>
    public bool HasDepth { get; }

    /// <summary>True while handed out by <see cref="GetTemporary"/>.</summary>
    public bool IsTemporary { get; private set; }

    /// <summary>Set by <see cref="Release"/>; the backend drops its GPU copy and the texture must not be used again.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Frees the GPU target; a later use is an error.</summary>
    public void Release() => IsReleased = true;

    /// <summary>A pooled texture of that size (reused after <see cref="ReleaseTemporary"/>); return it the same frame.</summary>
    public static RenderTexture GetTemporary(int width, int height, bool depth = false)
    {
        var pool = _pool ??= new List<RenderTexture>();
        for (int i = pool.Count - 1; i >= 0; i--)
        {
            var rt = pool[i];
            if (rt.Width != width || rt.Height != height || rt.HasDepth != depth) continue;
            pool.RemoveAt(i);
            rt.IsTemporary = true;
            return rt;
        }
        return new RenderTexture(width, height, depth, $"Temporary {width}x{height}") { IsTemporary = true };
    }

    /// <summary>Gives a temporary texture back to the pool; releasing one twice or a non-temporary one is ignored with a warning.</summary>
    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture == null) return;
        if (!texture.IsTemporary)
        {
            Core.DebugLog.Warning($"RenderTexture {texture.Name}: released as temporary but it was not handed out by GetTemporary.");
            return;
        }
        texture.IsTemporary = false;
        (_pool ??= new List<RenderTexture>()).Add(texture);
    }
}
