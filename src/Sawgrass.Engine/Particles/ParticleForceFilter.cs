namespace Sawgrass.Engine.Particles;

/// <summary>Which force fields act on a system's particles.</summary>
public enum ParticleForceFilter
{
    /// <summary>Every enabled force field.</summary>
    All,
    /// <summary>Only the fields added with AddInfluence.</summary>
    ListedOnly,
}
