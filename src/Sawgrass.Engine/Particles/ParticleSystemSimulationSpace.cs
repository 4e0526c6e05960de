namespace Sawgrass.Engine.Particles;

/// <summary>Where particles live: in the world (left behind as the emitter moves) or in the emitter's local space.</summary>
public enum ParticleSystemSimulationSpace
{
    Local,
    World,
}
