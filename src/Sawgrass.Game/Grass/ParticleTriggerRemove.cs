using Sawgrass.Engine.Core;
using Sawgrass.Engine.Particles;

namespace Sawgrass.Game.Grass;

/// <summary>Ends the particles that reach one of the system's trigger colliders (the grass vanishes in the sack).</summary>
public sealed class ParticleTriggerRemove : Behaviour
{
    readonly List<Particle> _inside = new();

    /// <summary>Particles ended so far.</summary>
    public int Removed { get; private set; }

    void OnParticleTrigger(ParticleSystem system)
    {
        int count = system.GetTriggerParticles(_inside);
        for (int i = 0; i < count; i++)
        {
            var particle = _inside[i];
            particle.Remaining = 0f;
            _inside[i] = particle;
        }
        system.SetTriggerParticles(_inside);
        Removed += count;
    }
}
