/*
 * Tests how a crate reacts to the saw's trigger: it bursts into a ring of rewards, throws its
 * planks and reports the start and end of the cut. The fixture puts one crate at the origin and a
 * saw parked out of reach; a test moves the saw onto the crate and ticks the host so that physics
 * can report the contact. The static flag GarageBoosterHandler.CanDestroyGarbage decides whether
 * contact may burst the crate, and the fixture sets it back to true on disposal. The last test
 * covers the star spawner by itself.
 */
using Sawgrass.Game.Framework;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Content.Interactables;
using Sawgrass.Game.Content.Rewards;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Shop;
using Sawgrass.Game.Tests.UI;

namespace Sawgrass.Game.Tests.Interactables;

public class CrateInteructionTests
{
    /// <summary>
    /// Six metres from the crate, far beyond the saw's 0.5 m radius, so nothing touches until a
    /// test moves the saw.
    /// </summary>
    static readonly Vector3 Parked = new(0f, 0.5f, -6f);

    sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initializers run from top to bottom, so the HUD scene is built before the template
        /// and before the constructor body adds objects.
        /// </summary>
        public readonly HudFixture Scene = new();
        public readonly Template Entity = new("Reward");
        public readonly CrateInteruction Crate;
        public readonly SceneObject Saw;

        public Fixture(int entityCount = 8)
        {
            Crate = EngineObject.Instantiate(RewardsContent.CreateCrate(Entity, entityCount: entityCount), new Vector3(0f, 0f, 0f), Quaternion.Identity)
                .GetComponent<CrateInteruction>()!;
            Saw = new SceneObject("Saw") { Layer = GameLayers.Saw };
            var shape = Saw.AddComponent<SphereCollider>();
            shape.IsTrigger = true;
            shape.Radius = 0.5f;
            Saw.Transform.Position = Parked;
            GameLayers.ApplyCollisionMatrix();
            // One tick with the saw still parked, so that a test's move is a fresh entry into the
            // crate.
            Scene.Host.Tick();
        }

        /// <summary>
        /// Finds rewards by name prefix among the scene's root objects, so a reward parented to
        /// something else would not be counted.
        /// </summary>
        public List<SceneObject> Rewards()
        {
            var roots = new List<SceneObject>();
            SceneManager.ActiveScene!.GetRootObjects(roots);
            return roots.Where(o => o.Name.StartsWith("Reward") && !o.IsDestroyed).ToList();
        }

