using System.Numerics;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Engine.UI;

/// <summary>Finds the last-drawn (topmost) raycast target under a screen point.</summary>
internal struct RaycastVisitor : IUIVisitor
{
    public Vector2 Point;
    public Graphic? Hit;
    public bool HitInteractable;

    public void Visit(Graphic graphic, in Matrix3x2 world, Rect rect, GroupState groups)
    {
        if (!graphic.RaycastTarget || !groups.BlocksRaycasts) return;
        if (!Matrix3x2.Invert(world, out var toLocal)) return;
        var local = Vector2.Transform(Point, toLocal);
        if (local.X < rect.XMin || local.X > rect.XMax || local.Y < rect.YMin || local.Y > rect.YMax) return;
        Hit = graphic;
        HitInteractable = groups.Interactable;
    }
}
