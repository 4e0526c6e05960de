using System.Numerics;

namespace Sawgrass.Engine.Input;

/// <summary>One finger on the screen this frame, in screen pixels with the origin at the bottom left (+y up).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
