using System.Collections;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Shop;

/// <summary>The salesman's stall: the player's character stepping up to its counter opens the trade, once each time the
/// salesman's field is laid out.</summary>
/// <remarks>Only the player's character counts: a passer-by or a stray collectable must not use the trade up. A trade asked
/// for while another window holds the timers opens after it.</remarks>
public sealed class SalesmanStall : Behaviour
{
    internal VoidEvent? _tradeStart;
    [NonSerialized] internal bool _isActive = true;

    /// <summary>True while the stall can still start a trade.</summary>
    public bool IsActive => _isActive;

    protected override void OnEnable() => _isActive = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_isActive || other.GetComponentInParent<CharacterControll>() == null) return;
        StartRoutine(WaitUntilFrozen());
    }

    IEnumerator WaitUntilFrozen()
    {
        yield return WaitForEndOfFrame.Instance;
        while (LevelManager.Instance is { IsTimersFrozen: true }) yield return null;
        if (!_isActive) yield break;
        _isActive = false;
        DebugLog.Log("SalesmanStall: the character reached the salesman; the trade opens.");
        if (_tradeStart.IsAlive()) _tradeStart.Raise();
        else DebugLog.Warning($"{SceneObject.Name}: no trade channel; the stall opens nothing.");
    }
}
