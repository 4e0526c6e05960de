using System.Numerics;

namespace Sawgrass.Engine.Animation;

/// <summary>A rotation key of a transform track; neighbours are joined by nlerp.</summary>
public readonly record struct QuaternionKeyframe(float Time, Quaternion Value) : IKeyTime;
