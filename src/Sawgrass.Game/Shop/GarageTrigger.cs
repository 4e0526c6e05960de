using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Shop;

/// <summary>The approach to the truck garage: the first time the character walks up to it, it tells where the garage
/// stands; with the truck owned, or nothing in the outfit inventory, it has no use and removes itself.</summary>
/// <remarks>Only the character counts, for the removal too: the sector copies are never rebuilt, so a trigger that a
/// passer-by removed would be gone for the rest of the run.</remarks>
public sealed class GarageTrigger : Behaviour
{
    public Transform? garagePos;
    public Vector3Event? onCheracterDetected;
    [NonSerialized] public Collider? trigger;
    [NonSerialized] public bool hasReached;

    protected override void Start()
    {
        if (LevelManager.Instance is { IsOwnsTruck: true })
        {
            Destroy(SceneObject);
            return;
        }
        trigger = GetComponent<Collider>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.GetComponent<CharacterControll>();
        if (character == null) return;
        if (LevelManager.Instance is { IsOwnsTruck: true } || (character.Inventory?.GetOwnedOutfits().Count ?? 0) == 0)
        {
            Destroy(SceneObject);
            return;
        }
        if (hasReached) return;
        if (trigger.IsAlive()) trigger!.Enabled = false;
        hasReached = true;
        if (onCheracterDetected.IsAlive()) onCheracterDetected.Raise(garagePos != null ? garagePos.Position : Transform.Position);
    }

    /// <summary>Arms the approach again.</summary>
    public void ResetTrigger()
    {
        if (trigger.IsAlive()) trigger!.Enabled = true;
        hasReached = false;
    }
}
