using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Interactables;

/// <summary>Removes an object that has fallen out of the world (below 5 m under the ground).</summary>
public sealed class DestroyFalling : Behaviour
{
    protected override void Update()
    {
        if (Transform.Position.Y < -5f) Destroy(SceneObject);
    }
}
