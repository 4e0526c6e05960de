using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Engine.UI;

/// <summary>Something a canvas draws in a UI rect; with <see cref="RaycastTarget"/> it takes pointer presses.</summary>
/// <remarks>Its object gets a <see cref="UI.UIRect"/> when it has none. Drawn only while active and enabled.</remarks>
public abstract class Graphic : Behaviour
{
    Color _color = Color.White;
    bool _raycastTarget = true;

    /// <summary>Tint and opacity, multiplied by the canvas groups' alpha.</summary>
    public Color Color { get => _color; set => _color = value; }

    /// <summary>When false, presses go through to what is below, and the pointer over it is not over the UI.</summary>
    public bool RaycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    /// <summary>The object's rect.</summary>
    public UIRect UIRect => UIRect.Of(SceneObject);

    internal override void EngineAwake() => UIRect.Of(SceneObject);

    /// <summary>Draws the graphic: its local rect, the rect's local-to-screen matrix and the groups' alpha.</summary>
    internal abstract void Paint(IScreenPainter painter, in Matrix3x2 world, Rect rect, float alpha);

    /// <summary>Fills a local rectangle as a screen quad, skipping invisible colours.</summary>
    internal static void PaintQuad(IScreenPainter painter, in Matrix3x2 world, Rect rect, Color color, Texture? texture, Rect uv)
    {
        if (color.A <= 0f) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        UIRect.WriteCorners(rect, world, corners);
        painter.DrawQuad(corners, color, texture, uv);
    }

    internal static readonly Rect FullUv = new(0f, 0f, 1f, 1f);
}
