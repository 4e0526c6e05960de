/*
 * Checks how a RigidBody answers to forces, gravity, kinematic switches, layers, parenting,
 * destruction and copying. Most tests build a dynamic box, often without gravity so that only the
 * tested influence acts, tick a known number of frames and compare velocity or position with a
 * value worked out from mass and the 0.02 s step. Where a test reads a result or casts a ray
 * without a tick after a change, the change must show at once.
 */
using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using PhysicsQuery = Sawgrass.Engine.Physics.Physics;

namespace Sawgrass.Engine.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// Applies an impulse and notes the velocity after the next physics step. The results are kept
    /// in fields because a routine cannot return them to the test.
    /// </summary>
    sealed class ImpulseThenWait : Behaviour
    {
        public Vector3 Seen;
        public bool Done;

        public IEnumerator Run(RigidBody rb)
        {
            rb.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);
            yield return WaitForNextPhysicsStep.Instance;
            Seen = rb.Velocity;
            Done = true;
        }
    }

    [Fact]
    public void AddForceImpulse_BeforeWaitForNextPhysicsStep_RoutineSeesNewVelocity()
    {
        using var fx = new PhysicsFixture();
        var obj = PhysicsFixture.DynamicBox("ball", Vector3.Zero, Vector3.One, gravity: false, mass: 2f);
        var runner = obj.AddComponent<ImpulseThenWait>();
        fx.Tick(1);

        runner.StartRoutine(runner.Run(obj.GetComponent<RigidBody>()!));
        fx.Tick(1);

        // Done guards the next check: if the routine had not resumed within the one frame, Seen
        // would still be zero.
        Assert.True(runner.Done);
        // An impulse of 4 on a mass of 2 gives a velocity of 2.
        Assert.Equal(2f, runner.Seen.X, 3);
    }

    /// <summary>
    /// With a push of 10, mass 2 and a step of 0.02 s: Force gives 10 / 2 * 0.02 = 0.1,
    /// Acceleration leaves out the mass, 10 * 0.02 = 0.2, Impulse leaves out the time, 10 / 2 = 5,
    /// and VelocityChange leaves out both.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void AddForce_OnceBeforeStep_ChangesVelocityByMode(ForceMode mode, float expected)
    {
        using var fx = new PhysicsFixture();
        var obj = PhysicsFixture.DynamicBox("ball", Vector3.Zero, Vector3.One, gravity: false, mass: 2f);
        var rb = obj.GetComponent<RigidBody>()!;
        fx.Tick(1);

        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        // Three steps for one call show that a push acts only once; a force kept for all three
        // would give 0.3 instead of 0.1.
        fx.Tick(3);

        Assert.Equal(expected, rb.Velocity.X, 2);
    }

    [Fact]
    public void ConstantForce_EveryFixedStep_AccumulatesVelocity()
    {
        using var fx = new PhysicsFixture();
        var obj = PhysicsFixture.DynamicBox("rocket", Vector3.Zero, Vector3.One, gravity: false, mass: 2f);
        obj.AddComponent<ConstantForce>().Force = new Vector3(0f, 0f, 10f);

        fx.Tick(10);

        // Ten steps of 10 N on 2 kg for 0.02 s each (the first frame runs before Start).
        Assert.InRange(obj.GetComponent<RigidBody>()!.Velocity.Z, 0.85f, 1.01f);
        Assert.True(obj.Transform.Position.Z > 0f);
    }

    [Fact]
    public void AddRelativeTorque_Impulse_SpinsAboutOwnAxis()
    {
        using var fx = new PhysicsFixture();
        var obj = PhysicsFixture.DynamicBox("wheel", Vector3.Zero, Vector3.One, gravity: false);
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f); // own X points along world Y
        var rb = obj.GetComponent<RigidBody>()!;
        rb.AngularDrag = 0f;
        fx.Tick(1);

        rb.AddRelativeTorque(new Vector3(1f, 0f, 0f), ForceMode.Impulse);

        // Read without a tick, so the angular impulse has to change the velocity at once. Y is
        // only checked against a low bound, as its value depends on the body's inertia.
        var w = rb.AngularVelocity;
        Assert.True(w.Y > 0.1f);
        Assert.Equal(0f, w.X, 3);
        Assert.Equal(0f, w.Z, 3);
    }

    [Fact]
    public void IsKinematic_SwitchOn_ZeroesVelocityAndBodyStays()
    {
        using var fx = new PhysicsFixture();
        var obj = PhysicsFixture.DynamicBox("ball", Vector3.Zero, Vector3.One, gravity: false);
        var rb = obj.GetComponent<RigidBody>()!;
        rb.Velocity = new Vector3(3f, 0f, 0f);
        fx.Tick(2);

        rb.IsKinematic = true;
        // Taken after the switch, so the exact comparison below covers only the time the body is
        // kinematic.
        var at = obj.Transform.Position;
        fx.Tick(5);

        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(at, obj.Transform.Position);
    }

    [Fact]
    public void IsKinematic_SwitchOffThenImpulseSameFrame_BodyMoves()
    {
        using var fx = new PhysicsFixture();
        var obj = PhysicsFixture.DynamicBox("ball", Vector3.Zero, Vector3.One, gravity: false);
        var rb = obj.GetComponent<RigidBody>()!;
        rb.IsKinematic = true;
        fx.Tick(2);

        rb.IsKinematic = false;
        // No tick lies between the switch and the impulse, so the body must already accept it as
        // dynamic, with its mass of 1: 5 / 1 = 5.
        rb.AddForce(new Vector3(0f, 0f, 5f), ForceMode.Impulse);
        fx.Tick(5);

        Assert.Equal(5f, rb.Velocity.Z, 2);
        // Five steps at 5 per second cover about 0.5.
        Assert.True(obj.Transform.Position.Z > 0.4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UseGravity_OverOneSecond_FallsOnlyWhenOn(bool gravity)
    {
        using var fx = new PhysicsFixture();
        var obj = PhysicsFixture.DynamicBox("ball", new Vector3(0f, 10f, 0f), Vector3.One, gravity);
        var rb = obj.GetComponent<RigidBody>()!;
        // With drag the fall would be slower than the plain free-fall values used below.
        rb.Drag = 0f;

        fx.Tick(50);

        if (gravity)
        {
            Assert.Equal(-9.81f, rb.Velocity.Y, 0);
            // After one second the fall is about 9.81 / 2 = 4.9, leaving the box near 5.1. The
            // range leaves room for the error of stepping in 0.02 s pieces.
            Assert.InRange(obj.Transform.Position.Y, 4.5f, 5.5f);
        }
        else
        {
            // Without gravity nothing acts on the box, so both values are compared exactly.
            Assert.Equal(0f, rb.Velocity.Y);
            Assert.Equal(10f, obj.Transform.Position.Y);
        }
    }

    [Fact]
    public void Gravity_SettingChanged_BodiesFollowNewGravity()
    {
        using var fx = new PhysicsFixture();
        PhysicsSettings.Gravity = new Vector3(2f, 0f, 0f);
        var obj = PhysicsFixture.DynamicBox("ball", Vector3.Zero, Vector3.One);

        fx.Tick(50);

        Assert.Equal(new Vector3(2f, 0f, 0f), PhysicsSettings.Gravity);
        // An acceleration of 2 along X for 50 steps of 0.02 s gives a velocity of 2; the test
        // leaves the default drag on and checks one decimal.
        Assert.Equal(2f, obj.GetComponent<RigidBody>()!.Velocity.X, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Step_BoxFallsOnGround_RestsOnTopOnlyWhenLayersMeet(bool collide)
    {
        using var fx = new PhysicsFixture();
        PhysicsSettings.SetLayerCollision(6, 7, collide);
        PhysicsFixture.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), layer: 6);
        var obj = PhysicsFixture.DynamicBox("crate", new Vector3(0f, 3f, 0f), Vector3.One);
        // DynamicBox takes no layer, so the crate starts on layer 0 and changes here, before the
        // first step.
        obj.Layer = 7;

        // Three seconds are ample: the crate's underside starts 2.5 above the ground and lands in
        // about 0.7 s. If the layers ignore each other, it falls on far below -5.
        fx.Tick(150);

        // The ground's top is y = 0, so a resting unit box has its centre at 0.5.
        if (collide) Assert.InRange(obj.Transform.Position.Y, 0.45f, 0.55f);
        else Assert.True(obj.Transform.Position.Y < -5f);
    }

    [Fact]
    public void Destroy_RigidBody_CollidersStayAndFollowTransform()
    {
        using var fx = new PhysicsFixture();
        var obj = PhysicsFixture.DynamicBox("crate", new Vector3(0f, 3f, 0f), Vector3.One);
        var rb = obj.GetComponent<RigidBody>()!;
        fx.Tick(5);

        EngineObject.Destroy(rb);
        fx.Tick(1);
        // Sampled one tick after Destroy, so the height is taken once the removal has had a frame
        // to take effect. From then on the box must hang still, although it was falling before.
        var y = obj.Transform.Position.Y;
        fx.Tick(5);
        Assert.Equal(y, obj.Transform.Position.Y);
        Assert.Null(obj.GetComponent<BoxCollider>()!.AttachedRigidBody);

        obj.Transform.Position = new Vector3(0f, 0f, 8f);
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The collider lives on without a body and still follows the transform: 8 less half a box
        // is 7.5.
        Assert.Equal(7.5f, hit.Distance, 3);
    }

    [Fact]
    public void Kinematic_TransformWritten_BodyAndChildColliderFollow()
    {
        using var fx = new PhysicsFixture();
        var root = new SceneObject("platform");
        var rb = root.AddComponent<RigidBody>();
        rb.IsKinematic = true;
        var part = PhysicsFixture.Box("deck", Vector3.Zero, Vector3.One);
        part.Transform.SetParent(root.Transform);
        // Set after parenting, so the deck sits 2 in front of the platform and belongs to its body
        // although it has none of its own.
        part.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        fx.Tick(3);
        Assert.Same(rb, part.GetComponent<BoxCollider>()!.AttachedRigidBody);

        root.Transform.Position = new Vector3(0f, 0f, 10f);

        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // Platform 10 plus offset 2, less half a box, gives 11.5. Only the root was written, and
        // no tick has run since.
        Assert.Equal(11.5f, hit.Distance, 3);
        Assert.Same(rb, hit.RigidBody);
    }

    [Fact]
    public void WorldCenterOfMass_ChildColliderOffset_SitsAtChild()
    {
        using var fx = new PhysicsFixture();
        var root = new SceneObject("body");
        root.Transform.Position = new Vector3(1f, 0f, 0f);
        var rb = root.AddComponent<RigidBody>();
        rb.UseGravity = false;
        var part = new SceneObject("part", root.Transform);
        part.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        part.AddComponent<SphereCollider>();

        // The only collider is on the child, at (1, 0, 0) + (0, 2, 0), so the centre of mass lies
        // there and not at the root. No tick has run, so reading it must take the new collider
        // into account.
        Assert.Equal(1f, rb.WorldCenterOfMass.X, 3);
        Assert.Equal(2f, rb.WorldCenterOfMass.Y, 3);
    }

    [Fact]
    public void Instantiate_TemplateWithBody_CopyGetsItsOwnBody()
    {
        using var fx = new PhysicsFixture();
        var template = new Template("crate");
        template.Root.AddComponent<BoxCollider>();
        template.Root.AddComponent<RigidBody>().UseGravity = false;

        var a = EngineObject.Instantiate(template, new Vector3(0f, 0f, 5f), Quaternion.Identity);
        var b = EngineObject.Instantiate(template, new Vector3(0f, 0f, 10f), Quaternion.Identity);
        // Only the first copy gets a velocity; if the two shared a body, the second would drift
        // along X as well.
        a.GetComponent<RigidBody>()!.Velocity = new Vector3(1f, 0f, 0f);
        fx.Tick(5);

        Assert.True(a.Transform.Position.X > 0f);
        Assert.Equal(0f, b.Transform.Position.X);
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // After five steps the first copy has moved about 0.1 along X, little enough for the ray
        // along Z to still meet it before the second copy at z = 10.
        Assert.Same(a.GetComponent<BoxCollider>(), hit.Collider);
    }
}
