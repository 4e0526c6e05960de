/*
 * Builds a sphere's corners and triangles by starting from a 12-corner, 20-face icosahedron and
 * splitting each face into four per subdivision. New corners are pushed out to unit length, and a
 * last pass turns the faces outward. MeshBuilder.AddSphere then scales, jitters and places the
 * corners.
 */
using System.Numerics;

namespace Sawgrass.Game.Content.Models;

/// <summary>Unit icosphere corners and outward-facing triangles, for <see cref="MeshBuilder.AddSphere"/>.</summary>
static class Icosphere
{
    public static (Vector3[] Corners, List<(int A, int B, int C)> Faces) Create(int subdivisions)
    {
        if (subdivisions is < 0 or > 3) throw new ArgumentOutOfRangeException(nameof(subdivisions), "Use 0 to 3 subdivisions.");
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        var corners = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < corners.Count; i++) corners[i] = Vector3.Normalize(corners[i]);
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
            (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
            (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        // Each pass multiplies the faces by four: 20, 80, 320, then 1280 at the limit of 3, where
        // the corners number 642.
        for (int s = 0; s < subdivisions; s++)
        {
            var midpoints = new Dictionary<(int, int), int>();
            var next = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                int ab = Midpoint(a, b), bc = Midpoint(b, c), ca = Midpoint(c, a);
                next.Add((a, ab, ca));
                next.Add((b, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }
            faces = next;

            int Midpoint(int i, int j)
            {
                // Neighbouring faces may walk their shared edge in opposite directions, so the key
                // is sorted: (5, 0) and (0, 5) find the same midpoint. Without this the edge would
                // get two corners, and separate jitter in AddSphere would tear the surface open.
                var key = i < j ? (i, j) : (j, i);
                if (!midpoints.TryGetValue(key, out int m))
                {
                    m = corners.Count;
                    corners.Add(Vector3.Normalize(corners[i] + corners[j]));
                    midpoints[key] = m;
                }
                return m;
            }
        }
        // The table's winding is whatever it is; on a convex shape around the origin, outward is away from the centre.
        for (int i = 0; i < faces.Count; i++)
        {
            var (a, b, c) = faces[i];
            var n = Vector3.Cross(corners[b] - corners[a], corners[c] - corners[a]);
            // The corner sum points from the origin to the face's middle, so a negative dot
            // product means an inward normal; swapping b and c reverses it.
            if (Vector3.Dot(n, corners[a] + corners[b] + corners[c]) < 0f) faces[i] = (a, c, b);
        }
        return (corners.ToArray(), faces);
    }
}
