namespace Sawgrass.Game.Player;

/// <summary>The spray's own settings, kept while the bonus collection changes them.</summary>
public sealed class ParticleDefaultSettings
{
    public bool ParticleExForcesModule;
    public bool ParticleTriggerModule;
    public float StartLifetime;
    public float StartSpeedMin;
    public float StartSpeedMax;
}
