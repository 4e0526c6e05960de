using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;

namespace Sawgrass.Game.Grass;

/// <summary>A trigger volume over grass: the character inside it steps on grass (its footsteps sound soft).</summary>
public sealed class InGrassTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => SetOnGrass(other, true);

    protected override void OnTriggerExit(Collider other) => SetOnGrass(other, false);

    static void SetOnGrass(Collider other, bool value)
    {
        var walker = other.GetComponent<IGrassWalker>();
        if (walker != null) walker.OnGrass = value;
    }
}
