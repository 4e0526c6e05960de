using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Characters;
using Sawgrass.Game.Content.Characters;
using Sawgrass.Game.Content.Vehicles;
using Sawgrass.Game.Tests.Content;
using Sawgrass.Game.Tests.Vehicles;

namespace Sawgrass.Game.Tests.Characters;

public class PasserInGameTests
{
    static readonly Vector3 Spot = new(30f, 0f, TrafficContent.PedestrianLaneZ);

    /// <summary>A pedestrian of the scene's pedestrian traffic switched on by hand at a spot on the kerb; the spawner's
    /// first pause (ten seconds at least) outlasts each test.</summary>
    static (GameSession Game, Passer Passer) Walker(int look = 0)
    {
        var game = new GameSession();
        var unit = game.Traffic().Passers._units[look];
        unit.Transform.Position = Spot;
        unit.SetActive(true);
        game.Tick();
        return (game, unit.GetComponent<Passer>()!);
    }

    static bool InState(Passer p, string state)
    {
        var animator = p.GetComponent<AnimationController>()!;
        return animator.CurrentStateName == state || animator.NextStateName == state;
    }

    static float YawFromParent(Passer p) => QuaternionMath.ToEuler(p.Transform.LocalRotation).Y;

    [Theory]
    // Saw offset from the pedestrian (x, z); the fright clip; the heading it flees on (relative yaw); speed at the fright.
    [InlineData(1.8f, 0f, "MoveFaster", 0f, PasserContent.IncreasedSpeed)]
    [InlineData(-1.8f, 0f, "Scared", -179.99f, 0f)]
    [InlineData(0.5f, 1.5f, "MoveFaster", -90f, 0f)]
    [InlineData(-0.5f, 0.5f, "Scared", -179.99f, 0f)]
    public void SawInTheFrightBox_FrightensOnce_ThenThePedestrianRunsOffOnItsHeadingWithDust(float dx, float dz, string clip, float yaw, float speedAtFright)
    {
        var (game, passer) = Walker();
        using var _ = game;
        var runs = new RoadSession.Count<Void>(game.Parts.Context.Channels.PasserRunningAway);
        var dust = passer._runningDustFx!.SceneObject;
        Assert.Equal(PasserContent.UsualSpeed, passer.Movement!.CurrentSpeed);
        Assert.True(Vector3.Dot(passer.Transform.Forward, -Vector3.UnitX) > 0.999f, "a pedestrian walks along -x");

        game.PutSawOver(passer.Transform.Position + new Vector3(dx, 0f, dz));
        // The boxes query the bodies, which follow a moved transform at the next physics step.
        Physics.SyncTransforms();
        game.Tick();
        Assert.True(passer.Trigger!.IsScared);
        Assert.True(InState(passer, clip), $"playing {passer.GetComponent<AnimationController>()!.CurrentStateName}");
        Assert.Equal(speedAtFright, passer.Movement.CurrentSpeed);

        // Fright is final: the saw leaving changes nothing, and the clip sends it off.
        game.Character.Transform.Position = new Vector3(10f, 0f, 20f);
        Assert.True(game.RunUntil(() => passer.Movement.IsRunningAway, 60 * 2), "the fright never ended in a run");
        Assert.True(passer.Trigger.IsScared);
        Assert.Equal(PasserContent.IncreasedSpeed, passer.Movement.CurrentSpeed);
        Assert.True(dust.ActiveSelf);
        Assert.Single(runs.Raised);
        game.RunSeconds(3f);
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(YawFromParent(passer), yaw)), 0f, 3f);
        passer.StartRunAway();
        Assert.Single(runs.Raised);
        Assert.True(InState(passer, "Run"));

        // Switched off and on (as the traffic does), it is a walker again.
        passer.SceneObject.SetActive(false);
        passer.SceneObject.SetActive(true);
        game.Tick();
        Assert.False(passer.Trigger.IsScared);
        Assert.False(passer.Movement.IsRunningAway);
        Assert.Equal(PasserContent.UsualSpeed, passer.Movement.CurrentSpeed);
        Assert.Equal(0f, QuaternionMath.Angle(passer.Transform.LocalRotation, Quaternion.Identity), 1);
        Assert.False(dust.ActiveSelf);
        Assert.True(InState(passer, "Walk"));
    }

    [Fact]
    public void SawInTheWatchBoxOnly_StopsThePedestrianToWatch_AndItWalksOnWhenTheSawHasGone()
    {
        // The saw disc is over a metre across: its rim reaches the watch box, not the fright box.
        var (game, passer) = Walker(2);
        using var _ = game;
        game.PutSawOver(passer.Transform.Position + new Vector3(-4.6f, 0f, 0f));
        Physics.SyncTransforms();
        game.Tick();
        Assert.True(passer.Trigger!.IsIdle);
        Assert.False(passer.Trigger.IsScared);
        Assert.Equal(0f, passer.Movement!.CurrentSpeed);
        var at = passer.Transform.Position;
        game.RunSeconds(1f);
        Assert.InRange(Vector3.Distance(at, passer.Transform.Position), 0f, 1e-3f);
        Assert.True(InState(passer, "Idle"));

        game.Character.Transform.Position = new Vector3(10f, 0f, 20f);
        Assert.True(game.RunUntil(() => !passer.Trigger.IsIdle, 3), "the saw left, but the pedestrian kept watching");
        Assert.Equal(PasserContent.UsualSpeed, passer.Movement.CurrentSpeed);
        game.RunSeconds(1f);
        Assert.True(passer.Transform.Position.X < at.X - 1f);
        Assert.True(InState(passer, "Walk"));
    }

    [Fact]
    public void EveryFrightClip_CallsGetScaredAndThenStartRunAway()
    {
        // Without the second call a frightened pedestrian would stand for good and the pedestrian traffic would stop.
        var definition = PasserAnimations.Create();
        foreach (var name in new[] { "Scared", "MoveFaster" })
        {
            var events = definition.FindState(name)!.Clip!.Events;
            var scared = Assert.Single(events, e => e.FunctionName == PasserAnimations.GetScaredEvent);
            var run = Assert.Single(events, e => e.FunctionName == PasserAnimations.StartRunAwayEvent);
            Assert.True(scared.Time < run.Time, name);
        }
    }
}
