using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Engine.UI;

/// <summary>A sprite (or a plain colour when it has none) filling its rect.</summary>
public sealed class Image : Graphic
{
    Sprite? _sprite;
    bool _preserveAspect;
    float _fillAmount = 1f;

    public Sprite? Sprite { get => _sprite; set => _sprite = value; }

    /// <summary>Fits the sprite inside the rect at the sprite's aspect, placed by the rect's pivot.</summary>
    public bool PreserveAspect { get => _preserveAspect; set => _preserveAspect = value; }

    /// <summary>How much of the image shows, 0..1, filled from the left edge.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Mathf.Clamp01(value); }

    internal override void Paint(IScreenPainter painter, in Matrix3x2 world, Rect rect, float alpha)
    {
        if (_fillAmount <= 0f) return;
        var color = Color.WithAlpha(Color.A * alpha);
        if (_sprite is { HasBorder: true } && _fillAmount >= 1f && !_preserveAspect)
        {
            PaintSliced(painter, world, rect, color, _sprite);
            return;
        }
        var uv = _sprite?.UvRect ?? FullUv;
        if (_preserveAspect && _sprite != null) rect = FitAspect(rect, _sprite.Aspect);
        rect = rect with { Width = rect.Width * _fillAmount };
        uv = uv with { Width = uv.Width * _fillAmount };
        PaintQuad(painter, world, rect, color, _sprite?.Texture, uv);
    }

    /// <summary>Nine quads: the corners at the border's pixel size (shrunk alike when the rect is too small for them),
    /// the edges stretched one way and the middle both.</summary>
    static void PaintSliced(IScreenPainter painter, in Matrix3x2 world, Rect rect, Color color, Sprite sprite)
    {
        var b = sprite.Border;
        float scale = MathF.Min(1f, MathF.Min(Fit(rect.Width, b.X + b.Z), Fit(rect.Height, b.Y + b.W)));
        var uv = sprite.UvRect;
        float texW = sprite.Texture.Width, texH = sprite.Texture.Height;
        Span<float> xs = [rect.X, rect.X + b.X * scale, rect.X + rect.Width - b.Z * scale, rect.X + rect.Width];
        Span<float> ys = [rect.Y, rect.Y + b.Y * scale, rect.Y + rect.Height - b.W * scale, rect.Y + rect.Height];
        Span<float> us = [uv.X, uv.X + b.X / texW, uv.X + uv.Width - b.Z / texW, uv.X + uv.Width];
        Span<float> vs = [uv.Y, uv.Y + b.Y / texH, uv.Y + uv.Height - b.W / texH, uv.Y + uv.Height];
        for (int row = 0; row < 3; row++)
        for (int column = 0; column < 3; column++)
        {
            float width = xs[column + 1] - xs[column], height = ys[row + 1] - ys[row];
            if (width <= 0f || height <= 0f) continue;
            PaintQuad(painter, world, new Rect(xs[column], ys[row], width, height), color, sprite.Texture,
                new Rect(us[column], vs[row], us[column + 1] - us[column], vs[row + 1] - vs[row]));
        }
    }

    static float Fit(float size, float margins) => margins > 0f ? size / margins : 1f;

    /// <summary>The largest rect of that aspect inside the given one, with the spare room shared like the pivot (rect origin is -pivot * size).</summary>
    internal static Rect FitAspect(Rect rect, float aspect)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || aspect <= 0f) return rect;
        float width = rect.Width, height = rect.Height;
        if (width / height > aspect) width = height * aspect;
        else height = width / aspect;
        var pivot = new Vector2(-rect.X / rect.Width, -rect.Y / rect.Height);
        return new Rect(rect.X + (rect.Width - width) * pivot.X, rect.Y + (rect.Height - height) * pivot.Y, width, height);
    }
}
