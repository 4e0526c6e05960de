/*
 * Builds the animator definitions of three kinds of character, with keyframes written out in code.
 * Each public method declares its parameters, gives every state a clip from a private builder and
 * joins the states. A trigger starts the one-shot clip from any state, and that clip falls back to
 * the looping rest clip when it has played through. Angles go through Key, in degrees and in the
 * order pitch, roll, yaw. The one-shots begin and end at or near the rest pose, so a change to a
 * rest pose needs the same change in the first and last keys of its one-shot.
 */
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Math;
using Sawgrass.Game.Characters;
using static Sawgrass.Game.Content.Models.FigureBones;

namespace Sawgrass.Game.Content.Characters;

/// <summary>The animators of the lady (stand, blow a kiss, stroll), the greeter (stand, wave) and the praisers (bob, cheer).</summary>
public static class OtherCharacterAnimations
{
    /// <summary>
    /// Taken from the method with nameof, so renaming the method renames the event in the kiss clip
    /// too.
    /// </summary>
    public const string EndBlowKissEvent = nameof(EndBlowKissTrigger.EndBlowKiss);
    /// <summary>
    /// Shared by the parameter, the transition's condition and the listener that sets the trigger
    /// on the greeter's animator.
    /// </summary>
    public const string GreetTrigger = "Greet";
    /// <summary>
    /// Must stay above 1.45, the last fixed key time in the kiss. The inner keys are in plain
    /// seconds, so a longer value only slows the return to standing and moves the event later.
    /// </summary>
    public const float KissSeconds = 1.8f;

    /// <summary>Trigger "BlowKiss" plays the kiss, which ends with the EndBlowKiss event; bool "Walk" strolls.</summary>
    public static AnimatorDefinition ForLady()
    {
        var definition = new AnimatorDefinition("Lady")
            .AddParameter(Lady.BlowKissTrigger, AnimatorParameterType.Trigger)
            .AddParameter(Lady.WalkBool, AnimatorParameterType.Bool);
        var stand = definition.AddState("Stand", LadyStand());
        var kiss = definition.AddState("BlowKiss", Kiss());
        var walk = definition.AddState("Walk", Stroll());
        // From any state, so the kiss can cut into the stroll as well as the stand.
        definition.AddAnyStateTransition(kiss, 0.15f).AddCondition(AnimatorConditionMode.If, Lady.BlowKissTrigger);
        // Exit time is a fraction of the clip: 1 lets the whole 1.8 s play, and no parameter is
        // needed to leave.
        kiss.AddTransition(stand, 0.2f).WithExitTime(1f);
        // Walking is entered only from the stand. If Walk is set during the kiss, she finishes it,
        // blends to the stand and only then strolls.
        stand.AddTransition(walk, 0.25f).AddCondition(AnimatorConditionMode.If, Lady.WalkBool);
        walk.AddTransition(stand, 0.25f).AddCondition(AnimatorConditionMode.IfNot, Lady.WalkBool);
        return definition;
    }

    /// <summary>Trigger "Greet" waves both hands over the head, then back to standing.</summary>
    public static AnimatorDefinition ForGreeter()
    {
        var definition = new AnimatorDefinition("Greeter").AddParameter(GreetTrigger, AnimatorParameterType.Trigger);
        // Each tuple is bone, pitch, roll. These are also the arm angles with which Wave starts
        // and ends.
        var stand = definition.AddState("Stand", Hold("GreeterStand", (LeftShoulder, 0f, -12f), (RightShoulder, 0f, 12f), (LeftElbow, -20f, 0f), (RightElbow, -20f, 0f)));
        var greet = definition.AddState("Greet", Wave());
        definition.AddAnyStateTransition(greet, 0.1f).AddCondition(AnimatorConditionMode.If, GreetTrigger);
        greet.AddTransition(stand, 0.25f).WithExitTime(1f);
        return definition;
    }

    /// <summary>Trigger "Praise" cheers: two jumps with the arms thrown up, then back to bobbing on the spot.</summary>
    public static AnimatorDefinition ForPraiser()
    {
        var definition = new AnimatorDefinition("Praiser").AddParameter(PraiseNPC.PraiseTrigger, AnimatorParameterType.Trigger);
        var idle = definition.AddState("Bob", Bob());
        var cheer = definition.AddState("Praise", Cheer());
        definition.AddAnyStateTransition(cheer, 0.1f).AddCondition(AnimatorConditionMode.If, PraiseNPC.PraiseTrigger);
        cheer.AddTransition(idle, 0.25f).WithExitTime(1f);
        return definition;
    }

