namespace Sawgrass.Engine.Particles;

/// <summary>Simulates the particle systems each frame.</summary>
public sealed class ParticleSimulation
{
    internal void Simulate(float dt) { _ = dt; }
}