        public void Dispose()
        {
            // The flag is static and outlives the test; left false, it would keep crates whole in
            // later tests.
            GarageBoosterHandler.CanDestroyGarbage = true;
            Scene.Dispose();
        }
    }

    /// <summary>
    /// The step is 360 / count cut to whole degrees: 360 / 8 = 45, but 360 / 7 = 51.4 gives 51.
    /// Seven steps make 357, so the gap from the last reward back to the first is wider and is not
    /// compared.
    /// </summary>
    [Theory]
    [InlineData(8, 45)]
    [InlineData(7, 51)]
    public void Touch_ReleasesARingOfRewardsTurnedByWholeDegreeSteps(int count, int step)
    {
        using var f = new Fixture(count);
        CrateInteruction? burst = null;
        f.Crate.DestroyedEvent = c => burst = c;

        f.Saw.Transform.Position = new Vector3(0f, 0.5f, 0f);
        f.Scene.Host.Tick(3);

        var rewards = f.Rewards();
        Assert.Equal(count, rewards.Count);
        Assert.Same(f.Crate, burst);
        for (int i = 1; i < rewards.Count; i++)
        {
            // Adding 360 before the remainder keeps a turn across zero positive: from 350 to 35
            // degrees is -315 + 360 = 45.
            float turn = (rewards[i].Transform.EulerAngles.Y - rewards[i - 1].Transform.EulerAngles.Y + 360f) % 360f;
            Assert.InRange(turn, step - 0.05f, step + 0.05f);
        }
        Assert.False(f.Crate.IsAlive());
    }

    [Fact]
    public void Touch_WhileGarbageProtected_StaysWholeUntilTheFlagTurnsTrue()
    {
        using var f = new Fixture();
        GarageBoosterHandler.CanDestroyGarbage = false;

        f.Saw.Transform.Position = new Vector3(0f, 0.5f, 0f);
        f.Scene.Host.Tick(5);
        Assert.True(f.Crate.IsAlive());
        Assert.Empty(f.Rewards());

        // The saw has not moved since it entered, so the crate must burst from lasting contact and
        // not just on entry.
        GarageBoosterHandler.CanDestroyGarbage = true;
        f.Scene.Host.Tick(3);
        Assert.False(f.Crate.IsAlive());
        Assert.Equal(8, f.Rewards().Count);
    }

    [Fact]
    public void Touch_ThrowsThePlanksUpAndRemovesTheExplosionAfterTwoSeconds()
    {
        using var f = new Fixture();
        // Taken before the touch, because the crate is destroyed by the burst while the explosion,
        // detached from it, lives on for about two seconds.
        var explosion = f.Crate._crateExplosion!;

        f.Saw.Transform.Position = new Vector3(0f, 0.5f, 0f);
        f.Scene.Host.Tick(4);

        Assert.True(explosion.ActiveSelf);
        Assert.Null(explosion.Transform.Parent);
        var planks = explosion.GetComponentsInChildren<RigidBody>(true);
        Assert.NotEmpty(planks);
        Assert.All(planks, p => Assert.True(p.Velocity.Y > 0f));
        f.Scene.Host.TickSeconds(2.1f);
        Assert.False(explosion.IsAlive());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Touch_ToldStartedOnEntry_AndStoppedByTheBurstOrWhenTheSawLeaves(bool canBurst)
    {
        using var f = new Fixture();
        GarageBoosterHandler.CanDestroyGarbage = canBurst;
        var told = new List<string>();
        f.Crate.OnCutStarted.Add(cut => told.Add($"started {cut.Obstacle.Name} by {cut.Saw.SceneObject.Name}"));
        f.Crate.OnCutStopped.Add(cut => told.Add($"stopped {cut.Obstacle.Name} by {cut.Saw.SceneObject.Name}"));

        f.Saw.Transform.Position = new Vector3(0f, 0.5f, 0f);
        f.Scene.Host.Tick(5);
        // A burst ends the cut at once, with the saw still in place; a protected crate stays in
        // contact, so no stop is told yet.
        Assert.Equal(canBurst ? ["started Crate by Saw", "stopped Crate by Saw"] : ["started Crate by Saw"], told);

        f.Saw.Transform.Position = Parked;
        f.Scene.Host.Tick(3);
        // Leaving ends the cut of the protected crate, and must not add a second stop for the one
        // that burst.
        Assert.Equal(["started Crate by Saw", "stopped Crate by Saw"], told);
        Assert.Equal(!canBurst, f.Crate.IsAlive());
    }

    [Fact]
    public void Disable_BeforeBursting_DestroysTheCrateWithoutRewards()
    {
        using var f = new Fixture();

        f.Crate.SceneObject.SetActive(false);
        f.Scene.Host.Tick();

        Assert.False(f.Crate.IsAlive());
        Assert.Empty(f.Rewards());
    }

    [Fact]
    public void Spawn_ThrowsSpawnCountStarsAndNoneForZero()
    {
        using var f = new HudFixture();
        var host = new SceneObject("Spawner");
        var spawner = RewardsContent.AddStarSpawner(host, f.Rewards.Star, 0);

        spawner.Spawn();
        Assert.Empty(SceneManager.FindObjectsOfType<FlyingCollectables>());

        spawner.spawnCount = 3;
        spawner.Spawn();
        var stars = SceneManager.FindObjectsOfType<FlyingCollectables>();
        Assert.Equal(3, stars.Count);
        f.Host.Tick();
        Assert.All(stars, s => Assert.True(s.GetComponent<RigidBody>()!.Velocity.Y > 0f));
        // Leaves the stars time to be collected, after which the manager's count has grown by the
        // three spawned.
        f.Host.TickSeconds(2.5f);
        Assert.Equal(3, f.Manager.StarsCount);
    }
}
