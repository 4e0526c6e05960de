/*
 * Tests the Mesh container: version counters, bounds, sub-meshes, index checks, normals, blend
 * shapes and allocation. Most tests start from a four-vertex quad, change one channel and look at
 * what else moved with it. Vertices are set before indices throughout, because indices are checked
 * against the current vertex count.
 */
using System.Numerics;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Builds a unit square at z = 0, wound clockwise as seen from -z. For its first triangle
    /// (0,1,0) x (1,1,0) gives (0,0,-1), the normal that the normals test expects.
    /// </summary>
    static Mesh Quad()
    {
        var mesh = new Mesh("quad");
        mesh.Vertices = new Vector3[] { new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0) };
        mesh.Indices = new[] { 0, 1, 2, 0, 2, 3 };
        return mesh;
    }

    [Fact]
    public void Versions_EachChannelBumpsItsOwnAndLayoutOnlyOnResize()
    {
        var mesh = Quad();
        int layout = mesh.LayoutVersion, vertices = mesh.VertexVersion, colors = mesh.ColorVersion, version = mesh.Version;

        mesh.Colors = new Color32[] { new(1, 2, 3, 4), new(1, 2, 3, 4), new(1, 2, 3, 4), new(1, 2, 3, 4) };
        Assert.True(mesh.LayoutVersion > layout, "a new channel changes the layout");
        // The layout is read again here, after the colour channel was added, so the next writes
        // are compared with a mesh that already has it.
        layout = mesh.LayoutVersion;
        Assert.True(mesh.ColorVersion > colors);

        mesh.SetColors(new[] { Color.Red, Color.Red, Color.Red, Color.Red });
        mesh.Vertices = new Vector3[] { new(0, 0, 1), new(0, 1, 1), new(1, 1, 1), new(1, 0, 1) };
        Assert.Equal(layout, mesh.LayoutVersion);
        Assert.True(mesh.VertexVersion > vertices);
        Assert.True(mesh.Version > version);
        Assert.Equal(new Color32(255, 0, 0, 255), mesh.Colors[2]);
    }

    [Fact]
    public void Bounds_FollowVertexChangesAndSubMeshesHaveTheirOwn()
    {
        var mesh = new Mesh();
        mesh.Vertices = new Vector3[] { new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(5, 5, 5), new(6, 5, 5), new(5, 6, 5) };
        mesh.SubMeshCount = 2;
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        mesh.SetTriangles(new[] { 3, 4, 5 }, 1);

        // The whole mesh spans both triangles, (0,0,0) to (6,6,5), whereas each sub-mesh covers
        // just the vertices its own indices use.
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, new Vector3(6, 6, 5)), mesh.Bounds);
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, new Vector3(1, 1, 0)), mesh.GetSubMesh(0).Bounds);
        Assert.Equal(Bounds.FromMinMax(new Vector3(5, 5, 5), new Vector3(6, 6, 5)), mesh.GetSubMesh(1).Bounds);
        Assert.Equal((3, 3), (mesh.GetSubMesh(1).IndexStart, mesh.GetSubMesh(1).IndexCount));

        // Sub-mesh 0 grows from three indices to six, so sub-mesh 1 must shift its start from 3 to
        // 6 and keep its contents.
        mesh.SetTriangles(new[] { 0, 1, 2, 2, 1, 0 }, 0);
        Assert.Equal((6, 3), (mesh.GetSubMesh(1).IndexStart, mesh.GetSubMesh(1).IndexCount));
        Assert.Equal([3, 4, 5], mesh.GetTriangles(1).ToArray());
    }

    [Fact]
    public void SetVertices_FewerVertices_DropsChannelsAndIndicesThatNoLongerFit()
    {
        var mesh = Quad();
        mesh.UV = new Vector2[4];

        // With three vertices left, the four UVs no longer match the count and index 3 points past
        // the end. Both channels are emptied, not trimmed, and the sub-mesh range falls to zero
        // with them.
        mesh.Vertices = new Vector3[] { new(0, 0, 0), new(0, 1, 0), new(1, 1, 0) };

        Assert.Equal(0, mesh.UV.Length);
        Assert.Equal(0, mesh.Indices.Length);
        Assert.Equal(0, mesh.GetSubMesh(0).IndexCount);
    }

    [Fact]
    public void SetVertices_FewerVerticesStillCoveringTheIndices_KeepsThem()
    {
        var mesh = new Mesh();
        mesh.Vertices = new Vector3[5];
        mesh.Indices = new[] { 0, 1, 4 };
        // Replaces the triangle that used vertex 4. The highest index is now 2, so shrinking to
        // three vertices is fine; a maximum remembered from the old triangle would wrongly clear
        // the indices.
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);

        mesh.Vertices = new Vector3[3];

        Assert.Equal([0, 1, 2], mesh.Indices.ToArray());
    }

    /// <summary>
    /// The cases are a count that is not a multiple of three, an index one past the quad's last
    /// vertex (3), and a negative index.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 4 })]
    [InlineData(new[] { 0, 1, -1 })]
    public void SetTriangles_BadIndices_Throw(int[] indices)
    {
        var mesh = Quad();
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(indices, 0));
    }

    [Fact]
    public void IndexFormat_UInt16_RefusesMoreThan65536Vertices()
    {
        var mesh = new Mesh();
        // 65536 vertices need indices 0 to 65535, just what 16 bits hold. One more vertex would
        // need index 65536.
        mesh.Vertices = new Vector3[65536];
        Assert.Throws<ArgumentException>(() => mesh.Vertices = new Vector3[65537]);

        mesh.IndexFormat = IndexFormat.UInt32;
        mesh.Vertices = new Vector3[65537];
        // The check works in both directions: the format cannot be narrowed while the mesh holds
        // too many vertices for it.
        Assert.Throws<ArgumentException>(() => mesh.IndexFormat = IndexFormat.UInt16);
    }

    [Fact]
    public void RecalculateNormals_ClockwiseTriangleSeenFromMinusZ_FacesTheViewer()
    {
        var mesh = Quad();

        mesh.RecalculateNormals();

        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(new Vector3(0, 0, -1), n));
    }

    [Fact]
    public void Rebuild_SameOrSmallerSizesEveryFrame_AllocatesNothing()
    {
        var mesh = new Mesh();
        var vertices = new Vector3[300];
        var colors = new Color32[300];
        var indices = new int[900];
        // The modulo keeps each index below the 300 vertices, so the mesh accepts them.
        for (int i = 0; i < indices.Length; i++) indices[i] = i % 300;
        mesh.SetVertices(vertices);
        mesh.Colors = colors;
        mesh.Indices = indices;
        _ = mesh.Bounds;

        // Declared outside the lambda, so a repeated run carries on with new sizes. The full-size
        // writes above have already grown the buffers.
        int frame = 0;
        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 10; i++, frame++)
            {
                mesh.SetVertices(vertices);
                mesh.Colors = colors;
                // Uses 3 indices on frame 0, 6 on frame 1 and at most 900, never more than the
                // first fill.
                mesh.SetTriangles(indices.AsSpan(0, 3 * (frame % 300 + 1)), 0);
                _ = mesh.Bounds;
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AddBlendShapeFrame_WrongLengthOrDuplicateName_Throws()
    {
        var mesh = Quad();
        mesh.AddBlendShapeFrame("close", new Vector3[4]);

        // The refused frame must leave no trace, which the -1 for "open" confirms below.
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShapeFrame("open", new Vector3[3]));
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShapeFrame("close", new Vector3[4]));
        Assert.Equal(0, mesh.GetBlendShapeIndex("close"));
        Assert.Equal(-1, mesh.GetBlendShapeIndex("open"));
    }
}
