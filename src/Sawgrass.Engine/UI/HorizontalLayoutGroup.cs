using System.Numerics;

namespace Sawgrass.Engine.UI;

/// <summary>Lines the children up left to right in sibling order, spaced, aligned as a block.</summary>
/// <remarks>With <see cref="ControlChildWidth"/> the children share the inner width equally; with
/// <see cref="ControlChildHeight"/> they take the inner height. Otherwise each keeps its size.</remarks>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    float _spacing;
    bool _controlChildWidth;
    bool _controlChildHeight;

    public float Spacing { get => _spacing; set => _spacing = value; }
    public bool ControlChildWidth { get => _controlChildWidth; set => _controlChildWidth = value; }
    public bool ControlChildHeight { get => _controlChildHeight; set => _controlChildHeight = value; }

    private protected override void Arrange(Vector2 inner)
    {
        int count = CountChildren();
        if (count == 0) return;
        float sharedWidth = (inner.X - _spacing * (count - 1)) / count;

        float total = _spacing * (count - 1);
        for (int i = 0; i < Transform.ChildCount; i++)
            if (ChildRect(i) is { } child)
                total += _controlChildWidth ? sharedWidth : child.Size.X;

        float x = (inner.X - total) * AlignX();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (ChildRect(i) is not { } child) continue;
            var size = child.Size;
            if (_controlChildWidth) size.X = sharedWidth;
            if (_controlChildHeight) size.Y = inner.Y;
            Place(child, x, (inner.Y - size.Y) * AlignDown(), size);
            x += size.X + _spacing;
        }
    }
}
