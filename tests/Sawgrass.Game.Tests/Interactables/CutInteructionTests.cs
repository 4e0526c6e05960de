/*
 * Tests the life of a cuttable obstacle: set up, armed, broken by the saw, its part sunk out of
 * sight, then restored for another run. The fixture builds a fence plank and a parked saw, and
 * records the two game events in Raised in the order they arrive. Setup has to come before
 * EnableCollider, and a fence breaks only while armed, so most tests call EnableCollider and then
 * Touch. Later steps use Restore, which arms the obstacle again, and DisableCollider, which
 * disarms it.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Content.Interactables;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Rewards;
using Sawgrass.Game.Level;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Interactables;

namespace Sawgrass.Game.Tests.Interactables;

public class CutInteructionTests
{
    /// <summary>A fence plank built by the game's template and a saw-shaped trigger on the saw layer, parked away from it.</summary>
    sealed class Fixture : IDisposable
    {
        static readonly Vector3 Parked = new(0f, 0.2f, -5f);

        /// <summary>
        /// Creates the events first, as the plank template takes them, then loads the scene, ticks
        /// once and sets the obstacle up by hand. A fence is disarmed at the end, so a test must
        /// arm it; another type stays as Setup leaves it, ready to break.
        /// </summary>
        public Fixture(bool withStar = false, InteructionType type = InteructionType.Fence)
        {
            SawShrink = DataAsset.Create<VoidEvent>("SawShrink");
            Cut = DataAsset.Create<VoidEvent>("Cut");
            SawShrink.RegisterListener(new Counter(() => Raised.Add("shrink")));
            // Without a template the obstacle is built with null and must work with no star at
            // all.
            Star = withStar ? RewardsContent.CreateCollectable("Star", CollectableType.Star, CollectableModels.Star(), DataAsset.Create<VoidEvent>("Interact")) : null;
            Host.Load("Fence", _ =>
            {
                GameLayers.ApplyCollisionMatrix();
                var plank = EngineObject.Instantiate(InteractablesContent.CreateFencePlank(SawShrink, Cut, Star), Vector3.Zero, Quaternion.Identity);
                Obstacle = plank.GetComponent<CutInteruction>()!;
                Obstacle.Type = type;
                Saw = new SceneObject("Saw") { Layer = GameLayers.Saw };
                var shape = Saw.AddComponent<SphereCollider>();
                shape.IsTrigger = true;
                shape.Radius = 0.5f;
                Saw.Transform.Position = Parked;
            });
            Cut.RegisterListener(new Counter(() => Raised.Add("cut")));
            Host.Tick();
            Obstacle.Setup();
            if (type == InteructionType.Fence) Obstacle.DisableCollider();
        }

        public TestHost Host { get; } = new();
        public CutInteruction Obstacle { get; private set; } = null!;
        public SceneObject Saw { get; private set; } = null!;
        public VoidEvent SawShrink { get; }
        public VoidEvent Cut { get; }
        public Template? Star { get; }
        public List<string> Raised { get; } = new();
        public RigidBody Part => Obstacle._flyingPart!;

        /// <summary>
        /// One full pass: three ticks over the obstacle, then three parked, so both entry and exit
        /// are seen. A second call is therefore a new entry and not a longer contact.
        /// </summary>
        public void Touch()
        {
            Saw.Transform.Position = new Vector3(0f, 0.5f, 0f);
            Host.Tick(3);
            Saw.Transform.Position = Parked;
            Host.Tick(3);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Adapts a delegate to the listener interface; the event carries no data of use, so the item
    /// is ignored.
    /// </summary>
    sealed class Counter(Action onRaise) : IGameEventListener<Void>
    {
        public void OnEventRaised(Void item) => onRaise();
    }

    [Fact]
    public void Touch_FenceNotYetArmed_DoesNotBreak()
    {
        using var f = new Fixture();

        f.Touch();

        // A kinematic part is one that physics does not move, which is how the tests tell an
        // unbroken obstacle from a broken one.
        Assert.True(f.Part.IsKinematic);
        Assert.Empty(f.Raised);
    }

    [Fact]
    public void Touch_OtherObstacle_BreaksAtTheFirstTouch()
    {
        using var f = new Fixture(type: InteructionType.Other);

        f.Touch();

        Assert.False(f.Part.IsKinematic);
        // Breaking also disarms, so the obstacle cannot break again until it is restored or armed.
        Assert.False(f.Obstacle.IsArmed);
    }

    [Fact]
    public void Touch_Armed_KnocksThePartUpAndRaisesShrinkThenCutOnce()
    {
        using var f = new Fixture();
        f.Obstacle.EnableCollider();

        f.Touch();
        // The second pass must add nothing: the list below still holds one shrink and one cut.
        f.Touch();

        Assert.False(f.Part.IsKinematic);
        Assert.True(f.Part.Transform.Position.Y > 0.05f, "the part is thrown up");
        Assert.Equal(["shrink", "cut"], f.Raised);
    }

    [Fact]
    public void Touch_WithoutStarTemplate_ReleasesNoStar()
    {
        using var f = new Fixture();
        f.Obstacle.EnableCollider();

        f.Touch();

        Assert.Null(f.Obstacle._star);
        // ChildCount + 1 equal to 2 means exactly one child, so no star was added under the
        // obstacle.
        Assert.Equal(2, f.Obstacle.Transform.ChildCount + 1);
    }

    [Fact]
    public void Touch_WithStarTemplate_ActivatesTheOnePreparedStar()
    {
        using var f = new Fixture(withStar: true);
        var star = f.Obstacle._star!.SceneObject;
        // The star is made ahead of the cut and kept inactive; the touch switches on this same
        // object instead of creating one.
        Assert.False(star.ActiveSelf);
        f.Obstacle.EnableCollider();

        f.Touch();

        Assert.True(star.ActiveSelf);
        Assert.Same(star, f.Obstacle._star!.SceneObject);
    }

    [Fact]
    public void Restore_WhileTheStarLives_MakesNoSecondStar_AndAfterItIsGoneMakesOne()
    {
        using var f = new Fixture(withStar: true);
        f.Obstacle.EnableCollider();
        f.Touch();
        var first = f.Obstacle._star!;

        f.Obstacle.Restore();
        Assert.Same(first, f.Obstacle._star);

        EngineObject.Destroy(first.SceneObject);
        // The tick lets the destruction take effect, so that Restore finds the old star gone and
        // prepares a new, inactive one.
        f.Host.Tick();
        f.Obstacle.Restore();
        Assert.NotSame(first, f.Obstacle._star);
        Assert.False(f.Obstacle._star!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void HideFlyingPart_FiveSecondsAfterTheCut_LeavesThePartSunkToMinusSix()
    {
        using var f = new Fixture();
        f.Obstacle.EnableCollider();
        f.Touch();

        // The wait runs a little past five seconds so that the sinking has ended; the part is then
        // kinematic again and rests with its centre of mass at y = -6.
        f.Host.TickSeconds(5.2f);

        Assert.True(f.Part.IsKinematic);
        Assert.Equal(-6f, f.Part.WorldCenterOfMass.Y, 2);
    }

    [Fact]
    public void Restore_AfterTheCut_PutsThePartBackAndArmsAgainUntilDisarmed()
    {
        using var f = new Fixture();
        var home = f.Part.Transform.LocalPosition;
        f.Obstacle.EnableCollider();
        f.Touch();
        // Three seconds is before the five-second hiding of the part. With the three seconds after
        // Restore the clock passes five, so a hide still pending from the first cut would show up
        // as a part away from home.
        f.Host.TickSeconds(3f);

        f.Obstacle.Restore();
        Assert.True(f.Obstacle.IsArmed);
        f.Obstacle.DisableCollider();
        f.Host.TickSeconds(3f);

        Assert.Equal(home, f.Part.Transform.LocalPosition);
        Assert.True(f.Part.IsKinematic);
        // Disarmed after the restore, so this pass raises nothing and the list keeps the pair from
        // the first cut.
        f.Touch();
        Assert.Equal(["shrink", "cut"], f.Raised);
    }

    [Fact]
    public void Restore_ThenArmed_BreaksAgain()
    {
        using var f = new Fixture();
        f.Obstacle.EnableCollider();
        f.Touch();
        f.Obstacle.Restore();
        // Disarming and arming again follows a fence's course after it is restored; the second
        // pass then raises a full second pair.
        f.Obstacle.DisableCollider();
        f.Obstacle.EnableCollider();

        f.Touch();

        Assert.Equal(["shrink", "cut", "shrink", "cut"], f.Raised);
    }

    /// <summary>
    /// The three ways a running cut can end; each must be told as one stop.
    /// </summary>
    public enum CutEnd { SawLeaves, ObstaclePutAway, ObstacleRestored }

    [Theory]
    [InlineData(CutEnd.SawLeaves)]
    [InlineData(CutEnd.ObstaclePutAway)]
    [InlineData(CutEnd.ObstacleRestored)]
    public void Cut_ToldStartedWhileTheSawIsOverWhereItStood_AndStoppedOnceWhenItEnds(CutEnd end)
    {
        using var f = new Fixture();
        var told = new List<string>();
        f.Obstacle.OnCutStarted.Add(cut => told.Add($"started {cut.Obstacle.Name} by {cut.Saw.SceneObject.Name}"));
        f.Obstacle.OnCutStopped.Add(cut => told.Add($"stopped {cut.Obstacle.Name} by {cut.Saw.SceneObject.Name}"));
        f.Obstacle.EnableCollider();

        f.Saw.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // By now the part has been thrown off, yet the saw still stands where the obstacle was, so
        // the cut counts as running and no stop is told.
        f.Host.Tick(10);
        Assert.Equal(["started FencePlank by Saw"], told);

        switch (end)
        {
            case CutEnd.SawLeaves: f.Saw.Transform.Position = new Vector3(0f, 0.2f, -5f); break;
            case CutEnd.ObstaclePutAway: f.Obstacle.SceneObject.SetActive(false); break;
            case CutEnd.ObstacleRestored:
                // As the field generator re-dresses a field: restored, then disarmed.
                f.Obstacle.Restore();
                // Restore arms the obstacle while the saw is still on it; without this call the
                // next ticks could start a second cut.
                f.Obstacle.DisableCollider();
                break;
        }
        f.Host.Tick(3);
        // Putting the obstacle away once more, after the cut has ended, must not tell a second
        // stop.
        f.Obstacle.SceneObject.SetActive(false);

        Assert.Equal(["started FencePlank by Saw", "stopped FencePlank by Saw"], told);
    }

    [Fact]
    public void EnableCollider_BeforeSetup_WarnsAndDoesNothing()
    {
        using var host = new TestHost();
        CutInteruction? obstacle = null;
        host.Load("Bare", _ => obstacle = new SceneObject("Plank").AddComponent<CutInteruction>());
        // Ticking alone does not set the obstacle up, so EnableCollider still finds it unprepared
        // and logs a warning instead of throwing.
        host.Tick();

        obstacle!.EnableCollider();

        Assert.True(DebugLog.Contains(LogLevel.Warning, "before set-up"));
    }
}
