using System.Numerics;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Particles;

/// <summary>A mesh-like source of edges for the Mesh emission shape, in the particle system's local space.</summary>
/// <remarks>
/// The system copies the edges when <see cref="Version"/> changes, before its next step or Emit, so an edit takes
/// effect by the next frame. Normals may be zero (no offset, random direction); colours white when absent.
/// </remarks>
public interface IParticleEmitShape
{
    /// <summary>Changes whenever the edges, normals or colours change.</summary>
    int Version { get; }

    int EdgeCount { get; }

    void GetEdge(int index, out Vector3 a, out Vector3 b, out Vector3 normalA, out Vector3 normalB, out Color colorA, out Color colorB);
}
