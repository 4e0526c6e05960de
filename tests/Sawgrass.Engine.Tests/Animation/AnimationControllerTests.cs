/*
 * Runs an AnimationController inside a real Runtime, frame by frame, and checks the current state,
 * the pose of a child bone, the event calls received and the log. Each test makes a Runtime
 * current before it creates any object; Build is handed no runtime, so its objects can be driven
 * by Tick only through the current one. The usual path is to describe states, clips and
 * transitions in an AnimatorDefinition, pass it to Build, change parameters between calls to Tick,
 * then assert. Clips made by Slide move one bone at a known speed, so the bone's X tells how long
 * a state has played or how far a fade has gone.
 */
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Tests.Animation;

public sealed class AnimationControllerTests
{
    /// <summary>
    /// A clip event or an exit time is noticed only on a whole frame, so it can show up to 1/60 s
    /// late. The tests therefore check several frames away from such moments; keep that margin when
    /// changing durations.
    /// </summary>
    const float Dt = 1f / 60f;

    /// <summary>
    /// Records which clip events arrive and with what argument. Nothing here calls these private
    /// methods directly: they are reached through the name given to the AnimationEvent, so renaming
    /// one means changing the strings in the tests as well. Say receives the event's
    /// StringParameter and Count its IntParameter.
    /// </summary>
    sealed class EventReceiver : Behaviour
    {
        public readonly List<string> Calls = new();

        void Footstep() => Calls.Add("Footstep");
        void Say(string text) => Calls.Add("Say:" + text);
        void Count(int n) => Calls.Add("Count:" + n);
        void Boom() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Rounds to the nearest whole frame, because a float division such as 0.2 / Dt can land just
    /// under 12 and a plain cast would then drop a frame. 0.2 s gives 12 frames and 3.05 s gives
    /// 183.
    /// </summary>
    static void Tick(Runtime rt, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) rt.Tick(Dt);
    }

    /// <summary>An object with a child "Arm" whose X position a clip moves from 0 to 10 over 1 s.</summary>
    static (AnimationController Controller, Transform Arm) Build(AnimatorDefinition definition)
    {
        // The bone exists and the definition is assigned before the first frame runs, so tests
        // start from a complete rig. RigBuiltAfterTheControllerWasSwitchedOn_IsStillAnimated sets
        // up its own objects because it needs the other order.
        var root = new SceneObject("Character");
        var arm = new SceneObject("Arm", root.Transform);
        var controller = root.AddComponent<AnimationController>();
        controller.Definition = definition;
        return (controller, arm.Transform);
    }

    /// <summary>
    /// The clip lasts exactly 1 s, so seconds and normalized time are the same number in these
    /// tests. Passing equal from and to values gives a constant pose, which makes X independent of
    /// when the state was entered.
    /// </summary>
    static AnimationClip Slide(string name, float from, float to, bool loop = false) =>
        new AnimationClip(name, 1f, loop).SetPositionKeys("Arm", new Vector3Keyframe(0f, new Vector3(from, 0, 0)), new Vector3Keyframe(1f, new Vector3(to, 0, 0)));

    /// <summary>
    /// The event sits at 0.5 s of Open, not of the whole run. After 0.2 s in Idle the trigger is
    /// set, 0.4 s later Open is still short of its event, and another 0.2 s takes it to about 0.6
    /// s, past the event once.
    /// </summary>
    [Fact]
    public void SetTrigger_ToStateWhoseClipHasEvent_RunsMethodOnObjectsBehaviour()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var def = new AnimatorDefinition("Door");
        def.AddParameter("Open", AnimatorParameterType.Trigger);
        var idle = def.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var open = def.AddState("Open", Slide("Open", 0, 10).AddEvent(new AnimationEvent("Say", 0.5f) { StringParameter = "creak" }));
        idle.AddTransition(open).AddCondition(AnimatorConditionMode.If, "Open");
        var (controller, _) = Build(def);
        var receiver = controller.SceneObject.AddComponent<EventReceiver>();

        Tick(rt, 0.2f);
        Assert.Empty(receiver.Calls);
        controller.SetTrigger("Open");
        Tick(rt, 0.4f);
        Assert.Empty(receiver.Calls);
        Tick(rt, 0.2f);

