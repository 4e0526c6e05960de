using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Vehicles;

/// <summary>Chooses the truck on show: the owned one once it is owned; otherwise, after a trade that completed an outfit,
/// the chained truck to be cut free.</summary>
[ExecutionOrder(GameFrameOrder.FieldDwellers)]
public sealed class TruckHandler : Behaviour
{
    internal SceneObject? _chainedTruck;
    internal SceneObject? _normalTruck;
    internal CharacterControll? _character;

    protected override void Start()
    {
        bool owned = LevelManager.Instance is { IsOwnsTruck: true };
        if (owned && _normalTruck.IsAlive()) _normalTruck.SetActive(true);
        if (!owned) OnTradeFinsih();
    }

    public void OnTradeFinsih()
    {
        if (LevelManager.Instance is { IsOwnsTruck: true } || !_chainedTruck.IsAlive() || _chainedTruck.ActiveSelf) return;
        var character = _character.IsAlive() ? _character : LevelManager.Instance?.Character;
        var inventory = character?.Inventory;
        if (inventory == null) return;
        foreach (var outfit in inventory.GetOwnedOutfits().Keys)
        {
            if (!inventory.IsOutfitOwnded(outfit)) continue;
            _chainedTruck.SetActive(true);
            return;
        }
    }
}
