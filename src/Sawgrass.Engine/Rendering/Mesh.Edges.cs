/*
 * Collects the unique undirected edges of the mesh's triangles for particle emission, cached as
 * vertex index pairs. Both edge reads first rebuild the cache if the mesh's version moved, so an
 * edge index holds only until the next edit. Positions, normals and colours come straight from the
 * mesh's channels.
 */
using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Particles;

namespace Sawgrass.Engine.Rendering;

/// <summary>A mesh as a particle emit shape: its unique triangle edges, with the vertices' normals and colours.</summary>
public sealed partial class Mesh : IParticleEmitShape
{
    readonly HashSet<long> _edgeKeys = new();
    /// <summary>
    /// Two vertex indices per edge, smaller first; only the first _edgeCount * 2 entries are
    /// current.
    /// </summary>
    int[] _edges = [];
    int _edgeCount;
    /// <summary>
    /// -1 differs from a new mesh's version 0, forcing the first build.
    /// </summary>
    int _edgesVersion = -1;

    int IParticleEmitShape.Version => Version;

    int IParticleEmitShape.EdgeCount
    {
        get
        {
            RefreshEdges();
            return _edgeCount;
        }
    }

    void IParticleEmitShape.GetEdge(int index, out Vector3 a, out Vector3 b, out Vector3 normalA, out Vector3 normalB, out Color colorA, out Color colorB)
    {
        RefreshEdges();
        int ia = _edges[index * 2], ib = _edges[index * 2 + 1];
        var vertices = Vertices;
        var normals = Normals;
        var colors = Colors;
        a = vertices[ia];
        b = vertices[ib];
        // An absent channel is empty, so its length check fails and the default applies.
        normalA = normals.Length > ia ? normals[ia] : Vector3.UnitY;
        normalB = normals.Length > ib ? normals[ib] : Vector3.UnitY;
        colorA = colors.Length > ia ? colors[ia] : Color.White;
        colorB = colors.Length > ib ? colors[ib] : Color.White;
    }

    // Rebuilt only when the mesh changed; the buffers are kept, so a mesh edited every frame allocates nothing once warm.
    void RefreshEdges()
    {
        if (_edgesVersion == Version) return;
        _edgesVersion = Version;
        _edgeKeys.Clear();
        _edgeCount = 0;
        var indices = Indices;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            AddEdge(indices[t], indices[t + 1]);
            AddEdge(indices[t + 1], indices[t + 2]);
            AddEdge(indices[t + 2], indices[t]);
        }
    }

    void AddEdge(int a, int b)
    {
        // Sorting the ends makes shared edges match: triangles 0,1,2 and 2,1,3 both yield key
        // (1,2), leaving five edges.
        if (a > b) (a, b) = (b, a);
        if (!_edgeKeys.Add(((long)a << 32) | (uint)b)) return;
        if (_edges.Length < (_edgeCount + 1) * 2) Array.Resize(ref _edges, System.Math.Max(16, _edges.Length * 2));
        _edges[_edgeCount * 2] = a;
        _edges[_edgeCount * 2 + 1] = b;
        _edgeCount++;
    }
}
