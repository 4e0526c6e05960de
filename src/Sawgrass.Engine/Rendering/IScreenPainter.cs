using System.Numerics;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Rendering;

/// <summary>The 2D drawing the UI needs from a backend, in screen pixels with the origin at the bottom left.</summary>
/// <remarks>Called during the UI pass, in draw order (later calls cover earlier ones).</remarks>
public interface IScreenPainter
{
    /// <summary>Screen size in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Fills a quad given by its four corners (bottom-left, top-left, top-right, bottom-right) with a colour,
    /// textured by a rectangle of a texture (uv in 0..1, origin bottom left) when one is given.</summary>
    void DrawQuad(ReadOnlySpan<Vector2> corners, Color color, Texture? texture, Rect uv);

    /// <summary>Draws text inside a box at a pixel size, aligned, clipped to nothing (it may overflow).</summary>
    void DrawText(string text, Rect box, float size, Color color, TextAnchor alignment);

    /// <summary>The size in pixels a text would take at a pixel size.</summary>
    Vector2 MeasureText(string text, float size);
}
