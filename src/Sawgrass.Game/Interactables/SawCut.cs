using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;

namespace Sawgrass.Game.Interactables;

/// <summary>A saw cutting an obstacle: the obstacle's object and the cutting shape that reached it.</summary>
public readonly struct SawCut(SceneObject obstacle, Collider saw)
{
    public SceneObject Obstacle { get; } = obstacle;
    public Collider Saw { get; } = saw;
}
