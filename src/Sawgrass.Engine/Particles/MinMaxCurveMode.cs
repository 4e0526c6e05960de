namespace Sawgrass.Engine.Particles;

/// <summary>How a <see cref="MinMaxCurve"/> picks its value.</summary>
public enum MinMaxCurveMode
{
    Constant,
    /// <summary>A random value between two constants, drawn per particle.</summary>
    TwoConstants,
}
