namespace Sawgrass.Engine.Particles;

/// <summary>The volume or surface new particles start from; directions are in the system's local space (+Z forward).</summary>
public enum ParticleSystemShapeType
{
    /// <summary>Inside a ball, moving outwards.</summary>
    Sphere,
    /// <summary>Inside the front (+Z) half of a ball, moving outwards.</summary>
    Hemisphere,
    /// <summary>From a disc of the radius, spreading up to the angle from +Z.</summary>
    Cone,
    /// <summary>Inside a box of BoxSize, moving along +Z.</summary>
    Box,
    /// <summary>From a mesh, moving along its normals.</summary>
    Mesh,
}
