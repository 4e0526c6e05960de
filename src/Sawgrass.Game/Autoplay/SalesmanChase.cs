using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Level;
using Sawgrass.Game.Shop;

namespace Sawgrass.Game.Autoplay;

/// <summary>The salesman's shop the bot walks to before it mows his field, as a player goes to see what he sells; a
/// shop it cannot reach in a while is given up.</summary>
public sealed class SalesmanChase
{
    const float GiveUpSeconds = 30f;

    SceneObject? _sector;
    GarageShop? _shop;
    float _chased;

    /// <summary>Where to steer the saw for the shop this frame, or null to go on mowing.</summary>
    public Vector3? Target(LevelManager manager, float dt)
    {
        var sector = manager.CurrentSector;
        if (sector != _sector)
        {
            _sector = sector;
            _shop = sector?.GetComponentInChildren<GarageShop>();
            _chased = 0f;
        }
        if (!_shop.IsAlive() || !_shop!.IsActiveAndEnabled || !_shop.IsActive) return null;
        _chased += dt;
        if (_chased <= GiveUpSeconds) return _shop.Doorway;
        DebugLog.Warning("AutoplayBot: the salesman's shop was not reached; the bot mows on.");
        _shop = null;
        return null;
    }
}
