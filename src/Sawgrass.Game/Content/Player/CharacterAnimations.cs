using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Math;
using Sawgrass.Game.Content.Models;
using static Sawgrass.Game.Content.Models.FigureBones;

namespace Sawgrass.Game.Content.Player;

/// <summary>The character's animator: idle below a walking pace, a looping walk with footstep events above it, and the
/// seated pose while riding.</summary>
/// <remarks>Every clip keys the hips' position and all arm and leg bones, so the IK pass's changes never outlive a frame.</remarks>
public static class CharacterAnimations
{
    /// <summary>"Speed" above this walks, below it stands.</summary>
    public const float WalkThreshold = 0.1f;
    public const float StepSeconds = 0.35f;
    public const string Mounted = "Mounted";

    /// <summary>The seated hips before the IK pass lifts them onto the mower's seat (up 0.7 m, forward 0.2 m).</summary>
    public static readonly Vector3 SeatedHips = new(0f, 0.05f, -0.6f);
    public const float SeatedElbowPitch = -40f;

    public static AnimatorDefinition Create()
    {
        var definition = new AnimatorDefinition("Character")
            .AddParameter("Speed", AnimatorParameterType.Float)
            .AddParameter(Mounted, AnimatorParameterType.Bool);
        var idle = definition.AddState("Idle", Idle());
        var walk = definition.AddState("Walk", Walk());
        var seated = definition.AddState("Seated", Seated());
        idle.AddTransition(walk, 0.1f).AddCondition(AnimatorConditionMode.Greater, "Speed", WalkThreshold);
        walk.AddTransition(idle, 0.15f).AddCondition(AnimatorConditionMode.Less, "Speed", WalkThreshold);
        idle.AddTransition(seated, 0.1f).AddCondition(AnimatorConditionMode.If, Mounted);
        walk.AddTransition(seated, 0.1f).AddCondition(AnimatorConditionMode.If, Mounted);
        seated.AddTransition(idle, 0.1f).AddCondition(AnimatorConditionMode.IfNot, Mounted);
        return definition;
    }

    static AnimationClip Idle()
    {
        var clip = new AnimationClip("Idle", 1f, loop: true);
        foreach (var bone in new[] { LeftHip, RightHip, LeftKnee, RightKnee })
            clip.SetRotationKeys(bone, Key(0f, 0f), Key(1f, 0f));
        clip.SetRotationKeys(LeftShoulder, Key(0f, 0f, -4f), Key(0.5f, 0f, -7f), Key(1f, 0f, -4f));
        clip.SetRotationKeys(RightShoulder, Key(0f, 0f, 4f), Key(0.5f, 0f, 7f), Key(1f, 0f, 4f));
        return Standing(clip);
    }

    /// <summary>Two steps a cycle: legs swing opposite, arms opposite the legs, knees bend on the swing.</summary>
    static AnimationClip Walk()
    {
        float t = StepSeconds;
        var clip = new AnimationClip("Walk", 2f * t, loop: true);
        clip.SetRotationKeys(LeftHip, Key(0f, -30f), Key(t, 30f), Key(2f * t, -30f));
        clip.SetRotationKeys(RightHip, Key(0f, 30f), Key(t, -30f), Key(2f * t, 30f));
        clip.SetRotationKeys(LeftKnee, Key(0f, 5f), Key(t * 0.5f, 40f), Key(t, 5f), Key(2f * t, 5f));
        clip.SetRotationKeys(RightKnee, Key(0f, 5f), Key(t, 5f), Key(t * 1.5f, 40f), Key(2f * t, 5f));
        clip.SetRotationKeys(LeftShoulder, Key(0f, 25f, -5f), Key(t, -25f, -5f), Key(2f * t, 25f, -5f));
        clip.SetRotationKeys(RightShoulder, Key(0f, -25f, 5f), Key(t, 25f, 5f), Key(2f * t, -25f, 5f));
        clip.AddEvent(0f, "Footstep").AddEvent(t, "Footstep");
        return Standing(clip);
    }

    /// <summary>Thighs forward, shins down, arms reaching ahead; the IK pass puts hands and feet on the mower.</summary>
    static AnimationClip Seated()
    {
        var clip = new AnimationClip("Seated", 1f, loop: true);
        clip.SetPositionKeys(Hips, new Vector3Keyframe(0f, SeatedHips), new Vector3Keyframe(1f, SeatedHips));
        foreach (var bone in new[] { LeftHip, RightHip })
            clip.SetRotationKeys(bone, Key(0f, -85f), Key(1f, -85f));
        foreach (var bone in new[] { LeftKnee, RightKnee })
            clip.SetRotationKeys(bone, Key(0f, 80f), Key(1f, 80f));
        foreach (var bone in new[] { LeftShoulder, RightShoulder })
            clip.SetRotationKeys(bone, Key(0f, -45f), Key(1f, -45f));
        // Bent a little, so the IK keeps the elbows low and out rather than raising them.
        foreach (var bone in new[] { LeftElbow, RightElbow })
            clip.SetRotationKeys(bone, Key(0f, SeatedElbowPitch), Key(1f, SeatedElbowPitch));
        return clip;
    }

    /// <summary>Hips at standing height, elbows straight.</summary>
    static AnimationClip Standing(AnimationClip clip)
    {
        var hips = new Vector3(0f, CharacterModels.HipHeight, 0f);
        clip.SetPositionKeys(Hips, new Vector3Keyframe(0f, hips), new Vector3Keyframe(clip.Length, hips));
        return Relaxed(clip);
    }

    static AnimationClip Relaxed(AnimationClip clip)
    {
        foreach (var bone in new[] { LeftElbow, RightElbow })
            clip.SetRotationKeys(bone, Key(0f, 0f), Key(clip.Length, 0f));
        return clip;
    }

    /// <summary>A swing about the joint's x axis (forward is negative), with an optional roll out to the side.</summary>
    static QuaternionKeyframe Key(float time, float pitch, float roll = 0f) => new(time, QuaternionMath.Euler(pitch, 0f, roll));
}
