/*
 * Builds the animator graph and its clips in code, with no asset behind them. Create declares the
 * triggers, adds five states and wires the transitions, taking each state's clip from a private
 * builder: Cycle serves both Walk and Run with different numbers, while Watch, Fright and Jump
 * each make one pose sequence. The builders write their joint rotations through Key. Control
 * normally runs between Walk and Idle until a fright trigger leads through Scared or MoveFaster
 * into Run, with clip events marking the moments on the way.
 */
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Math;
using static Sawgrass.Game.Content.Models.FigureBones;

namespace Sawgrass.Game.Content.Characters;

/// <summary>A pedestrian's animator: a stroll, a watching stance, two frights (a start and a jump) that call the
/// pedestrian's GetScared and then StartRunAway, and a sprint.</summary>
public static class PasserAnimations
{
    /// <summary>
    /// Clip events carry these names as plain strings, so they have to stay equal to the
    /// pedestrian's method names; the compiler won't notice a rename on one side.
    /// </summary>
    public const string GetScaredEvent = "GetScared";
    public const string StartRunAwayEvent = "StartRunAway";
    /// <summary>
    /// Create turns each entry into a trigger parameter, and the transition conditions below repeat
    /// the same strings. A new condition needs its name here too.
    /// </summary>
    public static readonly string[] Triggers = ["Scared", "Idle", "MoveFaster", "StartMovement"];

    public static AnimatorDefinition Create()
    {
        var definition = new AnimatorDefinition("Passer");
        foreach (var trigger in Triggers) definition.AddParameter(trigger, AnimatorParameterType.Trigger);
        var walk = definition.AddState("Walk", Cycle("Walk", step: 0.5f, legSwing: 24f, kneeBend: 30f, armSwing: 18f, elbowBend: 10f, lean: 0f));
        var idle = definition.AddState("Idle", Watch());
        var scared = definition.AddState("Scared", Fright());
        var faster = definition.AddState("MoveFaster", Jump());
        // Run gets no transition of its own, so only the two any-state transitions further down
        // can lead out of it; Idle and StartMovement have no effect there.
        var run = definition.AddState("Run", Cycle("Run", step: 0.22f, legSwing: 45f, kneeBend: 80f, armSwing: 50f, elbowBend: 80f, lean: 14f));
        walk.AddTransition(idle, 0.2f).AddCondition(AnimatorConditionMode.If, "Idle");
        idle.AddTransition(walk, 0.2f).AddCondition(AnimatorConditionMode.If, "StartMovement");
        // The frights hang on any state, so a walking or a watching pedestrian can be startled
        // without a separate transition for each. Their blends are much shorter than the 0.2
        // between Walk and Idle, which keeps the reaction sudden.
        definition.AddAnyStateTransition(scared, 0.08f).AddCondition(AnimatorConditionMode.If, "Scared");
        definition.AddAnyStateTransition(faster, 0.05f).AddCondition(AnimatorConditionMode.If, "MoveFaster");
        // No trigger guards the way into Run: the exit time alone lets the fright play out first,
        // so its late StartRunAway event is reached before the sprint takes over.
        scared.AddTransition(run, 0.15f).WithExitTime(1f);
        faster.AddTransition(run, 0.1f).WithExitTime(1f);
        return definition;
    }

    /// <summary>Two steps a cycle: legs opposite, arms opposite the legs, knees bending on the swing.</summary>
    static AnimationClip Cycle(string name, float step, float legSwing, float kneeBend, float armSwing, float elbowBend, float lean)
    {
        float t = step;
        // A cycle is two steps long: 1 s for Walk (step 0.5) and 0.44 s for Run (step 0.22). Every
        // joint's last key repeats its first, otherwise the loop would jump at the seam.
        var clip = new AnimationClip(name, 2f * t, loop: true);
        clip.SetRotationKeys(Hips, Key(0f, lean), Key(2f * t, lean));
        clip.SetRotationKeys(LeftHip, Key(0f, -legSwing), Key(t, legSwing), Key(2f * t, -legSwing));
        clip.SetRotationKeys(RightHip, Key(0f, legSwing), Key(t, -legSwing), Key(2f * t, legSwing));
        // The knees peak half a cycle apart, at 0.5 and 1.5 steps: 0.25 s and 0.75 s in Walk.
        // Between the peaks they rest at 5 degrees, not quite straight.
        clip.SetRotationKeys(LeftKnee, Key(0f, 5f), Key(t * 0.5f, kneeBend), Key(t, 5f), Key(2f * t, 5f));
        clip.SetRotationKeys(RightKnee, Key(0f, 5f), Key(t, 5f), Key(t * 1.5f, kneeBend), Key(2f * t, 5f));
        clip.SetRotationKeys(LeftShoulder, Key(0f, armSwing, -5f), Key(t, -armSwing, -5f), Key(2f * t, armSwing, -5f));
        clip.SetRotationKeys(RightShoulder, Key(0f, -armSwing, 5f), Key(t, armSwing, 5f), Key(2f * t, -armSwing, 5f));
        clip.SetRotationKeys(LeftElbow, Key(0f, -elbowBend), Key(2f * t, -elbowBend));
        clip.SetRotationKeys(RightElbow, Key(0f, -elbowBend), Key(2f * t, -elbowBend));
        return clip;
    }

