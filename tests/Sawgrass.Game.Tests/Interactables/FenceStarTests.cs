/*
 * Drives a fence plank that holds a star through a cut and a restore. The test moves a saw's
 * trigger collider into the plank by hand and ticks the fixture's host. It then follows the
 * released star until it is credited and gone.
 */
using Sawgrass.Game.Framework;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Content.Interactables;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Tests.UI;

namespace Sawgrass.Game.Tests.Interactables;

public class FenceStarTests
{
    [Fact]
    public void Cut_ReleasesItsStar_WhichIsCreditedOnceAndRestoreMakesTheNext()
    {
        using var f = new HudFixture();
        var plank = EngineObject.Instantiate(InteractablesContent.CreateFencePlank(starTemplate: f.Rewards.Star), new Vector3(2f, 0f, 0f), Quaternion.Identity);
        var obstacle = plank.GetComponent<CutInteruction>()!;
        var saw = new SceneObject("Saw") { Layer = GameLayers.Saw };
        var shape = saw.AddComponent<SphereCollider>();
        shape.IsTrigger = true;
        shape.Radius = 0.5f;
        saw.Transform.Position = new Vector3(2f, 0.5f, -6f);
        GameLayers.ApplyCollisionMatrix();
        f.Host.Tick();
        obstacle.Setup();
        // Restore puts a different star in the field, so the one released by the cut is kept here
        // for the later checks.
        var star = obstacle._star!;

        saw.Transform.Position = new Vector3(2f, 0.5f, 0f);
        f.Host.Tick(3);
        saw.Transform.Position = new Vector3(2f, 0.5f, -6f);
        Assert.True(star.SceneObject.ActiveSelf);
        Assert.Null(star.Transform.Parent);
        f.Host.TickSeconds(3f);

        Assert.Equal(1, f.Manager.StarsCount);
        Assert.False(star.IsAlive());
        obstacle.Restore();
        Assert.True(obstacle._star.IsAlive());
        Assert.False(obstacle._star!.SceneObject.ActiveSelf);
        // The new star waits inactive in the uncut plank, so more time must leave the count at 1.
        f.Host.TickSeconds(3f);
        Assert.Equal(1, f.Manager.StarsCount);
    }
}
