/*
 * Runs the rodent through real game frames and checks how it wanders, takes fright, calms down,
 * escapes and comes back on the next field. The tests each open their own RodentSession, typically
 * change the world by mowing cells or by moving the saw, the character or the rodent, and then
 * tick the game so that the rodent can react. Results are read from the rodent's flags and target,
 * its agent's speed limit, the pool's spawned count and the log. Sixty ticks make one second.
 */
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Characters.Rodents;
using Sawgrass.Game.Content.Rodents;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Tests.Characters;

public class RodentsInGameTests
{
    [Fact]
    public void Start_SpawnsOneRodentInTheMiddleOfTheField_WhichWandersFromStandingBladeToStandingBlade()
    {
        using var s = new RodentSession();
        Assert.Equal(1, s.Spawned);
        var rodent = s.Rodent!;
        Assert.Same(s.Field, rodent.CurrentField);
        var start = rodent.Transform.Position;
        // It has had one frame to set off.
        Assert.InRange((start - (s.Origin + new Vector3(20f, 0f, 20f))).Length(), 0f, 0.05f);
        Assert.True(rodent.IsGrassAround);
        // It walks through the character and the borders and is held on the ground by its agent alone.
        Assert.False(PhysicsSettings.GetLayerCollision(GameLayers.Rodent, GameLayers.Character));
        Assert.False(PhysicsSettings.GetLayerCollision(GameLayers.Rodent, GameLayers.Default));
        Assert.Null(rodent.GetComponent<RigidBody>());

        // A stop is recorded only on the frame where IsStopped turns from false to true, so a long
        // pause adds one entry and not one per frame.
        var stops = new List<Vector3>();
        bool wasStopped = s.Movement.IsStopped;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            s.Game.Tick();
            Assert.Equal(0f, rodent.Transform.Position.Y);
            Assert.False(rodent.IsScared, "a rodent with grass around it and no saw near took fright");
            if (s.Movement.IsStopped && !wasStopped) stops.Add(rodent.Transform.Position);
            wasStopped = s.Movement.IsStopped;
        }
        Assert.Equal(1f, s.Agent.MaxSpeed);
        Assert.Equal(!s.Movement.IsStopped, rodent.GetComponent<AnimationController>()!.GetBool(RodentAnimatorController.MovingParameter));
        Assert.True(stops.Count >= 3, $"only {stops.Count} stops in 40 s");
        // Max throws on an empty list, so the count check has to come first.
        Assert.True(stops.Select(p => (p - start).Length()).Max() > 0.5f, "the rodent never went anywhere");
        foreach (var stop in stops)
        {
            Assert.True(s.StandsAt(stop), $"stopped on mown ground at {stop}");
            // The field is 40 m wide and the start is near its middle, so 15 m keeps each stop
            // about 5 m or more inside the edges.
            Assert.InRange((stop - start).Length(), 0f, 15f);
        }
    }

    [Fact]
    public void SawNearby_ScaresTheRodentOnce_ItRunsAtDoubleSpeed_AndCalmsDownWhenTheSawIsGone()
    {
        using var s = new RodentSession();
        var rodent = s.Rodent!;
        int scared = 0, calmed = 0, nearby = 0;
        rodent.OnScared.Add(() => scared++);
        rodent.OnCalmedDown.Add(() => calmed++);
        rodent.GetComponent<RodentTrigger>()!.OnSawNearby.Add(() => nearby++);
        var target = rodent.Target!.Position;

        // The disc's rim a metre from the rodent: inside its detection box, and the grass under it is left standing.
        s.Game.PutSawOver(rodent.Transform.Position + new Vector3(-2.2f, 0f, 0f));
        s.Game.Tick(20);
        Assert.True(rodent.IsScared);
        Assert.Equal(1, scared);
        // OnSawNearby repeats while the saw stays in range, unlike OnScared; 19 of 20 allows one
        // frame without a report.
        Assert.True(nearby >= 19, $"the saw was reported near in {nearby} of 20 frames");
        Assert.Equal(2f, s.Agent.MaxSpeed);
        Assert.NotEqual(target, rodent.Target!.Position);

        s.Game.Character.Transform.Position = s.Origin + new Vector3(2f, 0f, 2f);
        s.Game.Tick(3);
        Assert.False(rodent.IsScared);
        Assert.Equal(1, calmed);
        Assert.Equal(1f, s.Agent.MaxSpeed);
    }

    [Fact]
    public void GrassMownFromUnderIt_ScaresTheRodentWithNoSawNear_AndItRunsToStandingGrass()
    {
        using var s = new RodentSession();
        var rodent = s.Rodent!;
        // Blades stand 0.3125 m apart, so this clears about 6 or 7 a side, and standing grass
        // remains close enough to be chosen as the target.
        s.MowSquare(rodent.Transform.Position, 1f);
        s.Game.Tick(2);
        Assert.True(rodent.IsScared);
        Assert.False(rodent.IsEscaping);
        Assert.Equal(2f, s.Agent.MaxSpeed);
        Assert.True(s.StandsAt(rodent.Target!.Position));

        Assert.True(s.Game.RunUntil(() => !rodent.IsScared, 60 * 5), "the rodent never reached standing grass");
        Assert.True(rodent.IsGrassAround);
        Assert.Equal(1f, s.Agent.MaxSpeed);
    }

    [Fact]
    public void NoStandingGrassAround_TheRodentRunsToAMownSpot_EscapesThere_AndTheNextFieldSpawnsItAgain()
    {
        using var s = new RodentSession();
        var rodent = s.Rodent!;
        var first = s.Field;
        int escaped = 0;
        rodent.OnEscaped.Add(() => escaped++);
        // An 8 m square, against 2 m in the test above, leaves no standing blade for the search to
        // find, so the run ends in an escape.
        s.MowSquare(rodent.Transform.Position, 4f);

        Assert.True(s.Game.RunUntil(() => s.Spawned == 0, 60 * 5), "the rodent never left");
        Assert.Equal(1, escaped);
        Assert.Equal(1, DebugLog.Snapshot().Count(e => e.Level == LogLevel.Info && e.Message == "Escape"));
        // The rodent leaves the field by its parent being switched off, so this reference stays
        // usable while the scene search below finds nothing.
        Assert.False(rodent.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Null(s.Rodent);

        // The field is completed and the player walks into the next one: a rodent comes 0.3 s after the move.
        s.Game.Manager.ForceClearLevel();
        s.Game.Tick(2);
        // The session's Field and Origin read the manager's current field on each access, so from
        // here they mean the new one.
        var next = s.Field;
        Assert.NotSame(first, next);
        s.Game.Character.Transform.Position = next.Params.GrassTransform!.Position + new Vector3(3f, 0f, 20f);
        Assert.True(s.Game.RunUntil(() => s.Spawned == 1, 60));
        var again = s.Rodent!;
        Assert.Same(next, again.CurrentField);
        Assert.Same(next, s.Rodents.Spawner.CurrentField);
        Assert.InRange((again.Transform.Position - (s.Origin + new Vector3(20f, 0f, 20f))).Length(), 0f, 0.05f);
        // A pooled unit must come back with its fright, escape and doubled speed cleared.
        Assert.False(again.IsScared || again.IsEscaping);
        Assert.Equal(1f, again.GetComponent<Sawgrass.Engine.Navigation.PathAgent>()!.MaxSpeed);
        s.Game.Tick(30);
        Assert.True(again.IsGrassAround);
        Assert.Same(again, s.Rodent);
    }

    [Fact]
    public void DestinationMown_BeforeTheCheckAfterSettingOff_IsReplaced_AndOneMownAfterItIsKept()
    {
        using var s = new RodentSession();
        var rodent = s.Rodent!;
        rodent._searchingFrequency = 0.5f;
        // Waiting for a stop and then for movement puts the test at the very start of a trip, from
        // which the 0.5 s delay to the check counts.
        Assert.True(s.Game.RunUntil(() => s.Movement.IsStopped, 120));
        Assert.True(s.Game.RunUntil(() => !s.Movement.IsStopped, 120), "the rodent never set off again");

        var first = rodent.Target!.Position;
        // The square is 0.2 m wide and blades are 0.3125 m apart, so only the destination blade
        // falls.
        s.MowSquare(first, 0.1f);
        s.Game.RunSeconds(0.55f);
        var second = rodent.Target!.Position;
        Assert.NotEqual(first, second);
        Assert.True(s.StandsAt(second));

        // Mown after the one check of this set-off: the rodent keeps heading there.
        Assert.False(s.Movement.IsStopped);
        s.MowSquare(second, 0.1f);
        s.Game.RunSeconds(0.3f);
        Assert.Equal(second, rodent.Target!.Position);
    }

    [Fact]
    public void StoppedRodent_WhoseOnlyBladeIsMown_EscapesEvenThoughItsMarkerStaysPut()
    {
        using var s = new RodentSession();
        var rodent = s.Rodent!;
        // A box that holds just the blade the rodent stands on.
        rodent._serchingAreaSize = new Vector3(0.3f, 1f, 0.3f);
        Assert.True(s.Game.RunUntil(() => s.Movement.IsStopped, 300));
        // Half a second leaves room for further searches: the blade underfoot is the only
        // candidate, so the target stays where the rodent already stands.
        s.Game.Tick(30);
        var blade = rodent.Target!.Position;
        Assert.Equal(blade, rodent.Transform.Position);
        Assert.True(s.Movement.IsStopped);

        s.MowSquare(blade, 0.1f);
        // The distance to the target is already zero, so no new arrival can be waited for; the
        // escape has to come within five frames without one.
        Assert.True(s.Game.RunUntil(() => s.Spawned == 0, 5), "the escaping rodent waits for an arrival that never comes");
        Assert.True(DebugLog.Contains(LogLevel.Info, "Escape"));
    }

    [Fact]
    public void FullyMownField_WithNoWalkableNodeLeft_TheRodentEscapesAtOnce()
    {
        using var s = new RodentSession();
        var rodent = s.Rodent!;
        // The half side exceeds the whole 40 m field, so the rodent's place in it does not matter.
        s.MowSquare(rodent.Transform.Position, 100f);
        // The grid sees the whole field mown before the rodent does: no path can be planned anywhere.
        s.Grid.Controller.UpdateWalkableNodes();
        Assert.Equal(s.Graph.NodeCount, s.UnwalkableNodes());

        Assert.True(s.Game.RunUntil(() => s.Spawned == 0, 10), "the rodent froze on the mown field");
        Assert.True(DebugLog.Contains(LogLevel.Info, "Escape"));
    }

    [Fact]
    public void RodentOffItsField_WithNoBladeAroundIt_WarnsAndEscapesAtOnce()
    {
        using var s = new RodentSession();
        var rodent = s.Rodent!;
        rodent.Transform.Position = s.Origin + new Vector3(-10f, 0f, -10f);
        s.Game.Tick(3);
        Assert.Equal(0, s.Spawned);
        Assert.Equal(1, DebugLog.Snapshot().Count(e => e.Level == LogLevel.Warning && e.Message.Contains("no blade")));
        Assert.True(DebugLog.Contains(LogLevel.Info, "Escape"));
    }

    [Fact]
    public void Spawner_WithEveryPooledRodentOut_SpawnsNothing()
    {
        using var s = new RodentSession();
        Assert.NotNull(s.Rodents.Spawner.Spawn());
        // One rodent is out from the start and the call above adds another, which uses up the
        // pool.
        Assert.Equal(RodentsContent.PoolSize, s.Spawned);
        Assert.Null(s.Rodents.Spawner.Spawn());
        Assert.Equal(RodentsContent.PoolSize, s.Spawned);
    }

    [Fact]
    public void WanderingRodent_BesideTheMowingBot_FramesAllocateNothing()
    {
        using var s = new RodentSession();
        var rodent = s.Rodent!;
        // No pause at a stop, so the rodent searches, plans and walks in every window.
        rodent._searchingFrequency = 0f;
        AutoplayBot.Attach(s.Game.Input);
        // Two seconds of warm-up let one-time allocations happen before anything is measured.
        s.Game.Tick(120);

        long fewest = long.MaxValue;
        int searches = 0, moving = 0;
        var lastTarget = rodent.Target!.Position;
        for (int w = 0; w < 6; w++)
        {
            var from = rodent.Transform.Position;
            long before = GC.GetAllocatedBytesForCurrentThread();
            s.Game.Tick(60);
            // The smallest window is kept, so a stray allocation in some windows is tolerated,
            // while a steady one is not: 24 bytes a frame would put at least 1440 in each window
            // of 60.
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            // Targets are compared only at window ends, so several searches in one window count as
            // one and the highest possible count is 6.
            if (rodent.Target!.Position != lastTarget) searches++;
            if (rodent.Transform.Position != from) moving++;
            lastTarget = rodent.Target.Position;
        }

        Assert.Same(rodent, s.Rodent);
        Assert.Equal(6, moving);
        Assert.True(searches >= 2, $"the rodent found a new destination in only {searches} of 6 windows");
        Assert.True(s.Game.Character.IsMowing);
        Assert.Equal(0, fewest);
    }
}
