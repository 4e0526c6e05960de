using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Plane = Sawgrass.Engine.Math.Plane;

namespace Sawgrass.Engine.Tests.Rendering;

public class CameraTests
{
    static Camera Posed(RenderFixture f, bool orthographic)
    {
        var camera = f.AddCamera("cam", new Vector3(2f, 3f, -10f));
        camera.Transform.Rotation = QuaternionMath.Euler(15f, 30f, 0f);
        camera.Orthographic = orthographic;
        camera.FieldOfView = 50f;
        camera.OrthographicSize = 4f;
        return camera;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WorldToScreenPoint_ThenScreenToWorldPoint_ReturnsThePoint(bool orthographic)
    {
        using var f = new RenderFixture();
        var camera = Posed(f, orthographic);
        var world = new Vector3(4f, 1f, 5f);

        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);

        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(world.Z, back.Z, 3);
        Assert.Equal(Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward), screen.Z, 3);
    }

    [Fact]
    public void WorldToScreenPoint_AxisPoints_LandWhereALeftHandedCameraSeesThem()
    {
        using var f = new RenderFixture();
        var camera = f.AddCamera("cam", Vector3.Zero);
        camera.FieldOfView = 90f;
        camera.Aspect = 1f;

        var ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        var rightEdge = camera.WorldToScreenPoint(new Vector3(10f, 0f, 10f));
        var top = camera.WorldToScreenPoint(new Vector3(0f, 10f, 10f));

        Assert.Equal(new Vector3(Screen.Width / 2f, Screen.Height / 2f, 10f), ahead);
        Assert.Equal(Screen.Width, rightEdge.X, 2);
        Assert.Equal(Screen.Height, top.Y, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ViewProjectionMatrix_ProjectsLikeWorldToScreenPoint(bool orthographic)
    {
        using var f = new RenderFixture();
        var camera = Posed(f, orthographic);
        var world = new Vector3(3f, 2f, 8f);

        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var screen = camera.WorldToScreenPoint(world);

        Assert.Equal(screen.X, (ndc.X + 1f) * 0.5f * camera.PixelWidth, 1);
        Assert.Equal(screen.Y, (ndc.Y + 1f) * 0.5f * camera.PixelHeight, 1);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Theory]
    [InlineData(0.5625f, 1f)]    // as wide as the narrowest view kept: nothing changes
    [InlineData(1.6f, 1f)]       // wider: the same height, more at the sides
    [InlineData(0.3f, 0.5625f / 0.3f)] // narrower: the view opens up to keep the width
    public void MinAspect_KeepsTheViewsWidthOnNarrowerScreensOnly(float aspect, float heightGrowth)
    {
        using var f = new RenderFixture();
        var camera = f.AddCamera("cam", Vector3.Zero);
        camera.FieldOfView = 60f;
        camera.Aspect = aspect;
        camera.MinAspect = 0.5625f;
        float tan = MathF.Tan(30f * Mathf.Deg2Rad);
        // A point on the top edge of the plain view, and one on the right edge of the narrowest kept view, 10 m ahead.
        var top = camera.WorldToViewportPoint(new Vector3(0f, 10f * tan, 10f));
        var side = camera.WorldToViewportPoint(new Vector3(10f * tan * MathF.Max(aspect, 0.5625f), 0f, 10f));

        Assert.Equal(0.5f + 0.5f / heightGrowth, top.Y, 4);
        Assert.Equal(1f, side.X, 4);
        var clip = Vector4.Transform(new Vector4(0f, 10f * tan, 10f, 1f), camera.ViewProjectionMatrix);
        Assert.Equal(1f / heightGrowth, clip.Y / clip.W, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ProjectionMatrix_NearAndFarPlanes_MapToMinusOneAndOne(bool orthographic)
    {
        using var f = new RenderFixture();
        var camera = f.AddCamera("cam", Vector3.Zero);
        camera.Orthographic = orthographic;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 100f;

        float NdcZ(float distance)
        {
            var clip = Vector4.Transform(new Vector4(0f, 0f, distance, 1f), camera.ViewProjectionMatrix);
            return clip.Z / clip.W;
        }

        Assert.Equal(-1f, NdcZ(0.5f), 4);
        Assert.Equal(1f, NdcZ(100f), 4);
    }

    [Fact]
    public void ScreenPointToRay_ThroughAProjectedPoint_PassesThroughIt()
    {
        using var f = new RenderFixture();
        var camera = Posed(f, orthographic: false);
        var target = new Vector3(-1f, 0.5f, 6f);
        var screen = camera.WorldToScreenPoint(target);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        var toTarget = target - ray.Origin;
        var along = Vector3.Dot(toTarget, ray.Direction);
        Assert.True(along > 0f);
        Assert.True((ray.GetPoint(along) - target).Length() < 1e-3f);
        Assert.Equal(camera.NearClipPlane, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), 3);
    }

    [Fact]
    public void CalculateFrustumPlanes_Order_IsLeftRightBottomTopNearFar()
    {
        using var f = new RenderFixture();
        var camera = f.AddCamera("cam", Vector3.Zero);
        Span<Plane> planes = stackalloc Plane[6];

        camera.CalculateFrustumPlanes(planes);

        Assert.True(planes[0].Normal.X > 0.1f, "left plane faces +x");
        Assert.True(planes[1].Normal.X < -0.1f, "right plane faces -x");
        Assert.True(planes[2].Normal.Y > 0.1f, "bottom plane faces +y");
        Assert.True(planes[3].Normal.Y < -0.1f, "top plane faces -y");
        Assert.Equal(1f, planes[4].Normal.Z, 3);
        Assert.Equal(-1f, planes[5].Normal.Z, 3);
        Assert.Equal(-camera.NearClipPlane, planes[4].Distance, 3);
        Assert.InRange(planes[5].Distance, camera.FarClipPlane * 0.99f, camera.FarClipPlane * 1.01f);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(50f, 0f, 10f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(3.5f, 0f, 10f, true)]
    [InlineData(4f, 0f, 10f, false)]
    public void CalculateFrustumPlanes_Box_InsideOrOutside(float x, float y, float z, bool inside)
    {
        using var f = new RenderFixture();
        var camera = f.AddCamera("cam", Vector3.Zero);
        Span<Plane> planes = stackalloc Plane[6];
        camera.CalculateFrustumPlanes(planes);

        Assert.Equal(inside, FrustumPlanes.TestAabb(planes, new Bounds(new Vector3(x, y, z), Vector3.One)));
    }

    [Fact]
    public void Main_FollowsTheMainFlagAndTheCameraBeingOn()
    {
        using var f = new RenderFixture();
        var other = f.AddCamera("other", Vector3.Zero);
        var main = f.AddCamera("main", Vector3.Zero);
        Assert.Null(Camera.Main);

        main.IsMain = true;
        Assert.Same(main, Camera.Main);

        main.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);

        other.IsMain = true;
        main.SceneObject.SetActive(true);
        Assert.Same(other, Camera.Main);
    }

    [Fact]
    public void Aspect_FollowsTheTargetTextureUnlessSet()
    {
        using var f = new RenderFixture();
        var camera = f.AddCamera("cam", Vector3.Zero);
        Assert.Equal(576f / 1024f, camera.Aspect, 5);

        camera.TargetTexture = new RenderTexture(200, 100);
        Assert.Equal(2f, camera.Aspect, 5);

        camera.Aspect = 1f;
        Assert.Equal(1f, camera.Aspect, 5);
        camera.ResetAspect();
        Assert.Equal(2f, camera.Aspect, 5);
    }
}
