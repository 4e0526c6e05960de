/*
 * Checks the generated rodent meshes: the theory runs body and tail through the shared MeshChecks,
 * and the fact measures their bounds to see that the two fit together.
 */
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Models;

namespace Sawgrass.Game.Tests.Content;

public class RodentModelTests
{
    public static TheoryData<string> Parts => new() { "RodentBody", "RodentTail" };

    /// <summary>
    /// Any name but "RodentBody" gives the tail, so a further entry in Parts needs its own case
    /// here.
    /// </summary>
    static Mesh Make(string name) => name == "RodentBody" ? RodentModels.Body() : RodentModels.Tail();

    [Theory]
    [MemberData(nameof(Parts))]
    public void Part_IsClosedOutwardFacingAndLowPoly(string name)
    {
        var mesh = Make(name);
        Assert.True(MeshChecks.OpenRatio(mesh) < 1e-3f, $"{name} has holes or inverted parts");
        Assert.True(MeshChecks.SignedVolume(mesh) > 0f, $"{name} faces inwards");
        Assert.True(MeshChecks.WorstNormalError(mesh) < 0.5f, $"{name} is not flat-shaded");
        // Flat shading gives each triangle its own three vertices, so a third of the vertex count
        // is the triangle count: 60 vertices make the minimum of 20.
        Assert.InRange(mesh.VertexCount / 3, 20, 3000);
    }

    [Fact]
    public void Body_StandsOnTheGround_FacingForward_AndTheTailLeavesFromItsRump()
    {
        var body = RodentModels.Body().Bounds;
        Assert.Equal(0f, body.Min.Y, 2);
        Assert.InRange(body.Size.Z, 0.7f, 1f);
        Assert.InRange(body.Size.Y, 0.45f, 0.75f);
        // The nose is the far +z end; the rump, where the tail sits, the -z end.
        Assert.True(body.Max.Z > -body.Min.Z);
        Assert.InRange(RodentModels.TailRoot.Z, body.Min.Z, body.Min.Z + 0.1f);
        var tail = RodentModels.Tail().Bounds;
        Assert.True(tail.Max.Z <= 0.05f && tail.Min.Z < -0.3f, "the tail does not trail behind");
    }
}