    static AnimationClip LadyStand()
    {
        // First and last keys are equal, so the hips' sway from 2 to -2 degrees and back loops
        // without a jump.
        var clip = new AnimationClip("LadyStand", 2f, loop: true);
        clip.SetRotationKeys(Hips, Key(0f, 0f, 2f), Key(1f, 0f, -2f), Key(2f, 0f, 2f));
        clip.SetRotationKeys(LeftShoulder, Key(0f, -20f, -8f), Key(2f, -20f, -8f));
        clip.SetRotationKeys(RightShoulder, Key(0f, -20f, 8f), Key(2f, -20f, 8f));
        clip.SetRotationKeys(LeftElbow, Key(0f, -70f, 0f, 30f), Key(2f, -70f, 0f, 30f));
        clip.SetRotationKeys(RightElbow, Key(0f, -70f, 0f, -30f), Key(2f, -70f, 0f, -30f));
        // The legs are keyed although they stay still, so the clip itself states the straight pose
        // that follows a raised leg or a step.
        foreach (var bone in new[] { LeftHip, RightHip, LeftKnee, RightKnee }) clip.SetRotationKeys(bone, Key(0f, 0f), Key(2f, 0f));
        return clip;
    }

    /// <summary>The right hand goes to the lips, the head tips, and the hand flies out towards the one kissed.</summary>
    static AnimationClip Kiss()
    {
        float end = KissSeconds;
        var clip = new AnimationClip("BlowKiss", end);
        // The hand is at the lips from 0.45 to 0.8 s, flies out by 1.05 s and stays out until 1.45
        // s. The elbow below uses the same times, opening from -140 to -10 degrees during the
        // throw; move both together.
        clip.SetRotationKeys(RightShoulder, Key(0f, -20f, 8f), Key(0.45f, -65f, 28f), Key(0.8f, -65f, 28f), Key(1.05f, -115f, -15f), Key(1.45f, -110f, -15f), Key(end, -20f, 8f));
        clip.SetRotationKeys(RightElbow, Key(0f, -70f), Key(0.45f, -140f), Key(0.8f, -140f), Key(1.05f, -10f), Key(1.45f, -15f), Key(end, -70f));
        clip.SetRotationKeys(LeftShoulder, Key(0f, -20f, -8f), Key(0.8f, -10f, -20f), Key(1.45f, -10f, -25f), Key(end, -20f, -8f));
        clip.SetRotationKeys(LeftElbow, Key(0f, -70f), Key(0.8f, -30f), Key(end, -70f));
        clip.SetRotationKeys(Neck, Key(0f, 0f), Key(0.45f, 10f, 12f), Key(0.8f, 12f, 12f), Key(1.05f, -8f, 0f), Key(end, 0f));
        clip.SetRotationKeys(Hips, Key(0f, 0f), Key(0.8f, 4f, 4f), Key(1.05f, -6f), Key(end, 0f));
        clip.SetRotationKeys(LeftHip, Key(0f, 0f), Key(0.8f, 0f), Key(1.05f, 0f), Key(end, 0f));
        clip.SetRotationKeys(RightHip, Key(0f, 0f), Key(0.8f, 0f), Key(1.05f, -35f), Key(1.45f, -35f), Key(end, 0f));
        clip.SetRotationKeys(RightKnee, Key(0f, 0f), Key(0.8f, 0f), Key(1.05f, 70f), Key(1.45f, 70f), Key(end, 0f));
        // At 1.75 s, just before the clip ends and the exit transition is due, so the event falls
        // inside the kiss.
        clip.AddEvent(end - 0.05f, EndBlowKissEvent);
        return clip;
    }

