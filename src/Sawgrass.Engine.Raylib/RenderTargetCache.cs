using Raylib_cs;
using EngineRenderTexture = Sawgrass.Engine.Rendering.RenderTexture;
using FilterMode = Sawgrass.Engine.Rendering.FilterMode;
using WrapMode = Sawgrass.Engine.Rendering.WrapMode;

namespace Sawgrass.Engine.Raylib;

/// <summary>GPU targets of engine render textures: made at first use, freed once the texture is released.</summary>
/// <remarks>
/// A target's colour buffer is registered with the <see cref="TextureCache"/>, so materials and the UI sample it like
/// any texture. Its rows are stored bottom first, as GL draws them, which is also the engine's texture convention
/// (v = 0 at the bottom): a camera's picture sampled with mesh UVs is the right way up with no flip. A colour-only
/// target (<see cref="EngineRenderTexture.HasDepth"/> false) gets no depth buffer.
/// </remarks>
internal sealed unsafe class RenderTargetCache : IDisposable
{
    readonly TextureCache _textures;
    readonly Dictionary<int, Entry> _entries = new();
    readonly List<EngineRenderTexture> _live = [];

    public RenderTargetCache(TextureCache textures) => _textures = textures;

    /// <summary>Targets on the GPU.</summary>
    public int Count => _live.Count;

    /// <summary>The GPU target of a render texture, made (and cleared to transparent black) when missing.</summary>
    public RenderTexture2D Get(EngineRenderTexture texture)
    {
        if (texture.IsReleased) throw new InvalidOperationException($"Render texture '{texture.Name}' was released and cannot be used.");
        if (_entries.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                ApplySampling(texture, entry.Target.Texture);
                _entries[texture.Id] = entry with { Version = texture.Version };
            }
            return entry.Target;
        }
        var target = Create(texture);
        _entries.Add(texture.Id, new Entry(target, texture.Version));
        _live.Add(texture);
        _textures.SetExternal(texture, target.Texture);
        return target;
    }

    /// <summary>Frees the targets of released textures; once a frame.</summary>
    public void FreeReleased()
    {
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var texture = _live[i];
            if (!texture.IsReleased) continue;
            Free(texture);
            _live.RemoveAt(i);
        }
    }

    static RenderTexture2D Create(EngineRenderTexture texture)
    {
        int w = texture.Width, h = texture.Height;
        RenderTexture2D target;
        if (texture.HasDepth) target = Raylib_cs.Raylib.LoadRenderTexture(w, h);
        else
        {
            uint fbo = Rlgl.LoadFramebuffer();
            uint color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.EnableFramebuffer(fbo);
            Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            target = new RenderTexture2D
            {
                Id = fbo,
                Texture = new Texture2D { Id = color, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            };
        }
        if (target.Id == 0 || !Rlgl.FramebufferComplete(target.Id))
            throw new InvalidOperationException($"Could not make render texture '{texture.Name}' ({w}x{h}).");
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableFramebuffer();
        ApplySampling(texture, target.Texture);
        return target;
    }

    static void ApplySampling(EngineRenderTexture texture, Texture2D gpu)
    {
        Raylib_cs.Raylib.SetTextureFilter(gpu, texture.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(gpu, texture.Wrap == WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    void Free(EngineRenderTexture texture)
    {
        if (!_entries.Remove(texture.Id, out var entry)) return;
        _textures.Unload(texture);
        // Unloads the colour texture and any depth attachment with the framebuffer.
        Raylib_cs.Raylib.UnloadRenderTexture(entry.Target);
    }

    public void Dispose()
    {
        foreach (var texture in _live) Free(texture);
        _live.Clear();
    }

    readonly record struct Entry(RenderTexture2D Target, int Version);
}
