using System.Numerics;

namespace Sawgrass.Engine.Animation;

/// <summary>Three curves, one per axis, for a smooth position, scale or Euler-angle track.</summary>
public sealed class Vector3Curve(AnimationCurve x, AnimationCurve y, AnimationCurve z)
{
    public AnimationCurve X { get; } = x ?? throw new ArgumentNullException(nameof(x));
    public AnimationCurve Y { get; } = y ?? throw new ArgumentNullException(nameof(y));
    public AnimationCurve Z { get; } = z ?? throw new ArgumentNullException(nameof(z));

    /// <summary>The three curves' values at time.</summary>
    public Vector3 Evaluate(float time) => new(X.Evaluate(time), Y.Evaluate(time), Z.Evaluate(time));

    /// <summary>The latest last-key time of the three curves.</summary>
    public float LastKeyTime => MathF.Max(X.LastKeyTime, MathF.Max(Y.LastKeyTime, Z.LastKeyTime));
}
