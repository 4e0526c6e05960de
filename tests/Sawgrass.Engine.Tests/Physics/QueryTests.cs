/*
 * Checks raycasts, box overlaps and collider bounds against small scenes whose distances can be
 * worked out by hand. Several tests share the row of three boxes from BuildRow, which differ in
 * layer and, for the last, in being a trigger. The others change a transform, a parent or a size
 * and query again without a tick in between, so the queries themselves must see the change.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using PhysicsQuery = Sawgrass.Engine.Physics.Physics;
using Ray = Sawgrass.Engine.Math.Ray;

namespace Sawgrass.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Boxes of size 1 along +X: "near" at x=3 (layer 3), "far" at x=6 (layer 4), a trigger at x=9 (layer 5).</summary>
    static void BuildRow()
    {
        // The faces towards the origin lie half a box nearer: at x = 2.5, 5.5 and 8.5.
        PhysicsFixture.Box("near", new Vector3(3f, 0f, 0f), Vector3.One, layer: 3);
        PhysicsFixture.Box("far", new Vector3(6f, 0f, 0f), Vector3.One, layer: 4);
        PhysicsFixture.Box("zone", new Vector3(9f, 0f, 0f), Vector3.One, trigger: true, layer: 5);
    }

    /// <summary>
    /// Mask -1 takes all layers and 1 &lt;&lt; n only layer n. The misses each have their own
    /// cause: 2.4 ends short of the first face at 2.5, 5 ends short of the "far" face at 5.5, and
    /// layer 7 holds no box.
    /// </summary>
    [Theory]
    [InlineData(-1, 100f, "near", 2.5f)]
    [InlineData(1 << 4, 100f, "far", 5.5f)]
    [InlineData(1 << 5, 100f, "zone", 8.5f)]
    [InlineData((1 << 4) | (1 << 5), 100f, "far", 5.5f)]
    [InlineData(-1, 2.4f, null, 0f)]
    [InlineData(1 << 4, 5f, null, 0f)]
    [InlineData(1 << 7, 100f, null, 0f)]
    public void Raycast_AlongRow_ReturnsNearestHitOnMaskWithinDistance(int mask, float maxDistance, string? expected, float distance)
    {
        using var fx = new PhysicsFixture();
        BuildRow();

        // The direction has length 2 on purpose of the check below: distances must come back in
        // world units, 2.5 and not 1.25.
        bool hit = PhysicsQuery.Raycast(Vector3.Zero, new Vector3(2f, 0f, 0f), maxDistance, mask, out var info);

        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, info.Collider.Name);
        Assert.Equal(distance, info.Distance, 3);
        Assert.Equal(distance, info.Point.X, 3);
        Assert.Equal(-1f, info.Normal.X, 3);
    }

    [Fact]
    public void Raycast_OriginInsideCollider_HitsAtDistanceZero()
    {
        using var fx = new PhysicsFixture();
        BuildRow();

        // The origin is the centre of "near", so there is no face to enter through and the
        // distance is compared exactly with 0.
        Assert.True(PhysicsQuery.Raycast(new Ray(new Vector3(3f, 0f, 0f), Vector3.UnitY), out var hit));
        Assert.Equal("near", hit.Collider.Name);
        Assert.Equal(0f, hit.Distance);
    }

    [Fact]
    public void Raycast_AfterTransformMoveInSameFrame_SeesNewPosition()
    {
        using var fx = new PhysicsFixture();
        var box = PhysicsFixture.Box("mover", new Vector3(0f, 0f, 5f), Vector3.One);
        fx.Tick(1);

        // No tick follows the move, so the world has not stepped since the box stood at z = 5. The
        // forward ray must already miss it there.
        box.Transform.Position = new Vector3(0f, 0f, -5f);
        bool forward = PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out _);
        bool back = PhysicsQuery.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit);

        Assert.False(forward);
        Assert.True(back);
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void Raycast_ParentMovedInSameFrame_SeesChildColliderAtNewPosition()
    {
        using var fx = new PhysicsFixture();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        child.AddComponent<SphereCollider>();
        fx.Tick(1);

        parent.Transform.Position = new Vector3(0f, 0f, 10f);

        // Only the parent was written. The child now sits at z = 10 + 5 = 15, and the sphere's
        // default radius of 0.5 puts its surface at 14.5.
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(14.5f, hit.Distance, 2);
    }

    [Fact]
    public void Raycast_ReparentedUnderMovingObject_FollowsNewParent()
    {
        using var fx = new PhysicsFixture();
        var carrier = new SceneObject("carrier");
        var box = PhysicsFixture.Box("cargo", new Vector3(0f, 0f, 5f), Vector3.One);
        fx.Tick(1);
        // The carrier is at the origin, so the box stays at z = 5 when it is attached. The tick
        // afterwards lets the world run with the new parent before that parent moves.
        box.Transform.SetParent(carrier.Transform);
        fx.Tick(1);

        carrier.Transform.Position = new Vector3(0f, 0f, 10f);

        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // Carrier 10 plus offset 5, less half a box, gives 14.5.
        Assert.Equal(14.5f, hit.Distance, 3);
    }

    [Theory]
    [InlineData(-1, new[] { "near", "far" })]
    [InlineData(1 << 4, new[] { "far" })]
    [InlineData(1 << 5, new string[0])]
    public void OverlapBox_OverRow_ReturnsCollidersOnMask(int mask, string[] expected)
    {
        using var fx = new PhysicsFixture();
        BuildRow();

        // The second vector holds half extents, so the query spans x = 2.5 to 6.5. It takes in
        // "near" and "far" but ends before the trigger's face at 8.5, which is why mask 1 << 5
        // finds nothing.
        var found = PhysicsQuery.OverlapBox(new Vector3(4.5f, 0f, 0f), new Vector3(2f, 0.5f, 0.5f), default, mask);

        // Both sides are sorted by name, so the test does not depend on the order in which
        // colliders are found.
        Assert.Equal(expected.OrderBy(n => n), found.Select(c => c.Name).OrderBy(n => n));
        Assert.Equal(expected.Length > 0, PhysicsQuery.CheckBox(new Vector3(4.5f, 0f, 0f), new Vector3(2f, 0.5f, 0.5f), default, mask));
    }

    [Fact]
    public void OverlapBox_HitsTriggerAndRespectsRotation()
    {
        using var fx = new PhysicsFixture();
        BuildRow();
        // A thin box across the gap between "far" and "zone" touches both only when turned to lie along X.
        var half = new Vector3(0.1f, 0.1f, 1.2f);
        // Unturned, the box spans x = 7.4 to 7.6, inside the gap from 6.5 to 8.5. A quarter turn
        // about Y lays its long side along X, where it spans 6.3 to 8.7 and reaches into both
        // neighbours.
        var alongX = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        Assert.Empty(PhysicsQuery.OverlapBox(new Vector3(7.5f, 0f, 0f), half));
        Assert.Equal(["far", "zone"], PhysicsQuery.OverlapBox(new Vector3(7.5f, 0f, 0f), half, alongX).Select(c => c.Name).OrderBy(n => n));
    }

    [Fact]
    public void OverlapBoxNonAlloc_MoreHitsThanBuffer_FillsBufferAndReturnsItsLength()
    {
        using var fx = new PhysicsFixture();
        BuildRow();
        var buffer = new Collider[2];
        // Half of 20 around the origin covers the whole row, trigger included, so there are three
        // hits for two slots. The larger buffer below shows the true count.
        var big = new Vector3(20f, 1f, 1f);

        Assert.Equal(2, PhysicsQuery.OverlapBoxNonAlloc(Vector3.Zero, big, buffer));
        Assert.All(buffer, Assert.NotNull);
        Assert.Equal(3, PhysicsQuery.OverlapBoxNonAlloc(Vector3.Zero, big, new Collider[8]));
    }

    [Fact]
    public void Bounds_ScaledBoxWithCenter_CoversScaledShape()
    {
        using var fx = new PhysicsFixture();
        var obj = PhysicsFixture.Box("box", new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 4f));
        obj.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        obj.GetComponent<BoxCollider>()!.Center = new Vector3(0.5f, 0f, 0f);

        var b = obj.GetComponent<BoxCollider>()!.Bounds;

        // The centre offset is scaled too: 1 + 0.5 * 2 = 2 along X. The width becomes 1 * 2 = 2,
        // while Y and Z keep their values.
        Assert.Equal(new Vector3(2f, 2f, 3f), b.Center);
        Assert.Equal(new Vector3(2f, 2f, 4f), b.Size);
    }

    [Fact]
    public void BoxSize_ChangedAtRunTime_QueriesSeeNewSize()
    {
        using var fx = new PhysicsFixture();
        var obj = PhysicsFixture.Box("box", Vector3.Zero, Vector3.One);
        fx.Tick(1);

        obj.GetComponent<BoxCollider>()!.Size = new Vector3(6f, 1f, 1f);

        // The probe spans x = 2.7 to 2.9: inside the new half width of 3, far outside the old one
        // of 0.5.
        Assert.True(PhysicsQuery.CheckBox(new Vector3(2.8f, 0f, 0f), new Vector3(0.1f)));
    }
}
