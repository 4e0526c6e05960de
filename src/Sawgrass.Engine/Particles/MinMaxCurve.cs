using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Particles;

/// <summary>A start value: one constant, or random between two constants (drawn per particle).</summary>
public readonly record struct MinMaxCurve
{
    public MinMaxCurve(float constant)
    {
        Mode = MinMaxCurveMode.Constant;
        ConstantMin = constant;
        ConstantMax = constant;
    }

    public MinMaxCurve(float min, float max)
    {
        Mode = MinMaxCurveMode.TwoConstants;
        ConstantMin = min;
        ConstantMax = max;
    }

    public MinMaxCurveMode Mode { get; }
    public float ConstantMin { get; }
    public float ConstantMax { get; }

    /// <summary>The constant (the upper constant in TwoConstants mode).</summary>
    public float Constant => ConstantMax;

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    /// <summary>A value for one particle.</summary>
    public float Evaluate(GameRandom random) => Mode == MinMaxCurveMode.Constant ? ConstantMax : random.NextRange(ConstantMin, ConstantMax);
}
