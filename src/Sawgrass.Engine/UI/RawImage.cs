using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Engine.UI;

/// <summary>Any texture filling its rect, render textures included: a preview camera's picture inside a screen.</summary>
public sealed class RawImage : Graphic
{
    Texture? _texture;
    Rect _uvRect = new(0f, 0f, 1f, 1f);

    public Texture? Texture { get => _texture; set => _texture = value; }

    /// <summary>The part of the texture shown, in texture coordinates (origin bottom left).</summary>
    public Rect UvRect { get => _uvRect; set => _uvRect = value; }

    internal override void Paint(IScreenPainter painter, in Matrix3x2 world, Rect rect, float alpha)
        => PaintQuad(painter, world, rect, Color.WithAlpha(Color.A * alpha), _texture, _uvRect);
}
