using System.Numerics;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Particles;

/// <summary>One live particle; positions and velocities are in world space or the system's local space (see SimulationSpace).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>The colour to draw with: the start colour times the colour over lifetime.</summary>
    public Color Color;
    public Color StartColor;
    /// <summary>The size to draw with (quad edge length): the start size times the size over lifetime.</summary>
    public float Size;
    public float StartSize;
    /// <summary>Seconds the particle lives in total.</summary>
    public float Lifetime;
    /// <summary>Seconds left; at 0 or below it is removed in the next step.</summary>
    public float Remaining;
    public uint RandomSeed;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? 1f - Remaining / Lifetime : 1f;
}
