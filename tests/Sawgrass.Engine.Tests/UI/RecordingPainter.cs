/*
 * Keeps each draw call's arguments in lists, in call order, so that a test can inspect them
 * without a real screen.
 */
using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Engine.Tests.UI;

/// <summary>A painter that writes down what it was asked to draw.</summary>
internal sealed class RecordingPainter : IScreenPainter
{
    public readonly List<(Vector2[] Corners, Color Color, Texture? Texture, Rect Uv)> Quads = new();
    public readonly List<(string Text, Rect Box, float Size, Color Color, TextAnchor Alignment)> Texts = new();

    public Vector2 ScreenSize { get; set; } = new(576, 1024);

    /// <summary>
    /// A span can't be stored in a list, so the corners are copied to an array.
    /// </summary>
    public void DrawQuad(ReadOnlySpan<Vector2> corners, Color color, Texture? texture, Rect uv)
        => Quads.Add((corners.ToArray(), color, texture, uv));

    public void DrawText(string text, Rect box, float size, Color color, TextAnchor alignment)
        => Texts.Add((text, box, size, color, alignment));

    /// <summary>
    /// Each character counts as half the size wide: "abcd" at size 20 measures 40 x 20.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
}
