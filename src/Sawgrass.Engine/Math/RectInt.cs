namespace Sawgrass.Engine.Math;

/// <summary>A rectangle of whole pixels or cells from its minimum corner (X, Y) and size; empty when either size is 0 or less.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public static RectInt Empty => default;

    public static RectInt MinMaxRect(int xMin, int yMin, int xMax, int yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public int XMax => X + Width;
    public int YMax => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The smallest rectangle holding both; an empty one adds nothing.</summary>
    public RectInt Union(RectInt other)
    {
        if (other.IsEmpty) return this;
        if (IsEmpty) return other;
        return MinMaxRect(System.Math.Min(X, other.X), System.Math.Min(Y, other.Y),
            System.Math.Max(XMax, other.XMax), System.Math.Max(YMax, other.YMax));
    }

    /// <summary>The part inside the other rectangle (empty when they do not overlap).</summary>
    public RectInt Intersect(RectInt other)
    {
        int xMin = System.Math.Max(X, other.X), yMin = System.Math.Max(Y, other.Y);
        int xMax = System.Math.Min(XMax, other.XMax), yMax = System.Math.Min(YMax, other.YMax);
        return xMax > xMin && yMax > yMin ? MinMaxRect(xMin, yMin, xMax, yMax) : Empty;
    }
}
