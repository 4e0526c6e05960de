namespace Sawgrass.Engine.Rendering;

/// <summary>One particle batch the headless backend received.</summary>
public readonly record struct HeadlessParticleRecord(Camera Camera, Material Material, int QuadCount, int Sequence);
