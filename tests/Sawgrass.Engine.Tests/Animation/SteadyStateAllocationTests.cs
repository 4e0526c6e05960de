/*
 * Checks that animation and particles allocate nothing on the managed heap once running, by
 * comparing the thread's allocated byte count around a stretch of frames. The first test repeats a
 * busy scene and takes the lowest figure over several windows. The second measures a state entered
 * for the first time, which can happen only once per controller. Both call the runtime's systems
 * directly instead of Tick, so that only those are measured.
 */
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Particles;

namespace Sawgrass.Engine.Tests.Animation;

public sealed class SteadyStateAllocationTests
{
    /// <summary>
    /// Keeps two callbacks inside the measured frames: Step is reached by name from the clip's
    /// event, and OnAnimatorIK sets a hand target so that the limb is solved as well.
    /// </summary>
    sealed class Stepper : Behaviour
    {
        public int Steps;
        void Step(float strength) => Steps++;

        protected internal override void OnAnimatorIK(int layerIndex)
        {
            var c = GetComponent<AnimationController>()!;
            c.SetIKPosition(AvatarIKGoal.RightHand, new Vector3(0.5f, 1.5f, 0.5f));
            c.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        }
    }

    [Fact]
    public void AnimationAndParticles_AfterWarmUp_AllocateNothingPerFrame()
    {
        using var rt = new Runtime(5);
        rt.MakeCurrent();
        var root = new SceneObject("Walker");
        var upper = SceneObject.Create("Upper", root.Transform, new Vector3(0, 2, 0));
        var lower = SceneObject.Create("Lower", upper.Transform, new Vector3(0, -0.5f, 0.05f));
        var hand = SceneObject.Create("Hand", lower.Transform, new Vector3(0, -0.5f, 0));
        var clip = new AnimationClip("Walk", 0.5f, loop: true)
            .SetRotationKeys("Upper", new QuaternionKeyframe(0, Quaternion.Identity), new QuaternionKeyframe(0.5f, Quaternion.CreateFromYawPitchRoll(0, 0.3f, 0)))
            .SetPositionKeys("", new Vector3Keyframe(0, Vector3.Zero), new Vector3Keyframe(0.5f, Vector3.UnitZ))
            .AddEvent(new AnimationEvent("Step", 0.25f) { FloatParameter = 1f });
        var def = new AnimatorDefinition();
        def.AddParameter("Speed", AnimatorParameterType.Float);
        var idle = def.AddState("Idle", clip);
        var walk = def.AddState("Walk", clip, 1.5f);
        idle.AddTransition(walk, 0.2f).AddCondition(AnimatorConditionMode.Greater, "Speed", 0.5f);
        walk.AddTransition(idle, 0.2f).AddCondition(AnimatorConditionMode.Less, "Speed", 0.5f);
        var controller = root.AddComponent<AnimationController>();
        controller.Definition = def;
        controller.ApplyRootMotion = true;
        controller.Rig.SetLimb(AvatarIKGoal.RightHand, upper.Transform, lower.Transform, hand.Transform);
        var stepper = root.AddComponent<Stepper>();

        var ps = new SceneObject("Dust").AddComponent<ParticleSystem>();
        ps.Main.MaxParticles = 500;
        ps.Main.StartLifetime = 1f;
        ps.Main.GravityModifier = 1f;
        ps.Emission.RateOverTime = 200f;
        ps.Emission.RateOverDistance = 5f;
        ps.ExternalForces.Enabled = true;
        new SceneObject("Wind").AddComponent<ForceField>().Radius = 0f;

        // Speed flips between 1 and 0 every 30 frames, so a 60-frame window contains a fade in
        // each direction, each 0.2 s or 12 frames long. Moving the emitter makes emission by
        // distance run alongside emission by time.
        void Frame(int i)
        {
            controller.SetFloat("Speed", (i / 30) % 2 == 0 ? 1f : 0f);
            ps.Transform.Position = new Vector3(i * 0.05f, 0, 0);
            rt.Animation.Evaluate(1f / 60);
            rt.Particles.Simulate(1f / 60);
        }

        // Four seconds of warm-up outlast the 1 s particle lifetime, so the number of live
        // particles has levelled off, and both fades have run several times.
        for (int i = 0; i < 240; i++) Frame(i);
        // Numbering goes on from the warm-up. Starting again at 0 would throw the emitter back
        // about 12 units, which emission by distance could turn into a burst.
        int frame = 240;
        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 60; i++) Frame(frame++);
        });

        // Guards against an empty pass: zero bytes means nothing unless events fired and particles
        // were alive.
        Assert.True(stepper.Steps > 10);
        Assert.True(ps.ParticleCount > 100);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Covers the first entry into a state, the moment when bones bound late would cost an
    /// allocation. Both controllers share the definition and warm up together, but only the other
    /// one is sent into Fright beforehand.
    /// </summary>
    [Fact]
    public void StateFirstEnteredAfterTheWarmUp_AllocatesNothing_AndPlaysOnItsBones()
    {
        using var rt = new Runtime(5);
        rt.MakeCurrent();
        var root = new SceneObject("Passer");
        var legs = new SceneObject("Legs", root.Transform);
        var arms = new SceneObject("Arms", root.Transform);
        var def = new AnimatorDefinition();
        def.AddParameter("Scared", AnimatorParameterType.Trigger);
        var walk = def.AddState("Walk", new AnimationClip("Walk", 1f, loop: true)
            .SetPositionKeys("Legs", new Vector3Keyframe(0f, Vector3.Zero), new Vector3Keyframe(1f, Vector3.UnitX)));
        // The fright moves bones the walk never touched: their binding must not wait for it.
        var fright = def.AddState("Fright", new AnimationClip("Fright", 1f, loop: true)
            .SetPositionKeys("Arms", new Vector3Keyframe(0f, Vector3.UnitY), new Vector3Keyframe(1f, Vector3.UnitY)));
        walk.AddTransition(fright).AddCondition(AnimatorConditionMode.If, "Scared");
        var controller = root.AddComponent<AnimationController>();
        controller.Definition = def;
        // Another passer takes the same transition first, so that the code path itself has run once in this process
        // (first runs of a method may allocate in the runtime, depending on which tests ran before); what is measured is
        // this controller's own first entry into the state.
        var other = new SceneObject("OtherPasser");
        new SceneObject("Legs", other.Transform);
        new SceneObject("Arms", other.Transform);
        var warm = other.AddComponent<AnimationController>();
        warm.Definition = def;
        for (int i = 0; i < 60; i++) rt.Animation.Evaluate(1f / 60);
        warm.SetTrigger("Scared");
        for (int i = 0; i < 10; i++) rt.Animation.Evaluate(1f / 60);
        Assert.Equal("Fright", warm.CurrentStateName);

        // One window has to do here, since repeating it would no longer measure a first entry.
        // That is why Allocations.Fewest is not used.
        long before = GC.GetAllocatedBytesForCurrentThread();
        controller.SetTrigger("Scared");
        for (int i = 0; i < 10; i++) rt.Animation.Evaluate(1f / 60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("Fright", controller.CurrentStateName);
        // Both keys hold the same value, so the expected position does not depend on how far
        // Fright has played.
        Assert.Equal(Vector3.UnitY, arms.Transform.LocalPosition);
        Assert.Equal(0, allocated);
    }
}