    /// <summary>Standing still and looking on, one hand up shading the eyes.</summary>
    static AnimationClip Watch()
    {
        var clip = new AnimationClip("Watch", 1.6f, loop: true);
        foreach (var bone in new[] { LeftHip, RightHip, LeftKnee, RightKnee, Hips }) clip.SetRotationKeys(bone, Key(0f, 0f), Key(1.6f, 0f));
        clip.SetRotationKeys(RightShoulder, Key(0f, -150f, 20f), Key(1.6f, -150f, 20f));
        clip.SetRotationKeys(RightElbow, Key(0f, -60f), Key(1.6f, -60f));
        clip.SetRotationKeys(LeftShoulder, Key(0f, 0f, -6f), Key(1.6f, 0f, -6f));
        // Key takes roll before yaw, so the last number here is the yaw: the head turns from 15
        // degrees on one side to 15 on the other and back, with a constant pitch of 5.
        clip.SetRotationKeys(Neck, Key(0f, 5f, 0f, -15f), Key(0.8f, 5f, 0f, 15f), Key(1.6f, 5f, 0f, -15f));
        return clip;
    }

    /// <summary>The start of fright: a recoil with both arms flung up, a shake of the head, then the turn to flee.</summary>
    static AnimationClip Fright()
    {
        var clip = new AnimationClip("Fright", 0.9f);
        clip.SetRotationKeys(Hips, Key(0f, 0f), Key(0.15f, -14f), Key(0.7f, -10f), Key(0.9f, 8f));
        // The last keys at 0.9 s put the arms at 30 and -30 against hips at -30 and 30. Run starts
        // with the same signs (left arm back, left leg forward), so the blend carries on the
        // stride instead of crossing the limbs.
        clip.SetRotationKeys(LeftShoulder, Key(0f, 0f, -5f), Key(0.15f, -165f, -30f), Key(0.7f, -160f, -35f), Key(0.9f, 30f, -5f));
        clip.SetRotationKeys(RightShoulder, Key(0f, 0f, 5f), Key(0.15f, -165f, 30f), Key(0.7f, -160f, 35f), Key(0.9f, -30f, 5f));
        clip.SetRotationKeys(LeftElbow, Key(0f, 0f), Key(0.15f, -30f), Key(0.9f, -60f));
        clip.SetRotationKeys(RightElbow, Key(0f, 0f), Key(0.15f, -30f), Key(0.9f, -60f));
        clip.SetRotationKeys(LeftHip, Key(0f, 0f), Key(0.15f, 15f), Key(0.7f, 10f), Key(0.9f, -30f));
        clip.SetRotationKeys(RightHip, Key(0f, 0f), Key(0.15f, -10f), Key(0.7f, -5f), Key(0.9f, 30f));
        clip.SetRotationKeys(LeftKnee, Key(0f, 5f), Key(0.15f, 25f), Key(0.9f, 40f));
        clip.SetRotationKeys(RightKnee, Key(0f, 5f), Key(0.15f, 15f), Key(0.9f, 10f));
        clip.SetRotationKeys(Neck, Key(0f, 0f), Key(0.3f, -10f, -20f), Key(0.45f, -10f, 20f), Key(0.6f, -10f, -20f), Key(0.9f, 0f));
        // StartRunAway fires at 0.7 s, as the recoil ends and the body begins to tip forward,
        // leaving 0.2 s of the clip for the turn into the sprint.
        clip.AddEvent(0.05f, GetScaredEvent).AddEvent(0.7f, StartRunAwayEvent);
        return clip;
    }

    /// <summary>A startled hop with the saw behind: a crouch, a jump forward with the arms thrown back, and off.</summary>
    static AnimationClip Jump()
    {
        var clip = new AnimationClip("Jump", 0.4f);
        // The hips dip from 0.9 to 0.78, rise to 1.1 and return to 0.9. Only the height changes,
        // so any travel forward has to come from moving the pedestrian itself.
        clip.SetPositionKeys(Hips, new Vector3Keyframe(0f, new(0f, 0.9f, 0f)), new Vector3Keyframe(0.1f, new(0f, 0.78f, 0f)),
            new Vector3Keyframe(0.25f, new(0f, 1.1f, 0f)), new Vector3Keyframe(0.4f, new(0f, 0.9f, 0f)));
        clip.SetRotationKeys(Hips, Key(0f, 0f), Key(0.1f, 20f), Key(0.25f, 10f), Key(0.4f, 14f));
        clip.SetRotationKeys(LeftShoulder, Key(0f, 0f, -5f), Key(0.25f, 60f, -25f), Key(0.4f, 40f, -5f));
        clip.SetRotationKeys(RightShoulder, Key(0f, 0f, 5f), Key(0.25f, 60f, 25f), Key(0.4f, -40f, 5f));
        clip.SetRotationKeys(LeftHip, Key(0f, 0f), Key(0.1f, -40f), Key(0.25f, -20f), Key(0.4f, -40f));
        clip.SetRotationKeys(RightHip, Key(0f, 0f), Key(0.1f, -40f), Key(0.25f, 20f), Key(0.4f, 40f));
        clip.SetRotationKeys(LeftKnee, Key(0f, 5f), Key(0.1f, 70f), Key(0.25f, 30f), Key(0.4f, 60f));
        clip.SetRotationKeys(RightKnee, Key(0f, 5f), Key(0.1f, 70f), Key(0.25f, 30f), Key(0.4f, 10f));
        // StartRunAway falls on the top of the hop at 0.25 s, much sooner than in Fright, so this
        // reaction loses less time before fleeing.
        clip.AddEvent(0.02f, GetScaredEvent).AddEvent(0.25f, StartRunAwayEvent);
        return clip;
    }

    /// <summary>A swing about the joint's x axis (forward is negative), with an optional yaw and roll.</summary>
    static QuaternionKeyframe Key(float time, float pitch, float roll = 0f, float yaw = 0f) => new(time, QuaternionMath.Euler(pitch, yaw, roll));
}
