/*
 * Steps a full game scene frame by frame and checks the road traffic: entering and leaving,
 * braking, spawning conditions, collision layers, paint and memory use. Each test starts its own
 * session. Those that need units on the road use RoadSession's 0.2 s cooldown and move the
 * character beside the road, because the spawners hold back while it is far off or traffic is
 * busy. They then wait, within a limit of frames, for a spawner's Current to change, and read the
 * inner state of the spawner and its cars.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Content;
using Sawgrass.Game.Content.Vehicles;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Tests.Content;
using Sawgrass.Game.Vehicles;

namespace Sawgrass.Game.Tests.Vehicles;

public class TrafficInGameTests
{
    // At a field's near edge: only from there does the diagonal camera see the near lanes, at the bottom of the view.
    static readonly Vector3 NearRoad = new(20f, 0f, 0.5f);

    /// <summary>The scene on a short traffic cooldown with the character moved next to the road (the camera follows).</summary>
    static GameSession NearTheRoad()
    {
        // A new game's character starts well inside the field, where nothing spawns, so the move
        // has to come before a caller waits for a unit.
        var game = RoadSession.Start();
        game.Character.Transform.Position = NearRoad;
        return game;
    }

    /// <summary>
    /// The index follows the order of RoadSession.Spawners: 0 westbound, 1 eastbound, 2 passers.
    /// The eastbound row expects its units never to be seen.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, true)]
    [InlineData(1, 0.5f, false)]
    [InlineData(2, 3f, true)]
    public void Units_EnterFromOffScreen_AndAreRetiredOffScreen_OneAtATime(int which, float characterZ, bool crossesTheView)
    {
        // The eastbound lane is the far one: with the character near the road it runs below the view. Pedestrians are
        // passed at a distance, so that the saw does not stop them to watch.
        using var game = RoadSession.Start();
        game.Character.Transform.Position = NearRoad with { Z = characterZ };
        var spawner = RoadSession.Spawners(game.Parts)[which];
        // Both hold the previous frame's state. When a unit is retired, Current has already moved
        // on, so the place where it vanished is known only from the last frame it was there.
        SceneObject? current = null;
        var last = Vector3.Zero;
        int entered = 0, retired = 0;
        bool seen = false;
        for (int frame = 0; frame < 60 * 80 && retired < 2; frame++)
        {
            game.Tick();
            Assert.True(spawner._units.Count(u => u.ActiveSelf) <= 1, "two units of one spawner on the road");
            var now = spawner.Current;
            if (now != current && now != null)
            {
                entered++;
                Assert.False(RoadSession.OnScreen(spawner, now.Transform.Position), $"{now.Name} popped in at {now.Transform.Position}");
            }
            if (current != null && now != current)
            {
                retired++;
                Assert.False(current.ActiveSelf);
                Assert.False(RoadSession.OnScreen(spawner, last), $"{current.Name} vanished in view at {last}");
                Assert.True(DebugLog.Contains(LogLevel.Info, $"{spawner.SceneObject.Name}: {current.Name} passed."));
            }
            current = now;
            if (now != null)
            {
                Assert.Equal(0f, now.Transform.Position.Y, 3);
                last = now.Transform.Position;
                seen |= RoadSession.OnScreen(spawner, last);
            }
        }
        Assert.Equal(2, retired);
        // The loop ends in the frame of the second retirement. Both retired units had entered, and
        // a third can only have come on in that same frame, which gives 2 or 3.
        Assert.InRange(entered, 2, 3);
        Assert.True(crossesTheView == seen, $"seen {seen} cam {Engine.Rendering.Camera.Main!.Transform.Position} char {game.Character.Transform.Position} last {last}");
    }

    [Fact]
    public void Car_BrakesToAStandForWhatIsInItsBox_TellsOnStopOnce_ThenPullsAwayToTopSpeed()
    {
        using var game = NearTheRoad();
        var stops = new RoadSession.Count<Void>(game.Parts.Context.Channels.CarStop);
        var traffic = game.Traffic().Westbound;
        Assert.True(game.RunUntil(() => traffic.Current != null, 60 * 2));
        var car = traffic.Current!.GetComponent<TrafficCar>()!;
        // The largest X the car's sensing box reaches, relative to the car. A westbound car drives
        // towards -X, so a value below zero puts the whole box ahead of it.
        float front = car._triggerCenter.X + car._triggerSize.X * 0.5f;

        // The blocker stands 12 m ahead in the lane. With its centre 1 m up and a height of 2 m it
        // spans from the ground to 2 m, on a layer the car brakes for.
        var blocker = new SceneObject("Blocker") { Layer = GameLayers.Pedestrian };
        blocker.Transform.Position = car.Transform.Position + new Vector3(-12f, 1f, 0f);
        var box = blocker.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.6f, 2f, 0.6f);

        game.Tick();
        Assert.True(game.RunUntil(() => car.CurrentSpeed == 0f, 60 * 3), $"the car never came to a stand {car.Transform.Position} {car.CurrentSpeed} {blocker.Transform.Position} hits {Physics.OverlapBox(blocker.Transform.Position, Vector3.One, default, GameLayers.PedestrianMask).Length} {Physics.OverlapBox(blocker.Transform.Position, Vector3.One).Length} mask {car._triggerMask}");
        Assert.True(car.Transform.Position.X - 2.5f > blocker.Transform.Position.X, $"the car ran into what it braked for {car.Transform.Position} {blocker.Transform.Position}");
        var wheel = car.GetComponent<WheelSpinner>()!._wheels[0];
        var standing = wheel.LocalRotation;
        // A second of standing gives a creeping wheel or a repeated stop event time to show: the
        // rotation must stay exactly equal and the count at one.
        game.RunSeconds(1f);
        Assert.Equal(standing, wheel.LocalRotation);
        Assert.Equal(0f, car.CurrentSpeed);
        Assert.True(car.IsStopped);
        Assert.Single(stops.Raised);

        // Deactivating the blocker empties the box, which is all the car needs to drive on. The
        // stop count must stay at one, so pulling away raises nothing.
        blocker.SetActive(false);
        Assert.True(game.RunUntil(() => car.CurrentSpeed == car._maxSpeed, 60 * 2), "the car did not pull away to its top speed");
        Assert.Equal(12f, car.CurrentSpeed);
        Assert.True(QuaternionMath.Angle(standing, wheel.LocalRotation) > 1f, "the wheels did not turn as the car drove");
        Assert.False(car.IsStopped);
        Assert.Single(stops.Raised);
        Assert.True(front < 0f, "the westbound car's box lies ahead of it");
    }

    /// <summary>
    /// Each row leaves one obstacle in place: true keeps traffic busy with the character by the
    /// road, false leaves traffic free with the character in the field.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NothingSpawns_WhileTrafficIsBusy_OrTheCharacterIsAwayFromTheRoad_AndSpawningResumesAfter(bool busy)
    {
        // A new game starts the character well inside the first field, away from the road.
        using var game = RoadSession.Start(prepare: p => p.Level.Manager.IsTrafficBusy = busy);
        if (busy) game.Character.Transform.Position = NearRoad;
        // Reads as (Z > 5) == !busy: by the road Z is 0.5, giving false == false; at the start
        // position it has to be above 5.
        Assert.True(game.Character.Transform.Position.Z > 5f == !busy);
        var spawners = RoadSession.Spawners(game.Parts);
        // 480 frames, 8 seconds at 60 a second, are many times the 0.2 s cooldown, so an empty
        // road here is not just a spawner still waiting.
        for (int i = 0; i < 60 * 8; i++)
        {
            game.Tick();
            Assert.All(spawners, s => Assert.Null(s.Current));
            Assert.All(spawners, s => Assert.All(s._units, u => Assert.False(u.ActiveSelf)));
        }

        if (busy) game.Manager.IsTrafficBusy = false;
        else game.Character.Transform.Position = NearRoad;
        Assert.True(game.RunUntil(() => spawners.All(s => s.Current != null), 60 * 2), "spawning did not resume");
    }

    [Theory]
    [InlineData(GameLayers.Pedestrian, GameLayers.Default, false)]
    [InlineData(GameLayers.Vehicle, GameLayers.Default, false)]
    [InlineData(GameLayers.Pedestrian, GameLayers.Saw, false)]
    [InlineData(GameLayers.Vehicle, GameLayers.Character, false)]
    [InlineData(GameLayers.Detector, GameLayers.Character, true)]
    [InlineData(GameLayers.Detector, GameLayers.Default, false)]
    public void RoadUsers_MeetNothing_TheCrossroadDetectorMeetsTheCharacterOnly(int a, int b, bool meet)
    {
        using var game = new GameSession();
        Assert.Equal(meet, PhysicsSettings.GetLayerCollision(a, b));
    }

    [Fact]
    public void ACarsBox_OverAFieldBorderInItsLane_FindsNothing()
    {
        // The fields' borders reach into the road's inner half, where the westbound lane runs.
        using var game = new GameSession();
        var car = game.Traffic().Westbound._units[0].GetComponent<TrafficCar>()!;
        var border = new Vector3(game.Manager.CurrentSector!.Transform.Position.X + 40f, 1f, TrafficContent.WestboundLaneZ);
        var half = car._triggerSize * 0.5f;
        // Without this check the next one could pass on an empty spot. The same box is tested
        // twice, first without the car's mask and then with it, so the mask alone makes the
        // difference.
        Assert.True(Physics.CheckBox(border, half), "no border at the lane to test against");
        Assert.False(Physics.CheckBox(border, half, default, car._triggerMask));
    }

    [Fact]
    public void EachSpawn_PaintsTheCarFromTheColourList()
    {
        using var game = NearTheRoad();
        var traffic = game.Traffic().Westbound;
        var colours = new HashSet<Engine.Math.Color>();
        for (int spawn = 0; spawn < 6; spawn++)
        {
            Assert.True(game.RunUntil(() => traffic.Current != null, 60 * 3));
            Assert.Contains(traffic._material!.Color, traffic._colors);
            colours.Add(traffic._material.Color);
            // The lane has to empty before the next pass, or the same car would be counted as
            // another spawn.
            Assert.True(game.RunUntil(() => traffic.Current == null, 60 * 10));
        }
        Assert.True(colours.Count > 1, "every car came in the same colour");
    }

    [Fact]
    public void TrafficFrames_WithACarAndAPedestrianOnTheRoad_AllocateNothing()
    {
        using var game = NearTheRoad();
        var traffic = game.Traffic();
        Assert.True(game.RunUntil(() => traffic.Westbound.Current != null && traffic.Passers.Current != null, 60 * 3));
        game.Tick(5);

        // The smallest of five 10-frame windows is kept, so an allocation in some windows is
        // tolerated, while one made every frame shows in all five.
        long fewest = long.MaxValue;
        for (int w = 0; w < 5; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Tick(10);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(traffic.Passers.Current != null);
        Assert.Equal(0, fewest);
    }

    [Fact]
    public void ACarPassingAndTheNextComingOn_AllocateNothing_OnceEveryCarHasBeenOnTheRoad()
    {
        using var game = NearTheRoad();
        var traffic = game.Traffic();
        // One lane alone, so that nothing else comes onto the road while the window is measured.
        traffic.Passers.SceneObject.SetActive(false);
        traffic.Eastbound.SceneObject.SetActive(false);
        var lane = traffic.Westbound;
        var seen = new HashSet<SceneObject>();
        // Lets every car of the lane drive once before measuring, since a first appearance is not
        // held to zero. The spawner picks the car, so the loop counts distinct ones, with 40
        // passes as the limit.
        for (int spawn = 0; spawn < 40 && seen.Count < lane._units.Length; spawn++)
        {
            Assert.True(game.RunUntil(() => lane.Current != null, 60 * 10));
            seen.Add(lane.Current!);
            Assert.True(game.RunUntil(() => lane.Current == null, 60 * 10));
        }
        Assert.Equal(lane._units.Length, seen.Count);
        Assert.True(game.RunUntil(() => lane.Current != null, 60 * 10));
        int passedBefore = DebugLog.Snapshot().Count(e => e.Message.EndsWith(" passed.", StringComparison.Ordinal));
        // The delegates are built before the counter is read; created inside the window, they
        // would themselves count as allocations.
        Func<bool> gone = () => lane.Current == null, back = () => lane.Current != null;

        long before = GC.GetAllocatedBytesForCurrentThread();
        bool passed = game.RunUntil(gone, 60 * 10);
        bool cameBack = game.RunUntil(back, 60 * 10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(passed && cameBack);
        // One more logged pass shows that the window held exactly one departure, with the next
        // arrival following it.
        Assert.Equal(passedBefore + 1, DebugLog.Snapshot().Count(e => e.Message.EndsWith(" passed.", StringComparison.Ordinal)));
        Assert.Equal(0, allocated);
    }
}
