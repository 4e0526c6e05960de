/*
 * Checks when trigger messages are sent, to whom and in which order. Tests build a zone and a
 * visitor, attach a TriggerLog to the sides of interest, step with fx.Tick and compare the
 * recorded "Enter:", "Stay:" and "Exit:" entries. The pattern throughout is Enter in the first
 * step that finds the overlap, one Stay in each later step, and one Exit when the overlap ends or
 * a side is removed. Because a tick adds at most one entry per pair and side here, the tick counts
 * determine the expected lists.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;

namespace Sawgrass.Engine.Tests.Physics;

public class TriggerTests
{
    public enum Visitor { MovedByTransform, Kinematic, Dynamic, Mover, Trigger }

    /// <summary>
    /// The visitor's position is set before its components are added, so its collider starts out
    /// where the test wants it.
    /// </summary>
    static SceneObject MakeVisitor(Visitor kind, Vector3 position)
    {
        var obj = new SceneObject("visitor");
        obj.Transform.Position = position;
        switch (kind)
        {
            case Visitor.Mover:
                obj.AddComponent<CharacterMover>().Radius = 0.25f;
                break;
            default:
                var box = obj.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.5f);
                // A Trigger visitor has no rigid body, so that case also requires messages between
                // two triggers.
                box.IsTrigger = kind == Visitor.Trigger;
                if (kind is Visitor.Kinematic or Visitor.Dynamic)
                {
                    var rb = obj.AddComponent<RigidBody>();
                    // Without this the dynamic visitor would fall between ticks and might leave
                    // the zone before the test moves it.
                    rb.UseGravity = false;
                    rb.IsKinematic = kind == Visitor.Kinematic;
                }
                break;
        }
        obj.AddComponent<TriggerLog>();
        return obj;
    }

    [Theory]
    [InlineData(Visitor.MovedByTransform)]
    [InlineData(Visitor.Kinematic)]
    [InlineData(Visitor.Dynamic)]
    [InlineData(Visitor.Mover)]
    [InlineData(Visitor.Trigger)]
    public void Step_VisitorPassesThroughTrigger_BothSidesGetEnterStayEveryStepThenExit(Visitor kind)
    {
        using var fx = new PhysicsFixture();
        var zone = PhysicsFixture.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var visitor = MakeVisitor(kind, new Vector3(-5f, 0f, 0f));
        var visitorLog = visitor.GetComponent<TriggerLog>()!;
        fx.Tick(3);
        Assert.Empty(zoneLog.Entries);

        visitor.Transform.Position = Vector3.Zero;
        // Four ticks inside give one Enter and three Stays. Of the two ticks after the move away,
        // the first brings the Exit and the second must add nothing.
        fx.Tick(4);
        visitor.Transform.Position = new Vector3(5f, 0f, 0f);
        fx.Tick(2);

        Assert.Equal(["Enter:visitor", "Stay:visitor", "Stay:visitor", "Stay:visitor", "Exit:visitor"], zoneLog.Entries);
        Assert.Equal(["Enter:zone", "Stay:zone", "Stay:zone", "Stay:zone", "Exit:zone"], visitorLog.Entries);
    }

    [Fact]
    public void Step_DynamicBodyFallsThroughTrigger_RigidBodyObjectGetsMessagesForChildCollider()
    {
        using var fx = new PhysicsFixture();
        var zone = PhysicsFixture.Box("zone", new Vector3(0f, 2f, 0f), new Vector3(4f, 1f, 4f), trigger: true);
        var ground = PhysicsFixture.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var body = new SceneObject("body");
        body.Transform.Position = new Vector3(0f, 5f, 0f);
        body.AddComponent<RigidBody>();
        // The log sits on the rigid body's object while the collider is on the child, so entries
        // here show that messages go to the body's object.
        var log = body.AddComponent<TriggerLog>();
        var part = new SceneObject("part", body.Transform);
        part.AddComponent<SphereCollider>().Radius = 0.25f;

        fx.Tick(150);

        Assert.Equal(1, log.Count("Enter", "zone"));
        Assert.Equal(1, log.Count("Exit", "zone"));
        // The number of Stays depends on how fast the body falls through, so it is only required
        // to be above zero, while Enter and Exit must come exactly once.
        Assert.True(log.Count("Stay", "zone") > 0);
        // The ground's top is at y = 0 and the sphere's radius is 0.25, so it comes to rest near
        // 0.25, well below the zone's lower face at 1.5.
        Assert.InRange(body.Transform.Position.Y, 0.2f, 0.3f);
        _ = zone;
        _ = ground;
    }

    public enum Removal { DisableCollider, Deactivate, Destroy, DestroyImmediate, DestroyColliderComponent }

    /// <summary>
    /// Both Destroy variants take effect during the next tick, while the other three act within
    /// this call; the test that uses this relies on the difference.
    /// </summary>
    static void Remove(SceneObject obj, Removal how)
    {
        switch (how)
        {
            case Removal.DisableCollider: obj.GetComponent<Collider>()!.Enabled = false; break;
            case Removal.Deactivate: obj.SetActive(false); break;
            case Removal.Destroy: EngineObject.Destroy(obj); break;
            case Removal.DestroyImmediate: EngineObject.DestroyImmediate(obj); break;
            default: EngineObject.Destroy(obj.GetComponent<Collider>()!); break;
        }
    }

    [Theory]
    [InlineData(Removal.DisableCollider, true)]
    [InlineData(Removal.Deactivate, true)]
    [InlineData(Removal.Destroy, true)]
    [InlineData(Removal.DestroyImmediate, true)]
    [InlineData(Removal.DestroyColliderComponent, true)]
    [InlineData(Removal.DisableCollider, false)]
    [InlineData(Removal.Deactivate, false)]
    [InlineData(Removal.Destroy, false)]
    [InlineData(Removal.DestroyImmediate, false)]
    [InlineData(Removal.DestroyColliderComponent, false)]
    public void Remove_EitherSideWhileOverlapping_OtherSideGetsOneExitAndNoMoreStays(Removal how, bool removeTrigger)
    {
        using var fx = new PhysicsFixture();
        var zone = PhysicsFixture.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var visitor = PhysicsFixture.Box("visitor", Vector3.Zero, new Vector3(0.5f));
        var visitorLog = visitor.AddComponent<TriggerLog>();
        fx.Tick(2);

        // The log that is checked belongs to the side that stays, since the removed side may no
        // longer exist to receive anything.
        var (removed, survivorLog, removedName) = removeTrigger ? (zone, visitorLog, "zone") : (visitor, zoneLog, "visitor");
        Remove(removed, how);
        bool deferred = how is Removal.Destroy or Removal.DestroyColliderComponent;
        // An immediate removal must deliver its Exit before any further step. With a deferred one
        // the pair is still intact here, so the count is 0 until the next tick.
        Assert.Equal(deferred ? 0 : 1, survivorLog.Count("Exit", removedName));
        fx.Tick(3);

        Assert.Equal(1, survivorLog.Count("Exit", removedName));
        // With Exit as the last entry after three more ticks, no Stay can have followed it.
        Assert.Equal("Exit:" + removedName, survivorLog.Entries[^1]);
    }

    [Fact]
    public void Enable_ColliderThatAlreadyOverlaps_SendsNewEnter()
    {
        using var fx = new PhysicsFixture();
        var zone = PhysicsFixture.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var visitor = PhysicsFixture.Box("visitor", Vector3.Zero, new Vector3(0.5f));
        fx.Tick(2);

        var box = visitor.GetComponent<BoxCollider>()!;
        box.Enabled = false;
        // The Exit is already in the log from disabling the collider, and these two ticks must add
        // nothing, though the boxes still coincide. Enabling must then start a fresh pair with
        // Enter, not resume with Stay.
        fx.Tick(2);
        box.Enabled = true;
        fx.Tick(1);

        Assert.Equal(["Enter:visitor", "Stay:visitor", "Exit:visitor", "Enter:visitor"], zoneLog.Entries);
    }

    [Fact]
    public void Activate_ObjectInsideTrigger_SendsNewEnter()
    {
        using var fx = new PhysicsFixture();
        var zone = PhysicsFixture.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var visitor = PhysicsFixture.Box("visitor", Vector3.Zero, new Vector3(0.5f));
        fx.Tick(1);
        // Deactivating the whole object must end the pair just as disabling its collider does, and
        // reactivating must begin a new one: two Enters around one Exit.
        visitor.SetActive(false);
        fx.Tick(1);
        visitor.SetActive(true);
        fx.Tick(1);

        Assert.Equal(2, zoneLog.Count("Enter", "visitor"));
        Assert.Equal(1, zoneLog.Count("Exit", "visitor"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Step_LayerMatrix_DecidesWhetherTriggerPairMeets(bool collide, int expectedEnters)
    {
        using var fx = new PhysicsFixture();
        PhysicsSettings.SetLayerCollision(8, 9, collide);
        var zone = PhysicsFixture.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true, layer: 8);
        var zoneLog = zone.AddComponent<TriggerLog>();
        PhysicsFixture.Box("visitor", Vector3.Zero, new Vector3(0.5f), layer: 9);
        fx.Tick(2);

        Assert.Equal(expectedEnters, zoneLog.Count("Enter", "visitor"));
        // The setting was written as (8, 9) and is read as (9, 8), so the matrix must be
        // symmetric.
        Assert.Equal(collide, PhysicsSettings.GetLayerCollision(9, 8));
    }

    [Fact]
    public void LayerChange_ToForbiddenLayerWhileOverlapping_SendsExit()
    {
        using var fx = new PhysicsFixture();
        // Both boxes start on the default layer, so they can still meet; the rule starts to matter
        // when the visitor moves to layer 12.
        PhysicsSettings.SetLayerCollision(0, 12, false);
        var zone = PhysicsFixture.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var visitor = PhysicsFixture.Box("visitor", Vector3.Zero, new Vector3(0.5f));
        fx.Tick(1);

        visitor.Layer = 12;
        // Nothing has moved, so the change of layer alone must end the pair in this step, with
        // Exit in place of a Stay.
        fx.Tick(1);

        Assert.Equal(["Enter:visitor", "Exit:visitor"], zoneLog.Entries);
    }

    public enum StillChange { Nothing, VisitorCenter, ZoneCenter, ParentMoved, DynamicMoves }

    /// <summary>A pair whose sides have not moved keeps its answer without a new test, so every kind of change must
    /// still reach the next step. Each change leaves the boxes around the shapes overlapping (a ball and a small box
    /// near the corner of the ball's box), so only the exact test can tell the pair apart.</summary>
    [Theory]
    [InlineData(StillChange.Nothing, "Stay:visitor")]
    [InlineData(StillChange.VisitorCenter, "Exit:visitor")]
    [InlineData(StillChange.ZoneCenter, "Exit:visitor")]
    [InlineData(StillChange.ParentMoved, "Exit:visitor")]
    [InlineData(StillChange.DynamicMoves, "Exit:visitor")]
    public void Step_PairAtRest_SeesTheNextChangeOfEitherSide(StillChange change, string expected)
    {
        using var fx = new PhysicsFixture();
        var zone = new SceneObject("zone");
        var ball = zone.AddComponent<SphereCollider>();
        ball.Radius = 1f;
        ball.IsTrigger = true;
        var zoneLog = zone.AddComponent<TriggerLog>();
        var parent = new SceneObject("parent");
        var visitor = change == StillChange.DynamicMoves
            ? PhysicsFixture.DynamicBox("visitor", Vector3.Zero, new Vector3(0.2f), gravity: false)
            : PhysicsFixture.Box("visitor", Vector3.Zero, new Vector3(0.2f));
        visitor.Transform.SetParent(parent.Transform, true);
        // The long rest gives one Enter and 19 Stays, and leaves the pair in the state where its
        // answer is being reused.
        fx.Tick(20);
        Assert.Equal("Enter:visitor", zoneLog.Entries[0]);
        Assert.True(zoneLog.Entries.Skip(1).All(e => e == "Stay:visitor"));

        // With the 0.2 box centred here, its nearest corner is at (0.75, 0.75), about 1.06 from
        // the ball's centre and so outside the radius of 1. On each axis 0.75 is still below 1, so
        // the bounding boxes overlap.
        var corner = new Vector3(0.85f, 0.85f, 0f);
        switch (change)
        {
            case StillChange.VisitorCenter: visitor.GetComponent<BoxCollider>()!.Center = corner; break;
            // Shifting the ball by the negative corner gives the same relative offset as shifting
            // the visitor by the corner.
            case StillChange.ZoneCenter: ball.Center = -corner; break;
            case StillChange.ParentMoved: parent.Transform.Position = corner; break;
            // Dividing by the duration of a frame makes the body cover the whole offset in the
            // single tick that follows.
            case StillChange.DynamicMoves: visitor.GetComponent<RigidBody>()!.Velocity = corner / PhysicsFixture.Frame; break;
        }
        fx.Tick(1);

        Assert.Equal(expected, zoneLog.Entries[^1]);
    }

    [Fact]
    public void LayerMatrix_SwitchedOnWhileBothSidesRest_SendsEnter()
    {
        using var fx = new PhysicsFixture();
        PhysicsSettings.SetLayerCollision(8, 9, false);
        var zone = PhysicsFixture.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true, layer: 8);
        var zoneLog = zone.AddComponent<TriggerLog>();
        PhysicsFixture.Box("visitor", Vector3.Zero, new Vector3(0.5f), layer: 9);
        fx.Tick(3);
        Assert.Empty(zoneLog.Entries);

        // Neither object changes here, so the matrix change itself must cause resting pairs to be
        // tested again.
        PhysicsSettings.SetLayerCollision(8, 9, true);
        fx.Tick(1);

        Assert.Equal(["Enter:visitor"], zoneLog.Entries);
    }

    sealed class ThrowingHandler : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom in handler");
    }

    [Fact]
    public void Step_HandlerThrows_ErrorIsLoggedAndOtherHandlersStillRun()
    {
        using var fx = new PhysicsFixture();
        var zone = PhysicsFixture.Box("throwing zone", Vector3.Zero, new Vector3(2f), trigger: true);
        // The throwing handler is added ahead of the log on the same object, so the log's Enter
        // shows that the exception did not cut off the handlers after it.
        zone.AddComponent<ThrowingHandler>();
        var zoneLog = zone.AddComponent<TriggerLog>();
        PhysicsFixture.Box("visitor", Vector3.Zero, new Vector3(0.5f));

        fx.Tick(1);

        Assert.Equal(1, zoneLog.Count("Enter", "visitor"));
        // The logged error must carry both the object's name and the exception's message, so that
        // the failing handler can be found.
        Assert.Contains(DebugLog.Snapshot(), e => e.Message.Contains("throwing zone") && e.Message.Contains("boom in handler"));
    }

    sealed class DisableOtherOnEnter : Behaviour
    {
        /// <summary>
        /// Ends the pair from inside its own Enter message, while the step is still delivering
        /// messages.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => other.Enabled = false;
    }

    [Fact]
    public void Step_HandlerDisablesOtherColliderOnEnter_EachSideSeesBalancedEnterAndExit()
    {
        using var fx = new PhysicsFixture();
        var zone = PhysicsFixture.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        zone.AddComponent<DisableOtherOnEnter>();
        var zoneLog = zone.AddComponent<TriggerLog>();
        var visitor = PhysicsFixture.Box("visitor", Vector3.Zero, new Vector3(0.5f));
        var visitorLog = visitor.AddComponent<TriggerLog>();

        fx.Tick(3);

        // The zone's log still gets its Enter, though the handler added before it has disabled the
        // visitor, and then the matching Exit.
        Assert.Equal(["Enter:visitor", "Exit:visitor"], zoneLog.Entries);
        // The visitor was disabled before its own Enter was due. Since it saw no Enter, it must
        // not see an Exit either.
        Assert.Empty(visitorLog.Entries);
    }
}
