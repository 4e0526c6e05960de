using System.Numerics;

namespace Sawgrass.Engine.Animation;

/// <summary>A position or scale key of a transform track; neighbours are joined by linear interpolation.</summary>
public readonly record struct Vector3Keyframe(float Time, Vector3 Value) : IKeyTime;
