using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Math;
using static Sawgrass.Game.Content.Models.FigureBones;

namespace Sawgrass.Game.Content.Player;

/// <summary>The character's animator: idle below a walking pace, a looping walk with footstep events above it.</summary>
public static class CharacterAnimations
{
    /// <summary>"Speed" above this walks, below it stands.</summary>
    public const float WalkThreshold = 0.1f;
    public const float StepSeconds = 0.35f;

    public static AnimatorDefinition Create()
    {
        var definition = new AnimatorDefinition("Character").AddParameter("Speed", AnimatorParameterType.Float);
        var idle = definition.AddState("Idle", Idle());
        var walk = definition.AddState("Walk", Walk());
        idle.AddTransition(walk, 0.1f).AddCondition(AnimatorConditionMode.Greater, "Speed", WalkThreshold);
        walk.AddTransition(idle, 0.15f).AddCondition(AnimatorConditionMode.Less, "Speed", WalkThreshold);
        return definition;
    }

    static AnimationClip Idle()
    {
        var clip = new AnimationClip("Idle", 1f, loop: true);
        foreach (var bone in new[] { LeftHip, RightHip, LeftKnee, RightKnee })
            clip.SetRotationKeys(bone, Key(0f, 0f), Key(1f, 0f));
        clip.SetRotationKeys(LeftShoulder, Key(0f, 0f, -4f), Key(0.5f, 0f, -7f), Key(1f, 0f, -4f));
        clip.SetRotationKeys(RightShoulder, Key(0f, 0f, 4f), Key(0.5f, 0f, 7f), Key(1f, 0f, 4f));
        return clip;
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
        return clip;
    }

    /// <summary>A swing about the joint's x axis (forward is negative), with an optional roll out to the side.</summary>
    static QuaternionKeyframe Key(float time, float pitch, float roll = 0f) => new(time, QuaternionMath.Euler(pitch, 0f, roll));
}
