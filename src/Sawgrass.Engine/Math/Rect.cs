using System.Numerics;

namespace Sawgrass.Engine.Math;

/// <summary>A 2D rectangle from its minimum corner (X, Y) and size, e.g. in screen pixels.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when point is inside; the min edges count, the max edges do not.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    /// <summary>True when the rectangles share some area (touching edges do not count).</summary>
    public bool Overlaps(Rect other) => other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;
}
