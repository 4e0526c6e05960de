using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Engine.UI;

/// <summary>Places the active children that have a UI rect, every LateUpdate and at once on <see cref="RebuildNow"/>.</summary>
/// <remarks>The group owns its children's anchors (moved to its top-left corner), anchored positions and, where it controls them, sizes.</remarks>
public abstract class LayoutGroup : Behaviour
{
    LayoutPadding _padding;
    TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public LayoutPadding Padding { get => _padding; set => _padding = value; }

    /// <summary>Where the children sit as a block when they do not fill the group.</summary>
    public TextAnchor ChildAlignment { get => _childAlignment; set => _childAlignment = value; }

    /// <summary>Places the children now (after adding children or changing sizes in the same frame).</summary>
    public void RebuildNow()
    {
        var self = UIRect.Of(SceneObject);
        var rect = self.Rect;
        var inner = new Vector2(rect.Width - _padding.Left - _padding.Right, rect.Height - _padding.Top - _padding.Bottom);
        Arrange(inner);
    }

    protected internal override void LateUpdate() => RebuildNow();

    /// <summary>Places the children inside the room left by the padding.</summary>
    private protected abstract void Arrange(Vector2 inner);

    /// <summary>The number of children that take part.</summary>
    private protected int CountChildren()
    {
        int count = 0;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (ChildRect(i) != null) count++;
        return count;
    }

    /// <summary>The rect of the i-th child when it takes part, else null.</summary>
    private protected UIRect? ChildRect(int index)
    {
        var child = Transform.GetChild(index).SceneObject;
        return child.ActiveSelf ? child.GetComponent<UIRect>() : null;
    }

    /// <summary>Puts a child's rect at an offset from the inner top-left corner (x right, y down), at a size.</summary>
    private protected void Place(UIRect child, float x, float yDown, Vector2 size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(
            _padding.Left + x + pivot.X * size.X,
            -(_padding.Top + yDown) - (1f - pivot.Y) * size.Y);
    }

    /// <summary>0, 0.5 or 1 for left, centre, right.</summary>
    private protected float AlignX() => _childAlignment switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };

    /// <summary>0, 0.5 or 1 for top, middle, bottom.</summary>
    private protected float AlignDown() => _childAlignment switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
        _ => 0f,
    };
}
