/*
 * Checks the meshes MeshBuilder produces: closed surfaces, outward winding, flat normals, bounds,
 * index width and the transform stack. Make builds a named primitive, and the theory measures it
 * with MeshChecks; the other tests build their own boxes and compare exact numbers. Shapes are
 * added first and Build turns them into a mesh, which requires that every pushed transform has
 * been popped.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Models;

namespace Sawgrass.Game.Tests.Content;

public class MeshBuilderTests
{
    /// <summary>
    /// The corners run counter-clockwise; the extrudedCw case reverses them to show that the
    /// builder accepts either order.
    /// </summary>
    static readonly Vector2[] Square = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    /// <summary>
    /// A new name here needs a case of its own in Make, where the switch does the building.
    /// </summary>
    public static TheoryData<string> Primitives => ["box", "cylinder", "cone", "funnel", "sphere", "lumpy", "extrudedCcw", "extrudedCw", "mirrored", "rotated"];

    /// <summary>
    /// Apart from the rotated one, the shapes are placed so that the origin lies inside them,
    /// because the theory judges outward from there.
    /// </summary>
    static Mesh Make(string kind)
    {
        var b = new MeshBuilder();
        var c = Color.White;
        switch (kind)
        {
            case "box": b.AddBox(Vector3.Zero, new Vector3(1f, 2f, 3f), c); break;
            case "cylinder": b.AddCylinder(new Vector3(0, -1, 0), 1f, 2f, 7, c); break;
            case "cone": b.AddCone(new Vector3(0, -0.5f, 0), 1f, 1.5f, 5, c); break;
            // The lower radius is 0 and the upper one 1, so this is a cone standing on its tip.
            case "funnel": b.AddFrustum(new Vector3(0, -0.5f, 0), 0f, 1f, 1.5f, 6, c); break;
            case "sphere": b.AddSphere(Vector3.Zero, new Vector3(1f, 0.5f, 2f), 2, c); break;
            case "lumpy": b.AddSphere(Vector3.Zero, Vector3.One, 1, c, new GameRandom(3), 0.2f); break;
            case "extrudedCcw": b.AddExtrudedPolygon(Square, -0.5f, 1f, c); break;
            case "extrudedCw": b.AddExtrudedPolygon(Square.Reverse().ToArray(), -0.5f, 1f, c); break;
            // A negative scale on one axis mirrors the shape and would turn its triangles inside
            // out unless the builder reverses their order.
            case "mirrored": b.PushScale(new Vector3(-1f, 1f, 2f)).AddBox(Vector3.Zero, Vector3.One, c).PopTransform(); break;
            case "rotated": b.PushRotation(new Vector3(30f, 40f, 50f), new Vector3(1, 2, 3)).AddCylinder(Vector3.Zero, 1f, 1f, 6, c).PopTransform(); break;
        }
        return b.Build(kind);
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_IsClosedWithEveryFaceOutwardAndFlatNormals(string kind)
    {
        var mesh = Make(kind);
        // The rotated cylinder is also shifted by (1, 2, 3), so the middle of its bounds replaces
        // the origin as the inner point.
        var centre = kind == "rotated" ? mesh.Bounds.Center : Vector3.Zero;

        // The checks complement each other: a mesh turned wholly inside out still counts as
        // closed, and only the face and volume checks reveal it.
        Assert.True(MeshChecks.OpenRatio(mesh) < 1e-4f, $"{kind} is not closed");
        Assert.Equal(0, MeshChecks.InwardFaces(mesh, centre));
        Assert.True(MeshChecks.SignedVolume(mesh) > 0f);
        Assert.True(MeshChecks.WorstNormalError(mesh) < 0.5f);
    }

    [Fact]
    public void AddBox_TopFace_NormalIsUpAndBoundsAreTheSize()
    {
        var mesh = new MeshBuilder().AddBox(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f), Color.Red).Build("Box");

        // Six faces of two triangles with three corners each make 36, as no vertices are shared
        // between triangles.
        Assert.Equal(36, mesh.VertexCount);
        Assert.Equal(new Vector3(2f, 4f, 6f), mesh.Bounds.Size);
        Assert.Equal(new Vector3(1f, 2f, 3f), mesh.Bounds.Center);
        var normals = mesh.Normals.ToArray();
        var verts = mesh.Vertices.ToArray();
        // The top lies at 2 + 4 / 2 = 4, so 3.99 picks the vertices up there; the side faces reach
        // that height too, and the normal test leaves them out.
        for (int i = 0; i < verts.Length; i++)
            if (verts[i].Y > 3.99f && normals[i].Y > 0.5f) Assert.Equal(Vector3.UnitY, normals[i]);
        // Six vertices are the two triangles of a single face, so no other face may point up.
        Assert.Equal(6, Enumerable.Range(0, verts.Length).Count(i => normals[i] == Vector3.UnitY));
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(new Color32(255, 0, 0, 255), c));
    }

    [Fact]
    public void Build_WithMoreThan65536Vertices_Uses32BitIndices()
    {
        var b = new MeshBuilder();
        // 1821 * 36 = 65,556 vertices, just past the limit, whereas 1820 boxes would give 65,520
        // and still fit 16-bit indices.
        for (int i = 0; i < 1821; i++) b.AddBox(new Vector3(i, 0, 0), Vector3.One, Color.White); // 36 vertices each
        var small = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("Small");

        var mesh = b.Build("Big");

        Assert.Equal(65556, mesh.VertexCount);
        Assert.Equal(IndexFormat.UInt32, mesh.IndexFormat);
        Assert.Equal(IndexFormat.UInt16, small.IndexFormat);
    }

    [Fact]
    public void Build_WithTransformStillPushed_Throws()
    {
        var b = new MeshBuilder().PushTranslation(Vector3.One);

        // Both kinds of imbalance throw: a push left open when building, and a pop with nothing
        // pushed.
        Assert.Throws<InvalidOperationException>(() => b.Build("Unbalanced"));
        Assert.Throws<InvalidOperationException>(() => new MeshBuilder().PopTransform());
    }

    [Fact]
    public void PushTransform_Nested_AppliesInnerThenOuter()
    {
        var mesh = new MeshBuilder()
            .PushTranslation(new Vector3(10f, 0f, 0f))
            .PushScale(new Vector3(2f))
            .AddBox(Vector3.Zero, Vector3.One, Color.White)
            .PopTransform()
            .AddBox(new Vector3(0f, 5f, 0f), Vector3.One, Color.White)
            .PopTransform()
            .Build("Nested");

        // The first box is scaled to a half size of 1, then moved to x 9 to 11; in the opposite
        // order it would span 19 to 21.
        Assert.Equal(new Vector3(9f, -1f, -1f), mesh.Bounds.Min);
        // The second box comes after the scale is popped and is only moved, so its top is 5 + 0.5
        // = 5.5; with the scale still active it would reach 11.
        Assert.Equal(new Vector3(11f, 5.5f, 1f), mesh.Bounds.Max);
    }
}
