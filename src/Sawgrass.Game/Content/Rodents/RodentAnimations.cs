using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Math;
using Sawgrass.Game.Characters.Rodents;

namespace Sawgrass.Game.Content.Rodents;

/// <summary>The rodent's animator: a sniffing idle, and a bouncing scurry with a swinging tail while "Moving" holds.</summary>
public static class RodentAnimations
{
    public const string Body = "Body";
    public const string Tail = "Body/Tail";
    const float HopSeconds = 0.24f;

    public static AnimatorDefinition Create()
    {
        var definition = new AnimatorDefinition("Rodent").AddParameter(RodentAnimatorController.MovingParameter, AnimatorParameterType.Bool);
        var idle = definition.AddState("Idle", Idle());
        var run = definition.AddState("Run", Run());
        idle.AddTransition(run, 0.08f).AddCondition(AnimatorConditionMode.If, RodentAnimatorController.MovingParameter);
        run.AddTransition(idle, 0.15f).AddCondition(AnimatorConditionMode.IfNot, RodentAnimatorController.MovingParameter);
        return definition;
    }

    /// <summary>Nose down to the ground and up again, the tail idly swaying.</summary>
    static AnimationClip Idle()
    {
        var clip = new AnimationClip("Idle", 2f, loop: true);
        clip.SetPositionKeys(Body, new Vector3Keyframe(0f, Vector3.Zero), new Vector3Keyframe(2f, Vector3.Zero));
        clip.SetRotationKeys(Body, Key(0f, 0f), Key(0.5f, 12f), Key(0.8f, 10f), Key(1.2f, 0f), Key(2f, 0f));
        clip.SetRotationKeys(Tail, Key(0f, 0f, -15f), Key(1f, 0f, 15f), Key(2f, 0f, -15f));
        return clip;
    }

    /// <summary>Two hops a cycle: up and nose-down at mid-hop, the tail swinging from side to side.</summary>
    static AnimationClip Run()
    {
        float t = HopSeconds;
        var clip = new AnimationClip("Run", 2f * t, loop: true);
        var up = new Vector3(0f, 0.06f, 0f);
        clip.SetPositionKeys(Body,
            new Vector3Keyframe(0f, Vector3.Zero), new Vector3Keyframe(t * 0.5f, up), new Vector3Keyframe(t, Vector3.Zero),
            new Vector3Keyframe(t * 1.5f, up), new Vector3Keyframe(2f * t, Vector3.Zero));
        clip.SetRotationKeys(Body, Key(0f, -6f), Key(t * 0.5f, 6f), Key(t, -6f), Key(t * 1.5f, 6f), Key(2f * t, -6f));
        clip.SetRotationKeys(Tail, Key(0f, 0f, -30f), Key(t, 0f, 30f), Key(2f * t, 0f, -30f));
        return clip;
    }

    static QuaternionKeyframe Key(float time, float pitch, float yaw = 0f) => new(time, QuaternionMath.Euler(pitch, yaw, 0f));
}
