using System.Runtime.InteropServices;
using Raylib_cs;
using Sawgrass.Engine.Math;
using EngineTexture = Sawgrass.Engine.Rendering.Texture;
using EngineTexture2D = Sawgrass.Engine.Rendering.Texture2D;
using FilterMode = Sawgrass.Engine.Rendering.FilterMode;
using WrapMode = Sawgrass.Engine.Rendering.WrapMode;

namespace Sawgrass.Engine.Raylib;

/// <summary>GPU copies of engine textures, keyed by <see cref="EngineTexture.Id"/>: uploaded on first use and again,
/// in place, only when the texture's <see cref="EngineTexture.Version"/> changes, and then only the rectangle that changed
/// (<see cref="EngineTexture2D.ChangedSince"/>).</summary>
/// <remarks>Rows are uploaded as the engine keeps them, bottom row first, so texture coordinate t equals the engine's
/// v (0 at the bottom) — the same layout as a render texture's colour buffer. Drawing such a texture with raylib's
/// DrawTexture* (which puts t = 0 at the top) needs a negative source height. Needs the window's GL context.</remarks>
public sealed class TextureCache : IDisposable
{
    readonly Dictionary<int, Entry> _entries = new();
    // Rows of a partial upload, packed; grown to the largest rectangle uploaded so far.
    Color32[] _packed = [];

    /// <summary>Number of textures on the GPU.</summary>
    public int Count => _entries.Count;

    /// <summary>Number of uploads (first loads and in-place updates) so far, for tests and statistics.</summary>
    public int UploadCount { get; private set; }

    /// <summary>The GPU texture for an engine texture, uploading it when missing or stale.</summary>
    /// <remarks>Only <see cref="EngineTexture2D"/> has pixels here; other kinds must be registered by their owner with
    /// <see cref="SetExternal"/> (e.g. the renderer's render textures).</remarks>
    public Texture2D Get(EngineTexture texture)
    {
        ref Entry entry = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, texture.Id);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref entry))
        {
            if (entry.External) return entry.Gpu;
            if (entry.Version != texture.Version && texture is EngineTexture2D stale) Update(stale, ref entry);
            // Filter and wrap may change without Apply; comparing them is cheaper than missing it.
            ApplySampling(texture, ref entry);
            return entry.Gpu;
        }
        if (texture is not EngineTexture2D pixels)
            throw new InvalidOperationException($"Texture '{texture.Name}' ({texture.GetType().Name}) has no GPU copy; register it with SetExternal.");
        var created = Upload(pixels);
        _entries.Add(texture.Id, created);
        return created.Gpu;
    }

    /// <summary>Maps an engine texture to a GPU texture someone else owns (not unloaded here).</summary>
    public void SetExternal(EngineTexture texture, Texture2D gpu)
    {
        Unload(texture);
        _entries[texture.Id] = new Entry { Gpu = gpu, Version = texture.Version, External = true };
    }

    /// <summary>Frees the GPU copy of a texture (a no-op when there is none).</summary>
    public void Unload(EngineTexture texture)
    {
        if (!_entries.Remove(texture.Id, out var entry)) return;
        if (!entry.External) Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
    }

    /// <summary>Frees every GPU copy; call before the window closes.</summary>
    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (!entry.External) Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    unsafe Entry Upload(EngineTexture2D texture)
    {
        Texture2D gpu;
        fixed (Color32* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        if (gpu.Id == 0) throw new InvalidOperationException($"Could not upload texture '{texture.Name}' ({texture.Width}x{texture.Height}).");
        UploadCount++;
        var entry = new Entry { Gpu = gpu, Version = texture.Version };
        ApplySampling(texture, ref entry);
        return entry;
    }

    /// <summary>Re-uploads what changed since the GPU copy's version: the whole texture, or just the changed rectangle.</summary>
    unsafe void Update(EngineTexture2D texture, ref Entry entry)
    {
        var area = texture.ChangedSince(entry.Version);
        entry.Version = texture.Version;
        if (area.IsEmpty) return;
        UploadCount++;
        if (area == texture.Area)
        {
            Raylib_cs.Raylib.UpdateTexture(entry.Gpu, MemoryMarshal.AsBytes(texture.Pixels));
            return;
        }
        // GL reads the rectangle's rows packed one after another.
        int count = area.Width * area.Height;
        if (_packed.Length < count) _packed = new Color32[count];
        var pixels = texture.Pixels;
        for (int row = 0; row < area.Height; row++)
            pixels.Slice((area.Y + row) * texture.Width + area.X, area.Width).CopyTo(_packed.AsSpan(row * area.Width, area.Width));
        fixed (Color32* packed = _packed)
            Rlgl.UpdateTexture(entry.Gpu.Id, area.X, area.Y, area.Width, area.Height, entry.Gpu.Format, packed);
    }

    static void ApplySampling(EngineTexture texture, ref Entry entry)
    {
        if (entry.Filter == texture.Filter && entry.Wrap == texture.Wrap && entry.SamplingSet) return;
        Raylib_cs.Raylib.SetTextureFilter(entry.Gpu, texture.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(entry.Gpu, texture.Wrap == WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        entry.Filter = texture.Filter;
        entry.Wrap = texture.Wrap;
        entry.SamplingSet = true;
    }

    struct Entry
    {
        public Texture2D Gpu;
        public int Version;
        public bool External;
        public FilterMode Filter;
        public WrapMode Wrap;
        public bool SamplingSet;
    }
}
