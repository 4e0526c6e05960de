using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Engine.UI;

/// <summary>A bar filled from the left to <see cref="Value"/>: a background quad, then the fill over it.</summary>
/// <remarks><see cref="Graphic.Color"/> tints both.</remarks>
public sealed class ProgressBar : Graphic
{
    float _value;
    Color _fillColor = Color.Green;
    Color _backgroundColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Fill fraction, clamped to 0..1.</summary>
    public float Value { get => _value; set => _value = Mathf.Clamp01(value); }

    public Color FillColor { get => _fillColor; set => _fillColor = value; }

    public Color BackgroundColor { get => _backgroundColor; set => _backgroundColor = value; }

    internal override void Paint(IScreenPainter painter, in Matrix3x2 world, Rect rect, float alpha)
    {
        var tint = Color.WithAlpha(Color.A * alpha);
        PaintQuad(painter, world, rect, _backgroundColor * tint, null, FullUv);
        if (_value > 0f) PaintQuad(painter, world, rect with { Width = rect.Width * _value }, _fillColor * tint, null, FullUv);
    }
}
