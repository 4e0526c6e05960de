using System.Numerics;
using System.Text;
using Raylib_cs;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using EngineColor = Sawgrass.Engine.Math.Color;
using RlColor = Raylib_cs.Color;

namespace Sawgrass.Engine.Raylib;

/// <summary>Draws the UI with raylib: quads through rlgl, text with the <see cref="FontLibrary"/> font.</summary>
/// <remarks>Takes engine screen coordinates (origin bottom-left, +y up) and flips them to raylib's (origin top-left).
/// Call <see cref="Begin"/> before the UI pass (after any 3D drawing, inside the window's frame) and <see cref="End"/>
/// after it. Draws into whatever target is bound, sized like the window.</remarks>
internal sealed class RaylibPainter : IScreenPainter
{
    /// <summary>Gap between lines of multi-line text, as a fraction of the text size.</summary>
    public const float LineGap = 0.15f;

    readonly Func<Texture?, uint> _textureId;
    readonly FontLibrary _fonts;
    byte[] _utf8 = new byte[256];
    float _screenHeight;

    /// <param name="textureId">The GPU texture of an engine texture (uploaded textures and render targets alike; null: white).</param>
    /// <param name="fonts">The fonts text is drawn with.</param>
    public RaylibPainter(Func<Texture?, uint> textureId, FontLibrary fonts)
    {
        _textureId = textureId;
        _fonts = fonts;
    }

    public Vector2 ScreenSize => new(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

    /// <summary>Starts the UI pass: loads glyphs that arrived since the last frame and sets 2D state.</summary>
    /// <remarks>Culling is off so mirrored UI (negative scale) still shows; depth test is off so UI covers 3D.</remarks>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        if (!_fonts.IsLoaded) _fonts.Load();
        else _fonts.ReloadIfNeeded();
        _screenHeight = Raylib_cs.Raylib.GetScreenHeight();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Ends the UI pass: flushes the batch and restores raylib's default culling.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void DrawQuad(ReadOnlySpan<Vector2> corners, EngineColor color, Texture? texture, Rect uv)
    {
        if (corners.Length != 4) throw new ArgumentException("A quad has four corners (bottom-left, top-left, top-right, bottom-right).", nameof(corners));
        var c = color.ToRgba8();
        if (c.A == 0) return;
        uint id = _textureId(texture);
        float h = _screenHeight;
        float u0 = uv.X, v0 = uv.Y, u1 = uv.XMax, v1 = uv.YMax;

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Engine v runs up like GPU t (see TextureCache), so uv pass straight through; only y is flipped.
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(corners[1].X, h - corners[1].Y);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(corners[0].X, h - corners[0].Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(corners[3].X, h - corners[3].Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(corners[2].X, h - corners[2].Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(string text, Rect box, float size, EngineColor color, TextAnchor alignment)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return;
        var c = color.ToRgba8();
        if (c.A == 0) return;
        _fonts.Track(text);
        var font = _fonts.Font;
        float spacing = _fonts.SpacingFor(size);
        int lines = CountLines(text);
        float blockHeight = lines * size + (lines - 1) * size * LineGap;

        // Top of the block in engine coordinates, then lines go down from there.
        float top = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => box.YMax,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => box.Y + (box.Height + blockHeight) * 0.5f,
            _ => box.Y + blockHeight,
        };
        float y = _screenHeight - top;
        var tint = new RlColor(c.R, c.G, c.B, c.A);

        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            var line = (end < 0 ? text.AsSpan(start) : text.AsSpan(start, end - start)).TrimEnd('\r');
            if (!line.IsEmpty)
            {
                float width = MeasureLine(font, line, size, spacing);
                float x = alignment switch
                {
                    TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => box.X,
                    TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => box.X + (box.Width - width) * 0.5f,
                    _ => box.XMax - width,
                };
                DrawLine(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, tint);
            }
            if (end < 0) break;
            start = end + 1;
            y += size * (1f + LineGap);
        }
    }

    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return Vector2.Zero;
        _fonts.Track(text);
        var font = _fonts.Font;
        float spacing = _fonts.SpacingFor(size);
        float width = 0f;
        int lines = 0;
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            var line = (end < 0 ? text.AsSpan(start) : text.AsSpan(start, end - start)).TrimEnd('\r');
            lines++;
            if (!line.IsEmpty) width = MathF.Max(width, MeasureLine(font, line, size, spacing));
            if (end < 0) break;
            start = end + 1;
        }
        return new Vector2(width, lines * size + (lines - 1) * size * LineGap);
    }

    static int CountLines(string text)
    {
        int lines = 1;
        foreach (char ch in text)
            if (ch == '\n') lines++;
        return lines;
    }

    unsafe float MeasureLine(Font font, ReadOnlySpan<char> line, float size, float spacing)
    {
        fixed (byte* utf8 = Encode(line))
            return Raylib_cs.Raylib.MeasureTextEx(font, (sbyte*)utf8, size, spacing).X;
    }

    unsafe void DrawLine(Font font, ReadOnlySpan<char> line, Vector2 position, float size, float spacing, RlColor tint)
    {
        fixed (byte* utf8 = Encode(line))
            Raylib_cs.Raylib.DrawTextEx(font, (sbyte*)utf8, position, size, spacing, tint);
    }

    /// <summary>The line as NUL-terminated UTF-8 in a reused buffer (no allocation once it is large enough).</summary>
    byte[] Encode(ReadOnlySpan<char> line)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[System.Math.Max(needed, _utf8.Length * 2)];
        int length = Encoding.UTF8.GetBytes(line, _utf8);
        _utf8[length] = 0;
        return _utf8;
    }
}
