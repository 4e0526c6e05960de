namespace Sawgrass.Engine.Physics;

/// <summary>How a force or torque given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over one physics step, mass-dependent.</summary>
    Force,
    /// <summary>An instant change of momentum, mass-dependent.</summary>
    Impulse,
    /// <summary>A continuous acceleration over one physics step, mass-independent.</summary>
    Acceleration,
    /// <summary>An instant change of velocity, mass-independent.</summary>
    VelocityChange,
}
