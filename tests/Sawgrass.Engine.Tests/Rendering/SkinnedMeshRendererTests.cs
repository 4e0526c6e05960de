/*
 * Tests how a skinned mesh is deformed by its bones and blend shapes and then submitted for
 * drawing. The bone tests start from Rig, which puts a two-part mesh on two bones under one root;
 * they move transforms, tick the fixture, and read the deformed vertices and the items its backend
 * received. The blend shape test builds a renderer without bones, where the renderer's own
 * transform places the mesh.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Engine.Tests.Rendering;

public class SkinnedMeshRendererTests
{
    /// <summary>Two triangles, one per sub-mesh, each following its own bone.</summary>
    static Mesh TwoParts()
    {
        var mesh = new Mesh("rig");
        // Both triangles have the same coordinates, so after deformation only the bone can account
        // for a difference between vertices 0-2 and vertices 3-5.
        mesh.Vertices = new Vector3[] { new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), new(0, 0, 0), new(0, 1, 0), new(1, 0, 0) };
        mesh.SubMeshCount = 2;
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        mesh.SetTriangles(new[] { 3, 4, 5 }, 1);
        mesh.SetSubMeshBone(0, 0);
        mesh.SetSubMeshBone(1, 1);
        return mesh;
    }

    /// <summary>
    /// Sets bone a at x = -3 and bone b at x = 3 under a root at the origin. The caller owns the
    /// returned fixture and must dispose it.
    /// </summary>
    static (RenderFixture, SkinnedMeshRenderer, Transform, Transform) Rig()
    {
        var f = new RenderFixture();
        f.AddCamera("cam", new Vector3(0f, 0f, -20f));
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform).Transform;
        var b = new SceneObject("b", root.Transform).Transform;
        a.LocalPosition = new Vector3(-3f, 0f, 0f);
        b.LocalPosition = new Vector3(3f, 0f, 0f);
        // The renderer sits on an object outside the bone hierarchy, so moving a bone does not
        // move the renderer's own transform.
        var renderer = new SceneObject("skin").AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = TwoParts();
        renderer.SharedMaterial = f.Opaque;
        renderer.Bones = [a, b];
        renderer.RootBone = root.Transform;
        return (f, renderer, a, b);
    }

    [Fact]
    public void Render_EachSubMesh_FollowsItsBone()
    {
        var (f, renderer, a, b) = Rig();
        using var _ = f;
        b.LocalPosition = new Vector3(3f, 2f, 0f);

        f.Tick();

        var deformed = renderer.DeformedMesh!;
        Assert.Equal(new Vector3(-3f, 0f, 0f), deformed.Vertices[0]);
        // Vertex 4 starts at (0, 1, 0) and belongs to the second sub-mesh, so bone b at (3, 2, 0)
        // carries it to (3, 3, 0).
        Assert.Equal(new Vector3(3f, 3f, 0f), deformed.Vertices[4]);
        var item = f.Backend.ItemsOf(0)[0];
        Assert.Same(deformed, item.Mesh);
        // The deformed vertices already include the bone positions; any other world matrix would
        // move them a second time.
        Assert.Equal(Matrix4x4.Identity, item.World);
    }

    [Fact]
    public void Render_BonesCleared_KeepsTheLastPoseWhereItWas_AndRebindsWhenSetAgain()
    {
        var (f, renderer, a, b) = Rig();
        using var _ = f;
        // This tick produces the pose that must survive once the bones are gone.
        f.Tick();
        var bones = renderer.Bones;

        renderer.Bones = [];
        renderer.RootBone = null;
        // Both the old bone and the renderer move while unbound. Neither move may show: vertex 0
        // stays at x = -3 and the mesh is still drawn once.
        a.LocalPosition = new Vector3(-30f, 0f, 0f);
        renderer.Transform.Position = new Vector3(0f, 50f, 0f);
        f.Tick();

        Assert.Equal(new Vector3(-3f, 0f, 0f), renderer.DeformedMesh!.Vertices[0]);
        Assert.Single(f.Backend.ItemsOf(0).ToArray());

        renderer.Bones = bones;
        f.Tick();
        // Rebinding picks up where the bone is now, including the move made while it was unbound,
        // and works with RootBone still null.
        Assert.Equal(new Vector3(-30f, 0f, 0f), renderer.DeformedMesh!.Vertices[0]);
    }

    [Fact]
    public void Bones_OutfitTakingAnotherRenderersBones_FollowsThatSkeleton()
    {
        var (f, body, a, b) = Rig();
        using var _ = f;
        var outfit = new SceneObject("outfit").AddComponent<SkinnedMeshRenderer>();
        outfit.SharedMesh = TwoParts();
        outfit.SharedMaterial = f.Opaque;

        outfit.Bones = body.Bones;
        outfit.RootBone = body.RootBone;
        // The bone moves after the outfit took the array, so the outfit has to read the live
        // transforms rather than a pose captured on assignment.
        a.LocalPosition = new Vector3(-3f, -4f, 0f);
        f.Tick();

        Assert.Equal(new Vector3(-3f, -4f, 0f), outfit.DeformedMesh!.Vertices[0]);
    }

    [Theory]
    [InlineData(50f, 50f)]
    [InlineData(150f, 100f)]
    [InlineData(-20f, 0f)]
    public void SetBlendShapeWeight_ClampsTo0To100AndMovesVerticesByThatShare(float weight, float expected)
    {
        using var f = new RenderFixture();
        f.AddCamera("cam", new Vector3(0f, 0f, -20f));
        var mesh = TwoParts();
        // The delta array has one entry per mesh vertex; only vertex 0 is displaced.
        var delta = new Vector3[6];
        delta[0] = new Vector3(0f, 0f, 2f);
        mesh.AddBlendShapeFrame("close", delta);
        var renderer = new SceneObject("door").AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = f.Opaque;
        renderer.Transform.Position = new Vector3(1f, 0f, 0f);

        renderer.SetBlendShapeWeight(0, weight);
        f.Tick();

        Assert.Equal(expected, renderer.GetBlendShapeWeight(0));
        var item = f.Backend.ItemsOf(0)[0];
        // The share is the clamped weight over 100: 50 moves the vertex by 1, 150 is held at 100
        // and moves it by the full 2, and -20 is held at 0 and leaves it in place.
        Assert.Equal(new Vector3(0f, 0f, 2f * expected / 100f), item.Mesh.Vertices[0]);
        Assert.Equal(new Vector3(1f, 0f, 0f), item.World.Translation);
    }
}
