using System.Numerics;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Rendering;

/// <summary>A painter that draws nothing and counts; text measures 0.5 * size per character by size.</summary>
public sealed class HeadlessScreenPainter : IScreenPainter
{
    readonly List<string> _texts = [];

    public Vector2 ScreenSize { get; internal set; } = new(Screen.DefaultWidth, Screen.DefaultHeight);

    /// <summary>Quads drawn since the last reset (the start of the frame).</summary>
    public int QuadCount { get; private set; }

    /// <summary>Texts drawn since the last reset, in draw order.</summary>
    public IReadOnlyList<string> Texts => _texts;

    public void DrawQuad(ReadOnlySpan<Vector2> corners, Color color, Texture? texture, Rect uv) => QuadCount++;

    public void DrawText(string text, Rect box, float size, Color color, TextAnchor alignment) => _texts.Add(text);

    public Vector2 MeasureText(string text, float size) => new(0.5f * size * text.Length, size);

    internal void Reset()
    {
        QuadCount = 0;
        _texts.Clear();
    }
}
