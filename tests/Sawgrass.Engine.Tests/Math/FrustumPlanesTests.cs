/*
 * Checks the six planes taken from a combined view and projection matrix, and the box test that
 * uses them. Each case rebuilds the same camera at (10, 0, 0) looking along +X, so depth is x - 10
 * and, with a 90 degree field of view, the half-width at any depth equals that depth. The expected
 * points and boxes all follow from that rule and from the near and far distances.
 */
using System.Numerics;
using Sawgrass.Engine.Math;
using Plane = Sawgrass.Engine.Math.Plane;

namespace Sawgrass.Engine.Tests.Math;

public class FrustumPlanesTests
{
    const float Near = 1f;
    const float Far = 100f;

    // Left-handed, +Z forward, OpenGL depth range, row vectors: 90 degree field of view, square aspect.
    static Matrix4x4 Perspective()
    {
        // The tangent of 45 degrees is 1, so f is 1 and x and y pass unscaled. Depth 1 maps to -1
        // and depth 100 to 1 after the divide by w.
        var f = 1f / MathF.Tan(45f * Mathf.Deg2Rad);
        return new Matrix4x4(
            f, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (Far + Near) / (Far - Near), 1f,
            0f, 0f, -2f * Far * Near / (Far - Near), 0f);
    }

    // Camera at (10, 0, 0) turned 90 degrees right, so it looks along +X.
    static Plane[] CameraPlanes()
    {
        // With row vectors the left factor applies first, so the camera is turned about its own
        // origin and then moved. Swapping the factors would swing its position around the world
        // origin.
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(QuaternionMath.Euler(0f, 90f, 0f)) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        Matrix4x4.Invert(cameraToWorld, out var view);
        var planes = new Plane[6];
        FrustumPlanes.Extract(view * Perspective(), planes);
        return planes;
    }

    /// <summary>
    /// Plane normals point inwards, so a point is inside when no distance is negative; a point
    /// lying on a plane counts as inside.
    /// </summary>
    static bool Inside(Plane[] planes, Vector3 p) => planes.All(pl => pl.GetDistanceToPoint(p) >= 0f);

    [Theory]
    [InlineData(15f, 0f, 0f, true)]
    [InlineData(15f, 4.9f, -4.9f, true)]
    [InlineData(5f, 0f, 0f, false)]
    [InlineData(10.5f, 0f, 0f, false)]
    [InlineData(111f, 0f, 0f, false)]
    [InlineData(15f, 6f, 0f, false)]
    [InlineData(15f, 0f, 6f, false)]
    public void Extract_Points_InsideOnlyWithinFrustum(float x, float y, float z, bool inside)
    {
        Assert.Equal(inside, Inside(CameraPlanes(), new Vector3(x, y, z)));
    }

    /// <summary>
    /// At x = 15 the depth is 5, so the side planes pass 5 units from the axis. Facing +X puts the
    /// camera's right at -Z, which is why Left is met at z = 5.
    /// </summary>
    [Theory]
    [InlineData(FrustumPlanes.Left, 15f, 0f, 5f)]
    [InlineData(FrustumPlanes.Right, 15f, 0f, -5f)]
    [InlineData(FrustumPlanes.Bottom, 15f, -5f, 0f)]
    [InlineData(FrustumPlanes.Top, 15f, 5f, 0f)]
    [InlineData(FrustumPlanes.Near, 11f, 0f, 0f)]
    [InlineData(FrustumPlanes.Far, 110f, 0f, 0f)]
    public void Extract_Order_PutsEachPlaneThroughItsEdge(int index, float x, float y, float z)
    {
        var planes = CameraPlanes();
        Assert.Equal(1f, planes[index].Normal.Length(), 5);
        Assert.Equal(0f, planes[index].GetDistanceToPoint(new Vector3(x, y, z)), 3);
        Assert.True(planes[index].GetDistanceToPoint(new Vector3(50f, 0f, 0f)) > 0f);
    }

    /// <summary>
    /// The last vector is the full size, not the half size: a unit box at x = 10 ends at 10.5,
    /// short of the near plane at 11. At z = 40 a box of 50 reaches back to z = 15 and crosses the
    /// left plane.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, 0f, 1f, true)]
    [InlineData(0f, 0f, 0f, 1f, false)]
    [InlineData(10f, 0f, 0f, 1f, false)]
    [InlineData(11f, 0f, 0f, 1f, true)]
    [InlineData(20f, 0f, 40f, 1f, false)]
    [InlineData(20f, 0f, 40f, 50f, true)]
    public void TestAabb_Boxes_FalseOnlyWhenOutsideOnePlane(float x, float y, float z, float size, bool visible)
    {
        Assert.Equal(visible, FrustumPlanes.TestAabb(CameraPlanes(), new Bounds(new Vector3(x, y, z), new Vector3(size))));
    }
}
