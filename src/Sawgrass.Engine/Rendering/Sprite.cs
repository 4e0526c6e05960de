using System.Numerics;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Rendering;

/// <summary>A rectangle of a texture, in pixels, drawn by UI images and sprite renderers.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        Texture = texture;
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; set; } = "";
    public Texture2D Texture { get; }

    /// <summary>The rectangle in texture pixels, origin at the bottom left.</summary>
    public Rect Rect { get; }

    /// <summary>Pivot as a fraction of the rectangle.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice margins in texture pixels (left, bottom, right, top): an image stretches only the middle, and
    /// the corners keep their size. Zero draws the sprite stretched whole.</summary>
    public Vector4 Border { get; init; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The rectangle in texture coordinates (0..1).</summary>
    public Rect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    public float Aspect => Rect.Height > 0 ? Rect.Width / Rect.Height : 1f;
}
