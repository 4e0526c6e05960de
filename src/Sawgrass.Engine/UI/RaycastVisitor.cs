using System.Numerics;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Engine.UI;

/// <summary>Finds the last-drawn (topmost) raycast target under each of a few screen points, in one walk.</summary>
internal struct RaycastVisitor : IUIVisitor
{
    /// <summary>The points, and per point the hit and whether it takes presses; the caller sizes and clears them.</summary>
    public Vector2[] Points;
    public Graphic?[] Hits;
    public bool[] HitInteractable;
    public int Count;

    public void Visit(Graphic graphic, in Matrix3x2 world, Rect rect, GroupState groups)
    {
        if (!graphic.RaycastTarget || !groups.BlocksRaycasts) return;
        if (!Matrix3x2.Invert(world, out var toLocal)) return;
        for (int i = 0; i < Count; i++)
        {
            var local = Vector2.Transform(Points[i], toLocal);
            if (local.X < rect.XMin || local.X > rect.XMax || local.Y < rect.YMin || local.Y > rect.YMax) continue;
            Hits[i] = graphic;
            HitInteractable[i] = groups.Interactable;
        }
    }
}
