/*
 * Checks that _physicsWatchers on a transform counts the colliders at or below it, through adding
 * a collider, moving its object to another parent and destroying it.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;

namespace Sawgrass.Engine.Tests.Physics;

public class TransformWatchTests
{
    [Fact]
    public void SetParent_ColliderMovedBetweenParents_WatcherCountsFollowTheSubtree()
    {
        using var fx = new PhysicsFixture();
        var oldParent = new SceneObject("old");
        var newParent = new SceneObject("new");
        var obj = new SceneObject("box", oldParent.Transform);
        var box = obj.AddComponent<BoxCollider>();
        Assert.Equal(1, oldParent.Transform._physicsWatchers);

        obj.Transform.SetParent(newParent.Transform);
        Assert.Equal(0, oldParent.Transform._physicsWatchers);
        Assert.Equal(1, newParent.Transform._physicsWatchers);

        // Destroying the component must lower the count on its own transform and on the parent,
        // although both objects live on.
        EngineObject.DestroyImmediate(box);
        Assert.Equal(0, newParent.Transform._physicsWatchers);
        Assert.Equal(0, obj.Transform._physicsWatchers);
    }
}
