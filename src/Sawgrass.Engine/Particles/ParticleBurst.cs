namespace Sawgrass.Engine.Particles;

/// <summary>A number of particles emitted at once at a time of each play-through of the system's duration.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
