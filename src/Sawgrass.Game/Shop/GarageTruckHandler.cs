using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Shop;

/// <summary>The garage the truck waits locked in: it announces itself while the truck is still to be won, and its door
/// falls open when it is opened.</summary>
public sealed class GarageTruckHandler : Behaviour
{
    public const string openTrigger = "DoorFall";

    public Vector3Event? onTruckGarageSpawn;
    public VoidEvent? onTruckGarageOpened;
    [NonSerialized] public AnimationController? anim;
    /// <summary>The player character, whose outfit inventory the truck is won with; without one the garage stays shut.</summary>
    internal CharacterControll? _character;

    /// <summary>True while the truck is not owned and the inventory holds at least one outfit.</summary>
    public bool CanOpen => LevelManager.Instance is not { IsOwnsTruck: true } && (_character?.Inventory?.GetOwnedOutfits().Count ?? 0) > 0;

    protected override void Awake() => anim = GetComponent<AnimationController>();

    protected override void OnEnable()
    {
        if (CanOpen && onTruckGarageSpawn.IsAlive()) onTruckGarageSpawn.Raise(Transform.Position);
    }

    public void Open()
    {
        anim?.SetTrigger(openTrigger);
        if (onTruckGarageOpened.IsAlive()) onTruckGarageOpened.Raise();
        DebugLog.Log("opened");
    }
}
