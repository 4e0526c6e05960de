/*
 * Checks the rider's pose by comparing bones of the animator's rig with the seat and with the
 * goals held by IKSetup. Each test starts from MowerRideTests.Riding, a session already mounted,
 * and ticks 30 frames before it reads any pose. Hips are measured against a seat point worked out
 * here, limbs against the goal transforms. The other tests end the ride or remove goals to show
 * what the limbs do without them.
 */
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Math;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Player;
using Sawgrass.Game.Tests.Content;

namespace Sawgrass.Game.Tests.Player;

/// <summary>The character's rig on the mower in the game scene: the seated body and the hands and feet on their goals.</summary>
public class MountedRigTests
{
    static AnimationController Animator(GameSession game) => game.Character.GetComponent<AnimationController>()!;
    static IKSetup Ik(GameSession game) => game.Character.GetComponent<IKSetup>()!;

    /// <summary>
    /// Takes the animation's seated hip point from the character's space to the world, then adds
    /// the mounted offsets: the rise along world up, the other along the character's heading. It
    /// must be called after the ticks, since it uses the current transform.
    /// </summary>
    static Vector3 SeatedHips(GameSession game)
    {
        var t = game.Character.Transform;
        return t.TransformPoint(CharacterAnimations.SeatedHips) + Vector3.UnitY * IKSetup.MountedRise + t.Forward * IKSetup.MountedForward;
    }

    [Fact]
    public void Riding_LiftsTheBodyOntoTheSeat_AndPutsHandsOnTheWheelAndFeetOnTheRests()
    {
        using var game = MowerRideTests.Riding();
        game.Character.TargetDirection = game.Character.Transform.Right;
        game.Tick(30);

        var animator = Animator(game);
        var ik = Ik(game);
        Assert.True(Vector3.Distance(SeatedHips(game), animator.Rig.Hips!.Position) < 1e-3f, $"hips at {animator.Rig.Hips!.Position}, seat at {SeatedHips(game)}");
        foreach (var (limb, goals) in new[]
        {
            (AvatarIKGoal.RightHand, ik._rightHandGoals), (AvatarIKGoal.LeftHand, ik._leftHandGoals),
            (AvatarIKGoal.RightFoot, ik._rightFootGoals), (AvatarIKGoal.LeftFoot, ik._leftFootGoals),
        })
        {
            // Index 1 holds the goal for riding. It is read after the ticks, so the limb is
            // compared with where the goal is now.
            var goal = goals[1]!.Transform.Position;
            // Checking the goal handed to the animator before the bone's end separates a goal that
            // was not passed on from a limb that did not reach it. The bone gets 2 cm, the goal
            // only 0.1 mm.
            Assert.True(Vector3.Distance(goal, animator.GetIKPosition(limb)) < 1e-4f, $"{limb}'s goal");
            var end = animator.Rig.Limb(limb).End!.Position;
            Assert.True(Vector3.Distance(goal, end) < 0.02f, $"{limb} ends {Vector3.Distance(goal, end):F3} m from its goal");
        }
    }

    [Fact]
    public void AfterTheRide_TheFigureStandsAgainWithFreeLimbs()
    {
        using var game = MowerRideTests.Riding();
        game.Tick(30);
        game.Parts.Context.Channels.MountGrassCutter.Raise(false);
        game.Tick(30);

        var animator = Animator(game);
        var hips = animator.Rig.Hips!;
        Assert.Equal(CharacterModels.HipHeight, hips.Position.Y, 3);
        var hand = animator.Rig.Limb(AvatarIKGoal.RightHand).End!;
        // Without a goal the animator reports the hand's own position, which shows that the limb
        // is free.
        Assert.Equal(hand.Position, animator.GetIKPosition(AvatarIKGoal.RightHand));
        // The IK's elbow bend does not outlive the ride: the arm hangs straight again.
        Assert.True(Quaternion.Dot(Quaternion.Identity, hand.Parent!.LocalRotation) > 0.9999f, "the elbow stays bent");
    }

    [Fact]
    public void WithoutMountedGoals_TheLimbsKeepTheirPose_ButTheBodyIsStillSeated()
    {
        using var game = MowerRideTests.Riding();
        var ik = Ik(game);
        // Only the right side loses its goals. The left arm keeps its goal and serves as the
        // comparison below.
        ik._rightHandGoals[1] = null;
        ik._rightFootGoals[1] = null;
        game.Tick(30);

        var animator = Animator(game);
        Assert.True(Vector3.Distance(SeatedHips(game), animator.Rig.Hips!.Position) < 1e-3f);
        var seatedElbow = QuaternionMath.Euler(CharacterAnimations.SeatedElbowPitch, 0f, 0f);
        var elbow = animator.Rig.Limb(AvatarIKGoal.RightHand).Lower!;
        // A quaternion and its negative are the same rotation, hence the absolute value. Above
        // 0.9999 means within about 1.6 degrees of the seated elbow.
        Assert.True(MathF.Abs(Quaternion.Dot(seatedElbow, elbow.LocalRotation)) > 0.9999f, "an arm without a goal left its seated pose");
        var lefty = animator.Rig.Limb(AvatarIKGoal.LeftHand).Lower!;
        // Below 0.999 means more than about 5 degrees away from the seated elbow.
        Assert.True(MathF.Abs(Quaternion.Dot(seatedElbow, lefty.LocalRotation)) < 0.999f, "the arm with a goal was not bent onto it");
    }
}
