using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Level;
using Sawgrass.Game.Shop;

namespace Sawgrass.Game.Autoplay;

/// <summary>The salesman's stall the bot walks to before it mows his field, as a player goes to see what he sells; a
/// stall it cannot reach in a while is given up.</summary>
public sealed class SalesmanChase
{
    const float GiveUpSeconds = 30f;

    SceneObject? _sector;
    SalesmanStall? _stall;
    float _chased;

    /// <summary>Where to steer the saw for the stall this frame, or null to go on mowing.</summary>
    public Vector3? Target(LevelManager manager, float dt)
    {
        var sector = manager.CurrentSector;
        if (sector != _sector)
        {
            _sector = sector;
            _stall = sector?.GetComponentInChildren<SalesmanStall>();
            _chased = 0f;
        }
        if (!_stall.IsAlive() || !_stall!.IsActiveAndEnabled || !_stall.IsActive) return null;
        _chased += dt;
        if (_chased <= GiveUpSeconds) return _stall.Transform.Position;
        DebugLog.Warning("AutoplayBot: the salesman's stall was not reached; the bot mows on.");
        _stall = null;
        return null;
    }
}
