namespace Sawgrass.Engine.Particles;

/// <summary>What Stop does with the particles already alive.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>They live out their lifetime.</summary>
    StopEmitting,
    /// <summary>They are removed at once.</summary>
    StopEmittingAndClear,
}
