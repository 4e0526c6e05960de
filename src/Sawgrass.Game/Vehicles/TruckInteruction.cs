using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Vehicles;

/// <summary>The zone beside the owned truck: the character stepping into it opens the outfit inventory.</summary>
/// <remarks>Only the player's character opens it: a passer-by, a rodent or the truck itself must not put the inventory
/// screen in the player's face.</remarks>
public sealed class TruckInteruction : Behaviour
{
    internal BoolEvent? _inventoryActivate;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<CharacterControll>() == null) return;
        if (_inventoryActivate.IsAlive()) _inventoryActivate.Raise(true);
        else DebugLog.Warning($"{DisplayText} has no inventory channel; skipped.");
    }
}
