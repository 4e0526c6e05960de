using System.Numerics;
using Sawgrass.Engine.Rendering;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Engine.UI;

/// <summary>Draws each graphic through the painter, faded by its canvas groups.</summary>
internal struct PaintVisitor : IUIVisitor
{
    public IScreenPainter Painter;

    public void Visit(Graphic graphic, in Matrix3x2 world, Rect rect, GroupState groups)
    {
        if (groups.Alpha <= 0f) return;
        graphic.Paint(Painter, world, rect, groups.Alpha);
    }
}
