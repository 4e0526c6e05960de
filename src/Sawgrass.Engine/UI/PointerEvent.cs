using System.Numerics;

namespace Sawgrass.Engine.UI;

/// <summary>A pointer press, release or click: which pointer (-1 the mouse, else the finger id) and where, in screen pixels.</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 PressPosition);
