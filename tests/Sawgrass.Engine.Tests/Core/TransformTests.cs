/*
 * Checks world and local poses, reparenting, sibling order and the movement helpers of Transform.
 * The tests need no ticks: a new runtime is made current, objects are created in its active scene
 * and results are read straight after the change. Expected vectors rest on +Z as forward and on a
 * yaw of 90 degrees turning +Z to +X.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance because rotations leave small float errors. A NaN in either vector
    /// fails too, since no comparison with NaN is true.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPose_FollowsParentMoves_ThroughTheCache()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        AssertNear(new Vector3(0, 0, 2), child.Transform.Position);

        // The child's position was read just above, so a cached pose may exist. Changing only the
        // parent must make it stale.
        parent.Transform.Rotation = QuaternionMath.Euler(0, 90, 0);
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // The local (0, 0, 2) is doubled to (0, 0, 4), turned by the yaw to (4, 0, 0) and moved by
        // 5, giving x = 9.
        AssertNear(new Vector3(9, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);
        AssertNear(child.Transform.Position, parent.Transform.TransformPoint(child.Transform.LocalPosition));
        AssertNear(new Vector3(0, 0, 2), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepWorldOrLocal(bool keepWorld)
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(3, 0, 0);
        parent.Transform.Rotation = QuaternionMath.Euler(0, 90, 0);
        var obj = new SceneObject("o");
        obj.Transform.Position = new Vector3(1, 2, 3);

        // The position (1, 2, 3) is kept either as the world value, with the local one recomputed,
        // or as the local value, with the object moving in the world.
        obj.Transform.SetParent(parent.Transform, keepWorld);

        if (keepWorld) AssertNear(new Vector3(1, 2, 3), obj.Transform.Position);
        else AssertNear(new Vector3(1, 2, 3), obj.Transform.LocalPosition);
        // A parented object no longer counts as a root, so one root is left. Unparenting below
        // brings the count back to two.
        Assert.Equal(0, SceneManager.ActiveScene.RootCount - 1);

        obj.Transform.SetParent(null);
        Assert.Equal(2, SceneManager.ActiveScene.RootCount);
    }

    [Fact]
    public void SetParent_UnderInactiveParent_DisablesTheObject()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var obj = new SceneObject("o");
        var r = obj.AddComponent<CallRecorder>();
        obj.Transform.SetParent(parent.Transform);
        Assert.False(obj.ActiveInHierarchy);
        // The object's own active flag was not touched; the inactive parent alone triggers
        // OnDisable, and it must be the last call recorded.
        Assert.Equal("OnDisable", r.Journal[^1]);
    }

    [Fact]
    public void Rotate_TranslateSelf_LookAt_RotateAround()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var t = new SceneObject("o").Transform;
        t.Rotate(new Vector3(0, 90, 0));
        // The step is taken along the object's own axes: after the yaw, local +Z points to world
        // +X.
        t.Translate(new Vector3(0, 0, 1));
        AssertNear(new Vector3(1, 0, 0), t.Position);

        // The target lies straight along +Z from (1, 0, 0), so the earlier yaw is undone.
        t.LookAt(new Vector3(1, 0, 5));
        AssertNear(Vector3.UnitZ, t.Forward);

        // Orbiting turns the orientation as well as the position: (1, 0, 0) goes to (0, 0, -1) and
        // forward goes from +Z to +X.
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        AssertNear(new Vector3(0, 0, -1), t.Position);
        AssertNear(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void SiblingOrder_AndFindChild()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var p = new SceneObject("p").Transform;
        var a = new SceneObject("a", p).Transform;
        var b = new SceneObject("b", p).Transform;
        // Moving b to the front pushes a from index 0 to 1.
        b.SetAsFirstSibling();
        Assert.Same(b, p.GetChild(0));
        Assert.Equal(1, a.GetSiblingIndex());
        Assert.Same(a, p.Find("a"));
        Assert.Null(p.Find("zzz"));
    }

    /// <summary>
    /// Accepting this would make a loop in the hierarchy, and walking up the parents would never
    /// end.
    /// </summary>
    [Fact]
    public void SetParent_UnderOwnChild_Throws()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var p = new SceneObject("p").Transform;
        var c = new SceneObject("c", p).Transform;
        Assert.Throws<InvalidOperationException>(() => p.SetParent(c));
    }
}
