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
        var uv = _sprite?.UvRect ?? FullUv;
        if (_preserveAspect && _sprite != null) rect = FitAspect(rect, _sprite.Aspect);
        rect = rect with { Width = rect.Width * _fillAmount };
        uv = uv with { Width = uv.Width * _fillAmount };
        PaintQuad(painter, world, rect, Color.WithAlpha(Color.A * alpha), _sprite?.Texture, uv);
    }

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
