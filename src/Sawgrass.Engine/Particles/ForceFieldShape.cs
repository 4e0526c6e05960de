namespace Sawgrass.Engine.Particles;

/// <summary>How a force field pushes particles inside its radius.</summary>
public enum ForceFieldShape
{
    /// <summary>Along the field's Direction (in its local space).</summary>
    Directional,
    /// <summary>Towards the field's position (away from it with a negative strength).</summary>
    Radial,
    /// <summary>Around the field's up axis.</summary>
    Vortex,
}