    /// <summary>A light stroll with small steps and a sway of the hips.</summary>
    static AnimationClip Stroll()
    {
        // Half a cycle, the time of one step: the loop lasts 0.84 s.
        const float t = 0.42f;
        var clip = new AnimationClip("LadyWalk", 2f * t, loop: true);
        clip.SetRotationKeys(Hips, Key(0f, 0f, 4f), Key(t, 0f, -4f), Key(2f * t, 0f, 4f));
        // The legs swing in opposition, and each shoulder opposes the hip on its own side: at time
        // 0 the left leg is 18 degrees forward and the left arm 14 degrees back.
        clip.SetRotationKeys(LeftHip, Key(0f, -18f), Key(t, 18f), Key(2f * t, -18f));
        clip.SetRotationKeys(RightHip, Key(0f, 18f), Key(t, -18f), Key(2f * t, 18f));
        clip.SetRotationKeys(LeftKnee, Key(0f, 4f), Key(t * 0.5f, 25f), Key(t, 4f), Key(2f * t, 4f));
        clip.SetRotationKeys(RightKnee, Key(0f, 4f), Key(t, 4f), Key(t * 1.5f, 25f), Key(2f * t, 4f));
        clip.SetRotationKeys(LeftShoulder, Key(0f, 14f, -8f), Key(t, -14f, -8f), Key(2f * t, 14f, -8f));
        clip.SetRotationKeys(RightShoulder, Key(0f, -14f, 8f), Key(t, 14f, 8f), Key(2f * t, -14f, 8f));
        clip.SetRotationKeys(LeftElbow, Key(0f, -25f), Key(2f * t, -25f));
        clip.SetRotationKeys(RightElbow, Key(0f, -25f), Key(2f * t, -25f));
        return clip;
    }

    /// <summary>Both arms up, hands swinging side to side three times.</summary>
    static AnimationClip Wave()
    {
        var clip = new AnimationClip("Wave", 1.6f);
        clip.SetRotationKeys(LeftShoulder, Key(0f, 0f, -12f), Key(0.2f, -160f, -30f), Key(1.4f, -160f, -30f), Key(1.6f, 0f, -12f));
        clip.SetRotationKeys(RightShoulder, Key(0f, 0f, 12f), Key(0.2f, -160f, 30f), Key(1.4f, -160f, 30f), Key(1.6f, 0f, 12f));
        var left = new List<QuaternionKeyframe> { Key(0f, -20f) };
        var right = new List<QuaternionKeyframe> { Key(0f, -20f) };
        for (int i = 0; i < 6; i++)
        {
            // Starts at 0.2 s, when the arms have arrived overhead, and gives 0.2, 0.4 and so on
            // to 1.2 s. That keeps the list in time order between the first key at 0 and the
            // closing one at 1.6 s.
            float time = 0.2f + i * 0.2f;
            // Even steps roll to 35 and odd ones to -35, making three swings out of six keys. Both
            // elbows get the same sign, so the hands sway in parallel, not mirrored.
            float roll = i % 2 == 0 ? 35f : -35f;
            left.Add(Key(time, -10f, roll));
            right.Add(Key(time, -10f, roll));
        }
        left.Add(Key(1.6f, -20f));
        right.Add(Key(1.6f, -20f));
        clip.SetRotationKeys(LeftElbow, left.ToArray());
        clip.SetRotationKeys(RightElbow, right.ToArray());
        // The greeter's stand has no keys for hips or neck, so this clip brings both back to zero
        // itself.
        clip.SetRotationKeys(Hips, Key(0f, 0f), Key(0.4f, 0f, 5f), Key(0.8f, 0f, -5f), Key(1.2f, 0f, 5f), Key(1.6f, 0f));
        clip.SetRotationKeys(Neck, Key(0f, 0f), Key(0.3f, -12f), Key(1.4f, -12f), Key(1.6f, 0f));
        return clip;
    }

    /// <summary>Hands ready to clap, a small bounce at the knees.</summary>
    static AnimationClip Bob()
    {
        var clip = new AnimationClip("Bob", 0.8f, loop: true);
        // The hips sink 4 cm at 0.4 s, in time with the knees and hip joints below.
        clip.SetPositionKeys(Hips, new Vector3Keyframe(0f, new(0f, 0.9f, 0f)), new Vector3Keyframe(0.4f, new(0f, 0.86f, 0f)), new Vector3Keyframe(0.8f, new(0f, 0.9f, 0f)));
        clip.SetRotationKeys(LeftKnee, Key(0f, 2f), Key(0.4f, 18f), Key(0.8f, 2f));
        clip.SetRotationKeys(RightKnee, Key(0f, 2f), Key(0.4f, 18f), Key(0.8f, 2f));
        // Half the knee's angle, the other way: the thigh tips 9 degrees forward and the 18 degree
        // knee brings the shin 9 degrees back, which keeps the foot roughly under the hip.
        clip.SetRotationKeys(LeftHip, Key(0f, 0f), Key(0.4f, -9f), Key(0.8f, 0f));
        clip.SetRotationKeys(RightHip, Key(0f, 0f), Key(0.4f, -9f), Key(0.8f, 0f));
        clip.SetRotationKeys(LeftShoulder, Key(0f, -45f, 10f), Key(0.8f, -45f, 10f));
        clip.SetRotationKeys(RightShoulder, Key(0f, -45f, -10f), Key(0.8f, -45f, -10f));
        clip.SetRotationKeys(LeftElbow, Key(0f, -60f), Key(0.8f, -60f));
        clip.SetRotationKeys(RightElbow, Key(0f, -60f), Key(0.8f, -60f));
        return clip;
    }

