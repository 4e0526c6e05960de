/*
 * Paint reduces the label's transformed rect to an upright screen box and a scaled font size, then
 * leaves drawing and alignment within that box to the painter.
 */
using System.Numerics;
using Sawgrass.Engine.Rendering;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Engine.UI;

/// <summary>A line (or lines) of UTF-8 text in its rect; rotation is not applied to text.</summary>
public sealed class TextLabel : Graphic
{
    string _text = "";
    float _fontSize = 28f;
    TextAnchor _alignment = TextAnchor.UpperLeft;

    /// <summary>
    /// Null is stored as an empty string, so Paint can read the length unchecked.
    /// </summary>
    public string Text { get => _text; set => _text = value ?? ""; }

    /// <summary>Glyph size in canvas units (scaled with the canvas).</summary>
    public float FontSize { get => _fontSize; set => _fontSize = MathF.Max(0f, value); }

    public TextAnchor Alignment { get => _alignment; set => _alignment = value; }

    internal override void Paint(IScreenPainter painter, in Matrix3x2 world, Rect rect, float alpha)
    {
        var color = Color.WithAlpha(Color.A * alpha);
        if (_text.Length == 0 || color.A <= 0f) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        UIRect.WriteCorners(rect, world, corners);
        // Min and max over all four corners hold under rotation or mirroring, where no fixed
        // corner is the lowest.
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        // Length of the transformed local y axis, so rotation leaves it unchanged: at scale 2,
        // size 28 draws at 56.
        float scale = new Vector2(world.M21, world.M22).Length();
        painter.DrawText(_text, Rect.MinMaxRect(min.X, min.Y, max.X, max.Y), _fontSize * scale, color, _alignment);
    }
}
