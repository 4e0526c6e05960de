using System.Numerics;

namespace Sawgrass.Engine.UI;

/// <summary>Puts the children in cells of one size, row by row from the top left, in sibling order.</summary>
/// <remarks>With <see cref="ConstraintCount"/> 0 a row holds as many cells as fit in the inner width (at least one).</remarks>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 _cellSize = new(100f, 100f);
    Vector2 _spacing;
    int _constraintCount;

    public Vector2 CellSize { get => _cellSize; set => _cellSize = value; }
    public Vector2 Spacing { get => _spacing; set => _spacing = value; }

    /// <summary>Columns per row; 0 for as many as fit.</summary>
    public int ConstraintCount { get => _constraintCount; set => _constraintCount = System.Math.Max(0, value); }

    private protected override void Arrange(Vector2 inner)
    {
        int count = CountChildren();
        if (count == 0) return;
        int columns = _constraintCount > 0
            ? _constraintCount
            : System.Math.Max(1, (int)MathF.Floor((inner.X + _spacing.X) / (_cellSize.X + _spacing.X)));
        columns = System.Math.Min(columns, count);
        int rows = (count + columns - 1) / columns;
        var block = new Vector2(columns * _cellSize.X + (columns - 1) * _spacing.X, rows * _cellSize.Y + (rows - 1) * _spacing.Y);
        float left = (inner.X - block.X) * AlignX();
        float top = (inner.Y - block.Y) * AlignDown();

        int cell = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (ChildRect(i) is not { } child) continue;
            int column = cell % columns, row = cell / columns;
            Place(child, left + column * (_cellSize.X + _spacing.X), top + row * (_cellSize.Y + _spacing.Y), _cellSize);
            cell++;
        }
    }
}