    /// <summary>Two jumps with both arms flung up, the flag high.</summary>
    static AnimationClip Cheer()
    {
        var clip = new AnimationClip("Cheer", 1.4f);
        // Crouch at 0.12 s, peak at 0.35, landing at 0.55, second peak at 0.8, last landing at
        // 1.05, then back to the bob's height of 0.9. The knee and hip joint keys use these same
        // times, so retiming a jump means changing all of them.
        clip.SetPositionKeys(Hips,
            new Vector3Keyframe(0f, new(0f, 0.9f, 0f)), new Vector3Keyframe(0.12f, new(0f, 0.78f, 0f)), new Vector3Keyframe(0.35f, new(0f, 1.25f, 0f)),
            new Vector3Keyframe(0.55f, new(0f, 0.8f, 0f)), new Vector3Keyframe(0.8f, new(0f, 1.25f, 0f)), new Vector3Keyframe(1.05f, new(0f, 0.84f, 0f)),
            new Vector3Keyframe(1.4f, new(0f, 0.9f, 0f)));
        clip.SetRotationKeys(LeftShoulder, Key(0f, -45f, 10f), Key(0.3f, -170f, -25f), Key(1.1f, -170f, -25f), Key(1.4f, -45f, 10f));
        clip.SetRotationKeys(RightShoulder, Key(0f, -45f, -10f), Key(0.3f, -170f, 25f), Key(1.1f, -170f, 25f), Key(1.4f, -45f, -10f));
        // The elbows dip to -40 degrees at the landing between the jumps and straighten again for
        // the second peak.
        clip.SetRotationKeys(LeftElbow, Key(0f, -60f), Key(0.3f, -10f), Key(0.55f, -40f), Key(0.8f, -10f), Key(1.4f, -60f));
        clip.SetRotationKeys(RightElbow, Key(0f, -60f), Key(0.3f, -10f), Key(0.55f, -40f), Key(0.8f, -10f), Key(1.4f, -60f));
        clip.SetRotationKeys(LeftKnee, Key(0f, 2f), Key(0.12f, 50f), Key(0.35f, 10f), Key(0.55f, 45f), Key(0.8f, 10f), Key(1.05f, 35f), Key(1.4f, 2f));
        clip.SetRotationKeys(RightKnee, Key(0f, 2f), Key(0.12f, 50f), Key(0.35f, 10f), Key(0.55f, 45f), Key(0.8f, 10f), Key(1.05f, 35f), Key(1.4f, 2f));
        clip.SetRotationKeys(LeftHip, Key(0f, 0f), Key(0.12f, -30f), Key(0.35f, 5f), Key(0.55f, -28f), Key(0.8f, 5f), Key(1.05f, -20f), Key(1.4f, 0f));
        clip.SetRotationKeys(RightHip, Key(0f, 0f), Key(0.12f, -30f), Key(0.35f, 5f), Key(0.55f, -28f), Key(0.8f, 5f), Key(1.05f, -20f), Key(1.4f, 0f));
        clip.SetRotationKeys(Neck, Key(0f, 0f), Key(0.35f, -15f), Key(1.1f, -15f), Key(1.4f, 0f));
        return clip;
    }

    /// <summary>A still pose held for a second: each bone at a pitch and a roll.</summary>
    static AnimationClip Hold(string name, params (string Bone, float Pitch, float Roll)[] bones)
    {
        var clip = new AnimationClip(name, 1f, loop: true);
        // Two equal keys, at the start and the end, keep the bone still for the whole loop.
        foreach (var (bone, pitch, roll) in bones) clip.SetRotationKeys(bone, Key(0f, pitch, roll), Key(1f, pitch, roll));
        return clip;
    }

    /// <summary>A swing about the joint's x axis (forward is negative), with an optional roll and yaw.</summary>
    static QuaternionKeyframe Key(float time, float pitch, float roll = 0f, float yaw = 0f) => new(time, QuaternionMath.Euler(pitch, yaw, roll));
}
