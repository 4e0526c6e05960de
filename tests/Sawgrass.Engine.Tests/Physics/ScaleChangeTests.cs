/*
 * Checks that a change of scale or size reaches the physics at once: in queries, in trigger
 * messages, in contact with a resting body, and without allocating. MakeSaw builds the disc in
 * four mountings for the query and allocation tests; the other two use boxes from PhysicsFixture.
 * Each test opens its own fixture, builds its scene, then alternates between changing a transform
 * or size and calling fx.Tick. Two tests also keep a reference to the collider's _shape and
 * require the same object at the end, so growth must not replace it.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using PhysicsQuery = Sawgrass.Engine.Physics.Physics;

namespace Sawgrass.Engine.Tests.Physics;

public class ScaleChangeTests
{
    /// <summary>
    /// Static and MovedByTransform build the same scene in MakeSaw; what sets them apart is that
    /// the query test leaves the Static one in place.
    /// </summary>
    public enum Mount { Static, MovedByTransform, KinematicSelf, KinematicChild }

    /// <summary>A saw-like disc (radius 0.5, height 0.1) whose scaled transform is returned; under a kinematic body when asked.</summary>
    static (CylinderCollider Saw, Transform Scaled, Transform Moved) MakeSaw(Mount mount)
    {
        var root = new SceneObject("saw");
        var saw = root;
        if (mount == Mount.KinematicChild)
        {
            saw = new SceneObject("blade", root.Transform);
            saw.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
            saw.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        }
        // The radius is left at its default, on which the 0.5f * s in the query test relies.
        var cylinder = saw.AddComponent<CylinderCollider>();
        cylinder.Height = 0.1f;
        // The body always goes on the root. For KinematicChild the collider therefore sits on a
        // child of the body, and Scaled and Moved are different transforms; in the other mountings
        // they are the same one.
        if (mount is Mount.KinematicSelf or Mount.KinematicChild) root.AddComponent<RigidBody>().IsKinematic = true;
        return (cylinder, saw.Transform, root.Transform);
    }

    [Theory]
    [InlineData(Mount.Static)]
    [InlineData(Mount.MovedByTransform)]
    [InlineData(Mount.KinematicSelf)]
    [InlineData(Mount.KinematicChild)]
    public void Queries_ScaleGrowsEveryFrame_SeeNewSizeAtOnceWithTheSameShape(Mount mount)
    {
        using var fx = new PhysicsFixture();
        var (saw, scaled, moved) = MakeSaw(mount);
        fx.Tick(1);
        var shape = saw._shape;

        // Ticks come only after every third change, so in the other frames the queries must pick
        // up the new scale and position without a step in between.
        for (int i = 1; i <= 30; i++)
        {
            float s = 1f + 0.1f * i;
            if (mount != Mount.Static) moved.Position = new Vector3(0.05f * i, 0f, 0f);
            // X and Z span the disc, Y is its axis, so the radius grows and the height stays. The
            // child's tilt is about X, which leaves the extent along X at the full radius.
            scaled.LocalScale = new Vector3(s, 1f, s);
            var center = scaled.Position;
            float radius = 0.5f * s;

            Assert.True(PhysicsQuery.Raycast(center - new Vector3(10f, 0f, 0f), Vector3.UnitX, out var hit));
            Assert.Same(saw, hit.Collider);
            Assert.Equal(10f - radius, hit.Distance, 2);
            // The two probes sit 0.03 inside and outside the rim and are too small to touch it. At
            // i = 10, s is 2 and the radius 1, so they are centred 0.97 and 1.03 from the centre.
            Assert.True(PhysicsQuery.CheckBox(center + new Vector3(radius - 0.03f, 0f, 0f), new Vector3(0.01f)));
            Assert.False(PhysicsQuery.CheckBox(center + new Vector3(radius + 0.03f, 0f, 0f), new Vector3(0.01f)));
            Assert.Equal(2f * radius, saw.Bounds.Size.X, 3);
            if (i % 3 == 0) fx.Tick(1);
        }

        Assert.Same(shape, saw._shape);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Step_ColliderGrowsIntoAnother_EnterArrivesInTheStepItFirstOverlaps(bool growTrigger)
    {
        using var fx = new PhysicsFixture();
        // Exactly one of the two boxes is a trigger. The log stays on the grower, so the two cases
        // cover messages to the trigger side and to the solid side.
        var grower = PhysicsFixture.Box("grower", Vector3.Zero, Vector3.One, trigger: growTrigger);
        var log = grower.AddComponent<TriggerLog>();
        PhysicsFixture.Box("target", new Vector3(3f, 0f, 0f), Vector3.One, trigger: !growTrigger);
        fx.Tick(1);

        // Half-width 0.5 + 0.15k reaches the target's face at x = 2.5 between k = 13 and k = 14.
        for (int k = 1; k <= 13; k++)
        {
            grower.Transform.LocalScale = new Vector3(1f + 0.3f * k, 1f, 1f);
            fx.Tick(1);
        }
        Assert.Empty(log.Entries);

        // The scale 5.2 gives a half-width of 2.6, past the face at 2.5. One tick follows, so an
        // Enter that came a step late would fail the test.
        grower.Transform.LocalScale = new Vector3(1f + 0.3f * 14, 1f, 1f);
        fx.Tick(1);
        Assert.Equal(["Enter:target"], log.Entries);

        grower.Transform.LocalScale = Vector3.One;
        fx.Tick(1);
        Assert.Equal(["Enter:target", "Exit:target"], log.Entries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Step_RestingDynamicBodyGrows_RisesOutOfTheFloor(bool bySize)
    {
        using var fx = new PhysicsFixture();
        PhysicsFixture.Box("floor", Vector3.Zero, new Vector3(20f, 1f, 20f));
        var box = PhysicsFixture.DynamicBox("box", new Vector3(0f, 1f, 0f), Vector3.One);
        fx.Tick(300); // long enough to fall asleep

        // The box rests at y = 1 on the floor's top at 0.5. Doubling it puts its bottom at y = 0,
        // half a unit into the floor, and nothing else disturbs it, so the growth itself has to
        // wake the body. Free of the floor, its centre is at 0.5 + 1 = 1.5.
        if (bySize) box.GetComponent<BoxCollider>()!.Size = new Vector3(2f);
        else box.Transform.LocalScale = new Vector3(2f);
        fx.Tick(100);

        Assert.Equal(1.5f, box.Transform.Position.Y, 1);
    }

    [Fact]
    public void Tick_ScaleChangesEveryFrame_AllocatesNothing()
    {
        using var fx = new PhysicsFixture();
        var saws = new[] { MakeSaw(Mount.Static), MakeSaw(Mount.MovedByTransform), MakeSaw(Mount.KinematicChild) };
        var dynamicBox = PhysicsFixture.DynamicBox("falling", new Vector3(0f, 5f, 0f), Vector3.One, gravity: false);
        var results = new Collider[8];

        void Frame(int i)
        {
            float s = 1f + 0.01f * i;
            for (int k = 0; k < saws.Length; k++)
            {
                saws[k].Moved.Position = new Vector3(3f * k, 0f, 0.001f * i);
                saws[k].Scaled.LocalScale = new Vector3(s, 1f, s);
            }
            dynamicBox.Transform.LocalScale = new Vector3(s);
            fx.Tick(1);
            PhysicsQuery.Raycast(new Vector3(-10f, 0f, 0f), Vector3.UnitX, out _);
            PhysicsQuery.OverlapBoxNonAlloc(Vector3.Zero, new Vector3(s), results);
        }

        // These frames are a warm-up, so one-time allocations fall outside the measurement.
        for (int i = 0; i < 120; i++) Frame(i);
        var shape = saws[0].Saw._shape;
        // The counter lives outside the delegate and carries on from the warm-up, so the measured
        // frames bring new scales instead of repeating old ones.
        int frame = 120;
        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 30; i++) Frame(frame++);
        });

        Assert.Same(shape, saws[0].Saw._shape);
        Assert.Equal(0, allocated);
    }
}
