using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Vehicles;

namespace Sawgrass.Game.Autoplay;

/// <summary>The bot at the chained truck: it steers the saw onto the nearest chain still whole and holds it there
/// (the finger lifted, the character standing) until the chain bursts.</summary>
/// <remarks>A chain it cannot reach in a while is given up for the run, as a player would mow on.</remarks>
public sealed class ChainChase
{
    const float GiveUpSeconds = 40f;

    ChainedTruck? _truck;
    ChainCutting[] _chains = [];
    float _chased;
    bool _gaveUp;

    /// <summary>True while the saw is cutting a chain: the bot keeps still.</summary>
    public bool Holding()
    {
        if (_gaveUp || !Find()) return false;
        foreach (var chain in _chains)
            if (chain.IsAlive() && chain.IsCutting) return true;
        return false;
    }

    /// <summary>Where to steer the saw for a chain this frame, or null to go on mowing.</summary>
    public Vector3? Target(Vector3 saw, float dt)
    {
        if (_gaveUp || !Find()) return null;
        ChainCutting? nearest = null;
        float best = float.MaxValue;
        foreach (var chain in _chains)
        {
            if (!chain.IsAlive() || chain.IsBroken) continue;
            float d = Vector3.DistanceSquared(chain.Transform.Position, saw);
            if (d < best)
            {
                best = d;
                nearest = chain;
            }
        }
        if (nearest == null) return null;
        _chased += dt;
        if (_chased <= GiveUpSeconds) return nearest.Transform.Position;
        DebugLog.Warning("AutoplayBot: the chained truck's chains were not cut; the bot mows on.");
        _gaveUp = true;
        return null;
    }

    bool Find()
    {
        if (!_truck.IsAlive())
        {
            _truck = SceneManager.FindObjectOfType<ChainedTruck>(includeInactive: true);
            if (_truck == null) return false;
            _chains = [.. _truck.SceneObject.GetComponentsInChildren<ChainCutting>(includeInactive: true)];
        }
        return _truck.SceneObject.ActiveInHierarchy && !_truck.IsDrivingOff && !_truck.IsOnRoad;
    }
}