        Assert.Equal("Open", controller.CurrentStateName);
        Assert.Equal(["Say:creak"], receiver.Calls);
    }

    /// <summary>
    /// An event placed exactly on the clip's end must not be lost at the wrap. In 3.05 s a looping
    /// 1 s clip passes its end at 1, 2 and 3 s, giving three calls, while a clip that stops there
    /// gives one. The extra 0.05 s is three frames of margin.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void Events_AtClipEnd_FireOnceOrEveryLoop(bool loop, int expected)
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var def = new AnimatorDefinition();
        def.AddState("Walk", Slide("Walk", 0, 1, loop).AddEvent(new AnimationEvent("Count", 1f) { IntParameter = 7 }));
        var (controller, _) = Build(def);
        var receiver = controller.SceneObject.AddComponent<EventReceiver>();

        Tick(rt, 3.05f);

        Assert.Equal(expected, receiver.Calls.Count);
        Assert.All(receiver.Calls, c => Assert.Equal("Count:7", c));
    }

    /// <summary>
    /// Boom at 0.1 s throws before Footstep is due at 0.2 s, so the recorded Footstep proves that
    /// the exception stopped neither the controller nor later events.
    /// </summary>
    [Fact]
    public void Events_ThrowingMethod_IsReportedAndTheOthersStillRun()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var def = new AnimatorDefinition();
        def.AddState("A", Slide("A", 0, 1).AddEvent(0.1f, "Boom").AddEvent(0.2f, "Footstep"));
        var (controller, _) = Build(def);
        var receiver = controller.SceneObject.AddComponent<EventReceiver>();

        Tick(rt, 0.5f);

        Assert.Equal(["Footstep"], receiver.Calls);
        // Contains is case-sensitive, so these are two separate checks: "Boom" is the method's
        // name and "boom" is the exception's message. The log entry has to carry both.
        Assert.Contains(DebugLog.Snapshot(), e => e.Level == LogLevel.Error && e.Message.Contains("Boom") && e.Message.Contains("boom"));
    }

    /// <summary>
    /// Exit time is given in clip lengths, so 1 means the end of A. At 0.9 s the controller must
    /// still be in A; at 1.1 s it must be in B. B holds X at 5 throughout, so the last check also
    /// shows that nothing of A's pose is left.
    /// </summary>
    [Fact]
    public void ExitTime_SwitchesOnlyAfterTheSourceClipHasPlayed()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var def = new AnimatorDefinition();
        var a = def.AddState("A", Slide("A", 0, 1));
        var b = def.AddState("B", Slide("B", 5, 5));
        a.AddTransition(b).WithExitTime(1f);
        var (controller, arm) = Build(def);

        Tick(rt, 0.9f);
        Assert.Equal("A", controller.CurrentStateName);
        Tick(rt, 0.2f);

        Assert.Equal("B", controller.CurrentStateName);
        Assert.Equal(5f, arm.LocalPosition.X, 3);
    }

    /// <summary>
    /// Covers both modes with both values. In the rows that expect no switch, the value set equals
    /// the default, so they check that writing a parameter does not by itself cause a transition.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.If, true, true)]
    [InlineData(AnimatorConditionMode.If, false, false)]
    [InlineData(AnimatorConditionMode.IfNot, false, true)]
    [InlineData(AnimatorConditionMode.IfNot, true, false)]
    public void BoolCondition_SwitchesWhenItHolds(AnimatorConditionMode mode, bool value, bool switches)
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var def = new AnimatorDefinition();
        // The default has to fail the condition under test: 0 (false) for If and 1 (true) for
        // IfNot. Otherwise the controller would leave A before SetBool is called.
        def.AddParameter("Grounded", AnimatorParameterType.Bool, defaultValue: mode == AnimatorConditionMode.If ? 0f : 1f);
        var a = def.AddState("A", Slide("A", 0, 1));
        a.AddTransition(def.AddState("B", null)).AddCondition(mode, "Grounded");
        var (controller, _) = Build(def);
        // The default fails the condition: nothing may move before the bool is set.
        Tick(rt, 0.1f);
        Assert.Equal("A", controller.CurrentStateName);

        controller.SetBool("Grounded", value);
        Tick(rt, 0.1f);

        Assert.Equal(value, controller.GetBool("Grounded"));
        Assert.Equal(switches ? "B" : "A", controller.CurrentStateName);
    }

    /// <summary>
    /// The rows whose value equals the threshold fix Greater and Less as strict comparisons: 0.5 is
    /// neither greater nor less than 0.5, and 2 is not less than 2.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Less, 2f, 1f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Less, 2f, 2f, false)]
    public void NumberCondition_SwitchesWhenItHolds(AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float value, bool switches)
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var def = new AnimatorDefinition();
        // Starts far on the failing side of the threshold: 100 for Less, -100 for Greater and
        // Equals. With a default of 0, a Less 0.5 row would switch before its value was set.
        def.AddParameter("Speed", type, defaultValue: mode == AnimatorConditionMode.Less ? 100f : -100f);
        var a = def.AddState("A", Slide("A", 0, 1));
        a.AddTransition(def.AddState("B", null)).AddCondition(mode, "Speed", threshold);
        var (controller, _) = Build(def);
        Tick(rt, 0.1f);
        Assert.Equal("A", controller.CurrentStateName);

        // The two branches also cover two ways to address a parameter: floats by name, integers by
        // the hash from StringToHash.
        if (type == AnimatorParameterType.Float) controller.SetFloat("Speed", value);
        else controller.SetInteger(AnimationController.StringToHash("Speed"), (int)value);
        Tick(rt, 0.1f);

        Assert.Equal(switches ? "B" : "A", controller.CurrentStateName);
    }

    /// <summary>
    /// A and B lead to each other on the same trigger. If the first transition left Jump set, the
    /// controller would go straight back to A, so ending in B after 30 frames shows that the
    /// trigger was used up.
    /// </summary>
    [Fact]
    public void Trigger_IsConsumedByOneTransitionOnly()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var def = new AnimatorDefinition();
        def.AddParameter("Jump", AnimatorParameterType.Trigger);
        var a = def.AddState("A", Slide("A", 0, 1));
        var b = def.AddState("B", Slide("B", 0, 1));
        a.AddTransition(b).AddCondition(AnimatorConditionMode.If, "Jump");
        b.AddTransition(a).AddCondition(AnimatorConditionMode.If, "Jump");
        var (controller, _) = Build(def);

        controller.SetTrigger("Jump");
        Tick(rt, 0.5f);

        Assert.Equal("B", controller.CurrentStateName);
        Assert.False(controller.IsTriggerSet("Jump"));
    }

    /// <summary>
    /// A's only transition ignores Jump, so the trigger must wait. It is still set at 0.5 s; A ends
    /// at 1 s, B is entered, and the waiting trigger then carries the controller on to C, all
    /// before 1.5 s.
    /// </summary>
    [Fact]
    public void Trigger_WithNoTransitionUsingIt_StaysSetUntilReset()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var def = new AnimatorDefinition();
        def.AddParameter("Jump", AnimatorParameterType.Trigger);
        var a = def.AddState("A", Slide("A", 0, 1));
        var b = def.AddState("B", Slide("B", 0, 1));
        var c = def.AddState("C", null);
        a.AddTransition(b).WithExitTime(1f);
        b.AddTransition(c).AddCondition(AnimatorConditionMode.If, "Jump");
        var (controller, _) = Build(def);

        controller.SetTrigger("Jump");
        Tick(rt, 0.5f);
        Assert.True(controller.IsTriggerSet("Jump"));
        Tick(rt, 1f);
        Assert.Equal("C", controller.CurrentStateName);

        controller.SetTrigger("Jump");
        controller.ResetTrigger("Jump");
        Assert.False(controller.IsTriggerSet("Jump"));
    }

    /// <summary>
    /// The bool stays true after the switch, unlike a trigger, so the any-state condition keeps
    /// holding while Dead plays. Were it allowed to re-enter its own destination, Dead would
    /// restart again and again and its time would stay near 0. Instead, 0.5 s of play gives a
    /// normalized time of about 0.5 and X of about 3 + 0.5 = 3.5.
    /// </summary>
    [Fact]
    public void AnyStateTransition_FiresFromEveryStateButNotIntoItself()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var def = new AnimatorDefinition();
        def.AddParameter("Dead", AnimatorParameterType.Bool);
        var a = def.AddState("A", Slide("A", 0, 1, loop: true));
        var b = def.AddState("B", Slide("B", 0, 1, loop: true));
        var dead = def.AddState("Dead", Slide("Dead", 3, 4));
        a.AddTransition(b).WithExitTime(0.5f);
        def.AddAnyStateTransition(dead).AddCondition(AnimatorConditionMode.If, "Dead");
        var (controller, arm) = Build(def);
        Tick(rt, 0.6f);
        Assert.Equal("B", controller.CurrentStateName);

        controller.SetBool("Dead", true);
        Tick(rt, 0.5f);

        Assert.Equal("Dead", controller.CurrentStateName);
        Assert.True(controller.CurrentStateNormalizedTime > 0.45f, "the any-state transition restarted its own destination");
        Assert.True(arm.LocalPosition.X > 3.4f);
    }

    /// <summary>
    /// Both clips are constant, at 0 and 10, so X is ten times B's share of the blend. A quarter of
    /// a second into the 0.5 s fade that share is about half and X about 5; the range allows for a
    /// few frames either way.
    /// </summary>
    [Fact]
    public void CrossFade_HalfwayThrough_BlendsBothPoses()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var def = new AnimatorDefinition();
        def.AddParameter("Go", AnimatorParameterType.Trigger);
        var a = def.AddState("A", Slide("A", 0, 0, loop: true));
        var b = def.AddState("B", Slide("B", 10, 10, loop: true));
        a.AddTransition(b, duration: 0.5f).AddCondition(AnimatorConditionMode.If, "Go");
        var (controller, arm) = Build(def);
        Tick(rt, 0.1f);

        controller.SetTrigger("Go");
        Tick(rt, 0.25f);
        Assert.True(controller.IsInTransition);
        Assert.InRange(arm.LocalPosition.X, 4f, 6f);
        Tick(rt, 0.5f);

        Assert.False(controller.IsInTransition);
        Assert.Equal("B", controller.CurrentStateName);
        Assert.Equal(10f, arm.LocalPosition.X, 3);
    }

    /// <summary>
    /// The clip moves 10 units per second. After 0.5 s X is near 5, and the 0.3 s spent disabled
    /// must not change it at all. The next 0.2 s adds about 2; a clock that had kept running while
    /// disabled would add about 5 and fall outside the range.
    /// </summary>
    [Fact]
    public void Enabled_Off_FreezesThePoseAndClock()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var def = new AnimatorDefinition();
        def.AddState("A", Slide("A", 0, 10));
        var (controller, arm) = Build(def);
        Tick(rt, 0.5f);
        var frozen = arm.LocalPosition.X;
        Assert.InRange(frozen, 4f, 6f);

        controller.Enabled = false;
        Tick(rt, 0.3f);
        Assert.Equal(frozen, arm.LocalPosition.X);

        controller.Enabled = true;
        Tick(rt, 0.2f);
        Assert.InRange(arm.LocalPosition.X, frozen + 1.5f, frozen + 2.5f);
    }

    /// <summary>
    /// The empty path addresses the controller's own object. When root motion is applied, the
    /// clip's 4 units along Z are turned by the object's rotation and added to its starting
    /// position; when it is not, the object stays put. Running 1.5 s shows that travel ends with
    /// the clip.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RootMotion_MovesOwnObjectAlongItsFacingOnlyWhenApplied(bool apply)
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var def = new AnimatorDefinition();
        def.AddState("Drive", new AnimationClip("Drive").SetPositionKeys("", new Vector3Keyframe(0, Vector3.Zero), new Vector3Keyframe(1, new Vector3(0, 0, 4))));
        var (controller, _) = Build(def);
        controller.ApplyRootMotion = apply;
        controller.Transform.Position = new Vector3(10, 0, 0);
        controller.Transform.Rotation = QuaternionMath.Euler(0, 90, 0);

        Tick(rt, 1.5f);

        // The facing comes from the same Euler call that set the rotation, so the test does not
        // depend on which way a yaw of 90 turns.
        var facing = Vector3.Transform(Vector3.UnitZ, QuaternionMath.Euler(0, 90, 0));
        var expected = apply ? new Vector3(10, 0, 0) + facing * 4f : new Vector3(10, 0, 0);
        Assert.True(Vector3.Distance(expected, controller.Transform.Position) < 1e-3f, $"at {controller.Transform.Position}, expected {expected}");
    }

    /// <summary>
    /// Each pass travels 1 unit and the curve then jumps from 1 back to 0. That jump must not be
    /// read as movement backwards: three passes have to add up to 3.
    /// </summary>
    [Fact]
    public void RootMotion_LoopingClip_AccumulatesEveryPlayThrough()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var def = new AnimatorDefinition();
        def.AddState("Walk", new AnimationClip("Walk", 1f, loop: true).SetPositionKeys("", new Vector3Keyframe(0, Vector3.Zero), new Vector3Keyframe(1, new Vector3(0, 0, 1))));
        var (controller, _) = Build(def);
        controller.ApplyRootMotion = true;

        Tick(rt, 3f);

        Assert.Equal(3f, controller.Transform.Position.Z, 2);
    }

    /// <summary>
    /// Play takes effect without any transition being defined. Starting B at 0.5 puts X at 5, and
    /// the single frame that follows can add no more than 10 / 60, about 0.17, hence the narrow
    /// range.
    /// </summary>
    [Fact]
    public void Play_SwitchesAtOnceAndUnknownStateWarns()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var def = new AnimatorDefinition("Gate");
        def.AddState("A", Slide("A", 0, 1));
        def.AddState("B", Slide("B", 0, 10));
        var (controller, arm) = Build(def);

        controller.Play("B", 0.5f);
        rt.Tick(Dt);
        Assert.Equal("B", controller.CurrentStateName);
        Assert.InRange(arm.LocalPosition.X, 5f, 5.3f);

        // An unknown name does not throw: the current state is kept and the warning names both the
        // definition and the missing state.
        controller.Play("Missing");
        Assert.Equal("B", controller.CurrentStateName);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "Gate has no state Missing"));
    }

    /// <summary>
    /// Both controllers use one definition, so their state and triggers must live in the
    /// controller: setting Go on the copy may not move the original. The rig is duplicated and its
    /// Head points at the copy's own Arm; a reference left on the original bone would let the copy
    /// move another character.
    /// </summary>
    [Fact]
    public void Instantiate_CopySharesDefinitionAndKeepsItsOwnStateAndBones()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var def = new AnimatorDefinition();
        def.AddParameter("Go", AnimatorParameterType.Trigger);
        var a = def.AddState("A", Slide("A", 0, 1));
        a.AddTransition(def.AddState("B", null)).AddCondition(AnimatorConditionMode.If, "Go");
        var (controller, arm) = Build(def);
        controller.Rig.Head = arm;

        var copy = EngineObject.Instantiate(controller);
        copy.SetTrigger("Go");
        Tick(rt, 0.1f);

        Assert.Same(def, copy.Definition);
        Assert.Equal("B", copy.CurrentStateName);
        Assert.Equal("A", controller.CurrentStateName);
        Assert.NotSame(controller.Rig, copy.Rig);
        Assert.Same(copy.Transform.Find("Arm"), copy.Rig.Head);
    }

    /// <summary>
    /// Run animates Tail, which is never created. Nothing is logged while only Walk plays, and 2 s
    /// of the looping Run give a single warning, not one per frame or per loop. The counts are
    /// absolute, so the test needs a log with no earlier warnings in it.
    /// </summary>
    [Fact]
    public void ClipAnimatingAPathNotBelowTheObject_IsWarnedOfWhenItFirstPlays_OnceAndNotBefore()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var def = new AnimatorDefinition("Walker");
        def.AddParameter("Scared", AnimatorParameterType.Trigger);
        var walk = def.AddState("Walk", Slide("Walk", 0, 1, loop: true));
        var run = def.AddState("Run", new AnimationClip("Run", 1f, loop: true)
            .SetPositionKeys("Tail", new Vector3Keyframe(0f, Vector3.Zero), new Vector3Keyframe(1f, Vector3.One)));
        walk.AddTransition(run).AddCondition(AnimatorConditionMode.If, "Scared");
        var (controller, _) = Build(def);

        Tick(rt, 0.5f);
        Assert.Equal(0, DebugLog.WarningCount);
        controller.SetTrigger("Scared");
        Tick(rt, 2f);

        Assert.Equal("Run", controller.CurrentStateName);
        Assert.Equal(1, DebugLog.WarningCount);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "clip Run animates Tail, which is not below Character."));
    }

    /// <summary>
    /// The controller is switched off and on while the object still has no children, and Arm is
    /// added afterwards. A binding settled for good at that moment would miss the bone, leaving X
    /// at 0 and possibly logging a warning; instead X has to reach about 5 after 0.5 s.
    /// </summary>
    [Fact]
    public void RigBuiltAfterTheControllerWasSwitchedOn_IsStillAnimated()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var def = new AnimatorDefinition("Late");
        def.AddState("Slide", Slide("Slide", 0, 10));
        var root = new SceneObject("Character");
        var controller = root.AddComponent<AnimationController>();
        controller.Definition = def;
        controller.Enabled = false;
        controller.Enabled = true;
        var arm = new SceneObject("Arm", root.Transform);

        Tick(rt, 0.5f);

        Assert.InRange(arm.Transform.LocalPosition.X, 4f, 6f);
        Assert.Equal(0, DebugLog.WarningCount);
    }
}
