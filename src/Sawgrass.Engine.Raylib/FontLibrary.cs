using System.Text;
using Raylib_cs;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Raylib;

/// <summary>The UI font: a system face found through fontconfig, rasterised once at a large size with exactly the
/// code points the game's texts use, scaled at draw time.</summary>
/// <remarks>Prefers a CJK-capable face, then the default sans face, then raylib's built-in font, so text always
/// draws. Register texts with <see cref="RequireText"/> before <see cref="Load"/>; code points that arrive later
/// (through RequireText or <see cref="Track"/>) are loaded by <see cref="ReloadIfNeeded"/>, which must run between
/// frames' drawing, never while text of the old atlas is still batched. Needs the window (it uploads a texture).</remarks>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at; smaller text is scaled down with bilinear filtering.</summary>
    public const int DefaultBaseSize = 64;

    readonly int _baseSize;
    readonly SortedSet<int> _codepoints = new();
    Font _font;
    bool _ownsFont;
    bool _dirty;
    bool _located;
    FontFace? _cjkFace;
    FontFace? _latinFace;
    bool _warned;

    public FontLibrary(int baseSize = DefaultBaseSize)
    {
        if (baseSize < 8) throw new ArgumentOutOfRangeException(nameof(baseSize), "Font base size must be at least 8 pixels.");
        _baseSize = baseSize;
        for (int c = 32; c <= 126; c++) _codepoints.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) _codepoints.Add(c);
    }

    /// <summary>The loaded raylib font (raylib's built-in font until <see cref="Load"/> succeeds).</summary>
    public Font Font => _font;

    /// <summary>Which kind of face is loaded.</summary>
    internal FontSource Source { get; private set; }

    /// <summary>The system face in use, when one is.</summary>
    internal FontFace? Face { get; private set; }

    /// <summary>True once loaded and until disposed.</summary>
    public bool IsLoaded => Source != FontSource.None;

    /// <summary>Number of code points currently requested (ASCII, Latin-1 and the registered texts).</summary>
    public int CodepointCount => _codepoints.Count;

    /// <summary>True when code points were registered after the last load.</summary>
    public bool NeedsReload => _dirty;

    /// <summary>Extra pixels between glyphs at a size: raylib's bitmap font needs a gap, vector faces do not.</summary>
    public float SpacingFor(float size) => Source == FontSource.BuiltIn ? size / 10f : 0f;

    /// <summary>Adds every code point of a text to the glyphs to load.</summary>
    public void RequireText(string text) => Track(text);

    /// <summary>Registers the text's code points that are not loaded yet; returns true when any was new.</summary>
    /// <remarks>Cheap for Latin text (no lookups below U+0100); called by the painter for every text it draws.</remarks>
    public bool Track(ReadOnlySpan<char> text)
    {
        bool added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c < 0x100 || Rune.IsControl(rune)) continue;
            if (_codepoints.Add(c)) added = true;
        }
        if (added) _dirty = true;
        return added;
    }

    /// <summary>Finds and loads the font (again, when already loaded).</summary>
    public void Load()
    {
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("FontLibrary.Load needs an open window.");
        Unload();
        _dirty = false;
        int[] codepoints = [.. _codepoints];
        if (!_located)
        {
            // Asked once: reloads for late glyphs must not start fontconfig again.
            _located = true;
            _cjkFace = FontLocator.FindCjkFace();
            _latinFace = FontLocator.FindLatinFace();
        }

        if (_cjkFace is { } cjk && TryLoad(cjk, codepoints, out _font))
        {
            Use(FontSource.Cjk, cjk);
            return;
        }
        _cjkFace = null; // a face that failed once is not read again on reloads
        if (_latinFace is { } latin && TryLoad(latin, codepoints, out _font))
        {
            Use(FontSource.Latin, latin);
            WarnOnce("Fonts: no CJK-capable font found (install fonts-noto-cjk or fonts-wqy-microhei); Chinese text draws as '?'");
            return;
        }
        _latinFace = null;
        WarnOnce("Fonts: no system font could be loaded; using raylib's built-in font (ASCII and Latin-1 only)");
        _font = Raylib_cs.Raylib.GetFontDefault();
        _ownsFont = false;
        Source = FontSource.BuiltIn;
        Face = null;
    }

    void WarnOnce(string message)
    {
        if (_warned) return;
        _warned = true;
        DebugLog.Warning(message);
    }

    /// <summary>Loads again with every code point registered so far.</summary>
    public void Reload() => Load();

    /// <summary>Reloads when new code points were registered since the last load; returns true when it did.</summary>
    public bool ReloadIfNeeded()
    {
        if (!_dirty || !IsLoaded) return false;
        Load();
        return true;
    }

    public void Dispose() => Unload();

    void Use(FontSource source, FontFace face)
    {
        _ownsFont = true;
        Source = source;
        Face = face;
        DebugLog.Log($"Fonts: {source} face {face.Path} (face {face.Index}), {_codepoints.Count} code points at {_baseSize} px");
    }

    unsafe bool TryLoad(FontFace face, int[] codepoints, out Font font)
    {
        font = default;
        byte[]? data;
        try
        {
            data = FontCollection.ExtractFace(File.ReadAllBytes(face.Path), face.Index);
        }
        catch (IOException e)
        {
            DebugLog.Warning($"Fonts: cannot read {face.Path}: {e.Message}");
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            DebugLog.Warning($"Fonts: cannot read {face.Path}: {e.Message}");
            return false;
        }
        if (data == null)
        {
            DebugLog.Warning($"Fonts: {face.Path} is not a readable font collection (face {face.Index})");
            return false;
        }

        // raylib only knows .ttf/.otf by extension; a collection's face is plain sfnt data once extracted.
        string type = face.Path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ? ".otf" : ".ttf";
        byte* typeName = stackalloc byte[8];
        int typeLength = Encoding.ASCII.GetBytes(type, new Span<byte>(typeName, 7));
        typeName[typeLength] = 0;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            font = Raylib_cs.Raylib.LoadFontFromMemory((sbyte*)typeName, bytes, data.Length, _baseSize, points, codepoints.Length);

        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Glyphs == null)
        {
            DebugLog.Warning($"Fonts: raylib could not load {face.Path}");
            if (font.Texture.Id != 0) Raylib_cs.Raylib.UnloadFont(font);
            font = default;
            return false;
        }
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        MarkMissingGlyphs(font);
        return true;
    }

    /// <summary>Points glyphs the face lacks at its '?' so they show instead of vanishing (raylib leaves them empty
    /// with no advance). Only metrics and atlas rectangles are copied; each glyph keeps its own image for unloading.</summary>
    static unsafe void MarkMissingGlyphs(Font font)
    {
        int question = -1;
        for (int i = 0; i < font.GlyphCount; i++)
            if (font.Glyphs[i].Value == '?') question = i;
        if (question < 0) return;

        int missing = 0;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            ref GlyphInfo g = ref font.Glyphs[i];
            if (g.Value == ' ' || g.Value == 0xA0 || g.AdvanceX != 0 || font.Recs[i].Width > 0) continue;
            g.OffsetX = font.Glyphs[question].OffsetX;
            g.OffsetY = font.Glyphs[question].OffsetY;
            g.AdvanceX = font.Glyphs[question].AdvanceX;
            font.Recs[i] = font.Recs[question];
            missing++;
        }
        if (missing > 0) DebugLog.Warning($"Fonts: the face lacks {missing} requested characters; they draw as '?'");
    }

    void Unload()
    {
        if (_ownsFont && _font.Texture.Id != 0) Raylib_cs.Raylib.UnloadFont(_font);
        _font = default;
        _ownsFont = false;
        Source = FontSource.None;
        Face = null;
    }
}
