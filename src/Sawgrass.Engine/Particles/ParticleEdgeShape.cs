using System.Numerics;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Particles;

/// <summary>A plain list of edges to emit from, for outlines made in code (and as the pattern for a mesh adapter).</summary>
public sealed class ParticleEdgeShape : IParticleEmitShape
{
    readonly List<(Vector3 A, Vector3 B, Vector3 NormalA, Vector3 NormalB, Color ColorA, Color ColorB)> _edges = new();

    public int Version { get; private set; }

    public int EdgeCount => _edges.Count;

    public void AddEdge(Vector3 a, Vector3 b, Vector3 normal, Color colorA, Color colorB)
    {
        _edges.Add((a, b, normal, normal, colorA, colorB));
        Version++;
    }

    /// <summary>Recolours an edge, as a mesh colour edit would.</summary>
    public void SetColors(int index, Color colorA, Color colorB)
    {
        _edges[index] = _edges[index] with { ColorA = colorA, ColorB = colorB };
        Version++;
    }

    public void Clear()
    {
        _edges.Clear();
        Version++;
    }

    public void GetEdge(int index, out Vector3 a, out Vector3 b, out Vector3 normalA, out Vector3 normalB, out Color colorA, out Color colorB)
        => (a, b, normalA, normalB, colorA, colorB) = _edges[index];
}
