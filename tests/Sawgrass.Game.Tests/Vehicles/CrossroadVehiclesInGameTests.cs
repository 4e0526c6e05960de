/*
 * Plays the two encounters at the crossroad: the red car, which drives in, brakes for the
 * character, stands and pulls away, and the hay truck, whose driver sells a ride for ten
 * vegetables. The car is started by raising RedCarCrossroad with its start position, and the tests
 * wait on its Phase, which ends at "hidden", before checking positions, signals and the camera.
 * The ride is offered when the character stands at the driver; accepting pays, the driver gets in
 * and the truck carries the character off. Some tests place the character by hand, others let the
 * bot walk.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content;
using Sawgrass.Game.Content.Vehicles;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Tests.Content;

namespace Sawgrass.Game.Tests.Vehicles;

public class CrossroadVehiclesInGameTests
{
    /// <summary>
    /// A save at level 5 has the crossroad and its hay truck placed while the session is built. The
    /// vegetables are what the player can spend on a ride.
    /// </summary>
    static GameSession Resumed(int vegetables = 0, Action<GameSceneParts>? prepare = null)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("Version", 1003);
        store.SetInt("Level", 5);
        store.SetInt("Vegetables", vegetables);
        return new GameSession(newGame: false, store, prepare);
    }

    static CrossroadVehiclesParts Parts(GameSession game) => game.Parts.Context.Parts.Get<CrossroadVehiclesParts>();

    static Vector3 RedCarStart(GameSession game) =>
        game.Parts.Context.Parts.Get<CrossroadParts>().Crossroad.Transform.Find("RedCarStart")!.Position;

    [Theory]
    [InlineData(8f)]
    [InlineData(-8f)]
    public void RedCar_DriverTurnsHisHeadToTheCharacter_WhereverHeStands(float side)
    {
        using var game = Resumed();
        var car = Parts(game).RedCar;
        var start = RedCarStart(game);
        game.Character.Transform.Position = new Vector3(start.X + 3f, 0f, 16f);
        game.Parts.Context.Channels.RedCarCrossroad.Raise(start);
        // Limits are in frames at 60 to the second, so 12 s here.
        Assert.True(game.RunUntil(() => car.Phase == "standing", 60 * 12));
        var driver = car._ikSetup!;
        // The goal is the character's own transform, so the head follows wherever the character is
        // moved afterwards.
        Assert.Same(game.Character.Transform, driver.Goal);
        var neck = Neck(driver.Transform)!;

        // Off to one side and a little ahead of the car: the head turns that way from the body's heading.
        game.Character.Transform.Position = driver.Transform.Position.Flat() + driver.Transform.Right.Flat() * side + driver.Transform.Forward.Flat() * 4f;
        // Ten frames for the head to turn before it is measured.
        game.Tick(10);
        var toCharacter = (game.Character.Transform.Position - neck.Position).Flat().NormalizedSafe();
        // Directions are flattened, so only the heading counts. With the character 8 m aside and 4
        // m ahead, the body scores about 4 / 8.9 = 0.45, and the head has to beat that by more
        // than 0.1 on either side.
        float body = Vector3.Dot(driver.Transform.Forward.Flat().NormalizedSafe(), toCharacter);
        float head = Vector3.Dot(neck.Forward.Flat().NormalizedSafe(), toCharacter);
        Assert.True(head > body + 0.1f, $"the head faces {head:F2} towards the character, the body {body:F2}");
    }

    /// <summary>
    /// Searches the children depth first and returns the first match, or null if there is none.
    /// </summary>
    static Transform? Neck(Transform t)
    {
        if (t.SceneObject.Name == "Neck") return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Neck(t.GetChild(i)) is { } found) return found;
        return null;
    }

    /// <summary>
    /// In the first row the character stays at z 16 and the car never counts as reached; in the
    /// second he walks up to it and it does, once.
    /// </summary>
    [Theory]
    [InlineData(16f, false, 0)]
    [InlineData(6f, true, 1)]
    public void RedCar_DrivesIn_BrakesPitching_Waits_PullsAwayReleasingTheCamera_AndVanishes(float characterZ, bool walkUp, int reached)
    {
        RoadSession.Count<Void>? reach = null, starting = null, stopping = null;
        RoadSession.Count<int>? camera = null;
        using var game = Resumed(prepare: p =>
        {
            reach = new(p.Context.Channels.RedCarReached);
            stopping = new(p.Context.Channels.RedCarStopping);
            starting = new(p.Context.Channels.RedCarStarting);
            camera = new(p.Context.Channels.CameraLock);
        });
        var car = Parts(game).RedCar;
        var start = RedCarStart(game);
        game.Character.Transform.Position = new Vector3(start.X + 3f, 0f, characterZ);
        Assert.False(car.IsShown);
        game.Parts.Context.Channels.RedCarCrossroad.Raise(start);
        Assert.True(car.IsShown);
        Assert.True(game.RunUntil(() => car.Phase == "braking", 60 * 10));
        // It tests the gap before each frame's step, and the brake's first step runs at once: within two steps (1/6 m
        // each) inside 17 m.
        Assert.InRange(MathF.Abs(car.Transform.Position.Z - characterZ), 16.6f, 17f);
        game.Tick(5);
        // Read from the body's local rotation, so it is the body tipping on the car and not the
        // car on the road.
        Assert.True(MathF.Abs(QuaternionMath.ToEuler(car._car!.LocalRotation).X) > 1f, "the body did not pitch while braking");
        Assert.True(game.RunUntil(() => car.Phase == "standing", 60 * 2));
        var stood = car.Transform.Position;
        // Moved only once the car stands, to 3 m beside it, so the braking distance above is not
        // disturbed.
        if (walkUp) game.Character.Transform.Position = stood + new Vector3(3f, 0f, 0f);
        game.RunSeconds(2f);
        Assert.Equal(stood, car.Transform.Position);
        Assert.Equal(reached, reach!.Raised.Count);
        Assert.True(game.RunUntil(() => car.Phase == "hidden", 60 * 6));
        Assert.False(car.IsShown);
        Assert.Single(starting!.Raised);
        Assert.Single(stopping!.Raised);
        // A 0 on the camera-lock channel lets the camera go.
        Assert.Contains(0, camera!.Raised);
        // 1 s pulling away (5 m) and 2.5 s at speed (25 m) down the crossing, then on until it is out of view.
        Assert.True(car.Transform.Position.Z < stood.Z - 29.5f, $"it vanished at z {car.Transform.Position.Z}, {stood.Z - car.Transform.Position.Z} m on");
        Assert.False(InView(car.Transform.Position), "it vanished in view");
    }

    /// <summary>
    /// Viewport coordinates run from 0 to 1 across the screen. The depth has to be positive too,
    /// because a point behind the camera can also project into that range.
    /// </summary>
    static bool InView(Vector3 point)
    {
        var v = Camera.Main!.WorldToViewportPoint(point);
        return v.Z > 0f && v.X is > 0f and < 1f && v.Y is > 0f and < 1f;
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(11f, 5f)]
    [InlineData(15f, 10f)]
    [InlineData(1f, 35f)]
    public void RedCar_TheCameraFramesItWithTheCharacterWhileItStands_AndLetsGoAsItPullsAway(float acrossGap, float characterZ)
    {
        using var game = Resumed();
        var car = Parts(game).RedCar;
        var crossroad = game.Parts.Context.Parts.Get<CrossroadParts>().Crossroad.Transform;
        game.Character.Transform.Position = new Vector3(crossroad.Position.X + acrossGap, 0f, characterZ);
        // Time for the camera to catch up with the moved character before the car is called.
        game.RunSeconds(3f);
        game.Parts.Context.Channels.RedCarCrossroad.Raise(RedCarStart(game));
        Assert.True(game.RunUntil(() => car.Phase == "standing", 60 * 4), "the car did not come on within a few seconds of the character");
        // The camera needs a moment to take both into the frame, so the view is checked 2 s into
        // the standing.
        game.RunSeconds(2f);
        Assert.True(InView(car.Transform.Position), "the standing car is out of view");
        Assert.True(InView(game.Character.Transform.Position), "the character is out of view while the car stands");

        Assert.True(game.RunUntil(() => car.Phase == "hidden", 60 * 10));
        game.RunSeconds(3f);
        var character = Camera.Main!.WorldToViewportPoint(game.Character.Transform.Position);
        // Three seconds after the car has gone, the character must be back near the middle of the
        // screen's width.
        Assert.InRange(character.X, 0.35f, 0.65f);
    }

    [Fact]
    public void Bot_WalksUpToTheStandingRedCar_ClearOfItsLane_UntilTheCarNoticesIt()
    {
        RoadSession.Count<Void>? reach = null;
        using var game = Resumed(prepare: p => reach = new(p.Context.Channels.RedCarReached));
        var car = Parts(game).RedCar;
        var crossroad = game.Parts.Context.Parts.Get<CrossroadParts>().Crossroad.Transform;
        game.Character.Transform.Position = new Vector3(crossroad.Position.X + 12f, 0f, 5f);
        AutoplayBot.Attach(game.Input);
        game.Parts.Context.Channels.RedCarCrossroad.Raise(RedCarStart(game));
        Assert.True(game.RunUntil(() => car.IsStanding, 60 * 4));
        // The car stands for a limited time, so the bot has to arrive while it is still there.
        Assert.True(game.RunUntil(() => car.IsReached, 60 * 3), "the bot did not come up to the car while it stood");
        Assert.Single(reach!.Raised);
        // The car does not pull away while the character is in its lane, so its leaving within 3 s
        // shows that the bot stopped clear of it.
        Assert.True(game.RunUntil(() => car.Phase == "pulling away", 60 * 3), "the car was kept waiting");
    }

    [Fact]
    public void RedCar_WaitsForTheCharacterToLeaveItsLane_BeforeItPullsAway()
    {
        using var game = Resumed();
        var car = Parts(game).RedCar;
        var start = RedCarStart(game);
        game.Character.Transform.Position = new Vector3(start.X + 3f, 0f, 10f);
        game.Parts.Context.Channels.RedCarCrossroad.Raise(start);
        Assert.True(game.RunUntil(() => car.Phase == "standing", 60 * 10));
        var stood = car.Transform.Position;
        // Twelve metres straight ahead of the car, in the lane it wants to take.
        game.Character.Transform.Position = stood + car.Transform.Forward * 12f;
        game.RunSeconds(5f);
        Assert.Equal("standing", car.Phase);
        Assert.Equal(stood, car.Transform.Position);

        game.Character.Transform.Position += car.Transform.Right * 4f;
        // Ten frames are enough: the standing time is over by now, and the blocked lane was all
        // that held the car.
        Assert.True(game.RunUntil(() => car.Phase == "pulling away", 10));
    }

    /// <summary>
    /// For a car of level 3, completions 12 and 22 fit as (12 + 1) % 10 and (22 + 1) % 10 both give
    /// 3, while 13 gives 4 and lets it drive on.
    /// </summary>
    [Theory]
    [InlineData(12, true)]
    [InlineData(22, true)]
    [InlineData(13, false)]
    public void RedCar_StopsAtTheCompletionOfItsLevelInEachTen(int completed, bool stops)
    {
        using var game = Resumed();
        var car = Parts(game).RedCar;
        car._level = 3;
        game.Character.Transform.Position = new Vector3(0f, 0f, 200f);
        game.Parts.Context.Channels.RedCarCrossroad.Raise(RedCarStart(game));
        game.Tick(10);
        car.OnFieldCompleted(completed);
        var at = car.Transform.Position;
        // A moving car would cover some distance in ten frames, so an unchanged position means
        // that it has stopped.
        game.Tick(10);
        Assert.Equal(stops, at == car.Transform.Position);
    }

    /// <summary>
    /// The ride costs 10, so 9 and 10 are the values on either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Driver_OffersTheRide_WithAcceptOnlyWhenThePlayerCanPay(int vegetables, bool canPay)
    {
        using var game = Resumed(vegetables);
        var parts = Parts(game);
        // Checked first, so that a missing truck is not reported as a driver who offers nothing.
        Assert.True(parts.HayTruck.truckView!.ActiveSelf, "the crossroad placed no hay truck");
        game.Character.Transform.Position = parts.Driver.Transform.Position.Flat();
        Assert.True(game.RunUntil(() => parts.Ride.SceneObject.ActiveInHierarchy, 10), "the driver offered no ride");
        // The logged text is Chinese and says that the panel has popped up.
        Assert.True(DebugLog.Contains(LogLevel.Info, "界面弹出来了"));
        Assert.Equal(canPay, parts.Accept.SceneObject.ActiveSelf);
        // One of the two buttons shows and the other hides, so a player who cannot pay has nothing
        // to accept.
        Assert.Equal(!canPay, parts.Unavailable.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AcceptedRide_PaysTenVegetables_TheDriverGetsIn_TheDoorsSwing_AndTheHayTruckDrivesTheCharacterOff()
    {
        using var game = Resumed(12);
        var parts = Parts(game);
        var hay = parts.HayTruck;
        game.Character.Transform.Position = parts.Driver.Transform.Position.Flat();
        Assert.True(game.RunUntil(() => parts.Ride.SceneObject.ActiveInHierarchy, 10));
        game.RunSeconds(0.5f);
        parts.Accept.Click();
        // Paid on the click itself, before any tick: 12 - 10 = 2.
        Assert.Equal(2, game.Manager.VegetableCount);
        game.RunSeconds(0.7f);
        // Measured while the driver is getting in, when the door stands open by 80 degrees.
        Assert.Equal(-80f, Yaw(parts.Doors[0]), 1f);

        var start = hay.Transform.Position;
        Assert.True(game.RunUntil(() => hay.IsDriving, 60 * 3), $"the driver never got in (state {parts.Driver.anim?.CurrentStateName})");
        // The character rides on the load, over the truck's bed, all the way.
        for (int frame = 0; hay.IsDriving; frame++)
        {
            // The loop lasts as long as the drive, so this stops it after 6 s if the drive never
            // ends.
            Assert.True(frame < 60 * 6, "the drive never ended");
            var onTruck = hay.Transform.InverseTransformPoint(game.Character.Transform.Position);
            // In the truck's space the rider has to stay more than 1.5 m up, within 1 m of the
            // centre line and 1 to 3 m behind the truck's origin.
            Assert.True(onTruck.Y > 1.5f && MathF.Abs(onTruck.X) < 1f && onTruck.Z is > -3f and < -1f, $"the rider is at {onTruck} in the truck's space");
            Assert.True(Vector3.Dot(game.Character.Transform.Forward, hay.Transform.Forward) > 0.99f, "the rider does not face the way the truck goes");
            Assert.True(InView(game.Character.Transform.Position), $"the rider left the view {frame} frames into the drive");
            game.Tick();
        }
        var moved = hay.Transform.Position - start;
        // The drive is 30 m long, give or take 0.6 m, and a dot product of 1 shows that it went
        // straight ahead.
        Assert.Equal(30f, moved.Length(), 0.6f);
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(moved), hay.Transform.Forward), 3);
        // Set down on the ground beside it.
        var setDown = hay.Transform.InverseTransformPoint(game.Character.Transform.Position);
        Assert.True(setDown.Y < 0.2f && MathF.Abs(setDown.X) > 1.5f, $"the rider was set down at {setDown} in the truck's space");
        // The door has swung shut again by the end of the drive.
        Assert.Equal(0f, Yaw(parts.Doors[0]), 1f);
    }

    [Theory]
    // Enough for two rides: after the first it could still pay for another from the same driver.
    [InlineData(25, true)]
    [InlineData(4, false)]
    public void Bot_TakesTheRideAtTheCrossroad_OnlyWhenItCanPay(int vegetables, bool rides)
    {
        RoadSession.Count<Void>? accepted = null;
        using var game = Resumed(vegetables, p => accepted = new(p.Context.Channels.RideAccept));
        var parts = Parts(game);
        var crossroad = game.Parts.Context.Parts.Get<CrossroadParts>();
        AutoplayBot.Attach(game.Input);
        Assert.True(game.RunUntil(() => crossroad.Detector.HasReached, 60 * 240), "the bot never reached the crossroad");
        // Carrots sliced on the way pay vegetables too: what counts is the count at the crossroad.
        Assert.Equal(rides, game.Manager.VegetableCount >= 10);
        // The result is dropped on purpose: for the player who cannot pay, running out the 40 s is
        // the expected end.
        game.RunUntil(() => parts.HayTruck.IsDriving, 60 * 40);
        Assert.Equal(rides, parts.HayTruck.IsDriving);
        Assert.Equal(rides ? 1 : 0, accepted!.Raised.Count);
        if (!rides) return;
        // Set down where the truck stopped, it walks on: the driver it rode with is not chased again.
        Assert.True(game.RunUntil(() => !parts.HayTruck.IsDriving, 60 * 5));
        // With 25 or more at the start, at least 15 vegetables are left after paying, enough for a
        // second ride. The single accept after 35 s shows that the bot does not take one.
        game.RunSeconds(35f);
        Assert.False(DebugLog.Contains(LogLevel.Warning, "the hay truck's driver was not reached"));
        Assert.Single(accepted.Raised);
    }

    [Fact]
    public void RedCar_WithoutItsChannels_StillDrivesItsWholeWay_WarningOfEach()
    {
        using var game = Resumed();
        var car = Parts(game).RedCar;
        // Taken away before the car is called, so it has to manage without them from the start of
        // its way.
        car._onCarStarting = null;
        car._cameraLock = null;
        game.Character.Transform.Position = new Vector3(0f, 0f, 16f);
        game.Parts.Context.Channels.RedCarCrossroad.Raise(RedCarStart(game));
        // The message names the phase, so a car held up by a missing channel shows where it got
        // stuck.
        Assert.True(game.RunUntil(() => car.Phase == "hidden", 60 * 15), $"the car stuck at {car.Phase}");
        Assert.False(car.IsShown);
        Assert.Contains(DebugLog.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("pull-away channel"));
        Assert.Contains(DebugLog.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("camera-lock channel"));
    }

    [Fact]
    public void RedCar_StoppedWhileStanding_GivesTheCameraBack()
    {
        RoadSession.Count<int>? camera = null;
        using var game = Resumed(prepare: p => camera = new(p.Context.Channels.CameraLock));
        var car = Parts(game).RedCar;
        game.Character.Transform.Position = new Vector3(0f, 0f, 16f);
        game.Parts.Context.Channels.RedCarCrossroad.Raise(RedCarStart(game));
        Assert.True(game.RunUntil(() => car.Phase == "standing", 60 * 10));
        // The camera was already locked on the way to standing, so only what is raised after this
        // point counts.
        int before = camera!.Raised.Count;
        // Starting over cuts the standing short, and the release normally sent on pulling away
        // must still go out, exactly once.
        car.ReInit(RedCarStart(game));
        Assert.Equal(before + 1, camera.Raised.Count);
        Assert.Equal(0, camera.Raised[^1]);
    }

    /// <summary>
    /// Brings the angle into the range from -180 up to 180, so that a door opened the other way
    /// reads as negative: 280 gives (280 + 540) % 360 - 180 = -80, and 0 stays 0.
    /// </summary>
    static float Yaw(Component door) => (QuaternionMath.ToEuler(door.Transform.LocalRotation).Y + 540f) % 360f - 180f;

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
