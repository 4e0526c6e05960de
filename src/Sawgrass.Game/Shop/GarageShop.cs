using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;
using Sawgrass.Game.Player;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Shop;

/// <summary>The salesman's garage: he calls the player over from afar, the player's walking into the shop opens the
/// trade, and when the trade is over he is gone and the door rolls shut.</summary>
/// <remarks>Only the player character opens the shop: a passer-by or a stray collectable must not use the salesman up.</remarks>
public sealed class GarageShop : Behaviour
{
    public const string CallTrigger = "Call";
    public const float CallMinMetres = 15f;
    public const float CallMaxMetres = 40f;
    const float DoorClosed = 100f;

    internal VoidEvent? _tradeStart;
    internal VoidEvent? _onPlayerCalled;
    internal AnimationController? _salesman;
    internal SkinnedMeshRenderer? _door;
    internal float _closeDuration = 0.5f;
    internal SceneObject? _spriteObject;
    [NonSerialized] internal bool _isActive = true;
    [NonSerialized] internal bool _isTriggered;

    /// <summary>True while the shop can still start a trade.</summary>
    public bool IsActive => _isActive;

    /// <summary>Where the character steps to open the shop: the middle of the trigger in front of the doorway.</summary>
    public Vector3 Doorway => GetComponent<BoxCollider>() is { } box ? Transform.TransformPoint(box.Center) : Transform.Position;

    /// <summary>True from the trade's start until its end.</summary>
    public bool IsTriggered => _isTriggered;

    protected override void OnEnable()
    {
        _isActive = true;
        _isTriggered = false;
        if (_salesman.IsAlive()) _salesman!.SceneObject.SetActive(true);
        if (_door.IsAlive()) _door!.SetBlendShapeWeight(0, 0f);
        if (_spriteObject.IsAlive()) _spriteObject!.SetActive(true);
        StartRoutine(Bite());
    }

    /// <summary>Calls the player again once they are in calling distance.</summary>
    public void CallPlayer()
    {
        StopRoutine(nameof(Bite));
        StartRoutine(Bite());
    }

    /// <summary>Bound to the trade dialogue's end: the salesman and his sign go and the door closes.</summary>
    public void OnTradeFinish()
    {
        if (!_isTriggered) return;
        StopAllRoutines();
        StartRoutine(CloseDoor());
        if (_salesman.IsAlive()) _salesman!.SceneObject.SetActive(false);
        if (_spriteObject.IsAlive()) _spriteObject!.SetActive(false);
        _isTriggered = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<CharacterControll>() == null) return;
        StartRoutine(WaitUntilFrozen());
    }

    IEnumerator Bite()
    {
        float distance = Distance();
        while (true)
        {
            yield return null;
            if (distance >= CallMinMetres && distance <= CallMaxMetres) break;
            distance = Distance();
        }
        if (_salesman.IsAlive()) _salesman!.SetTrigger(CallTrigger);
        if (_onPlayerCalled.IsAlive()) _onPlayerCalled.Raise();
    }

    float Distance()
    {
        var character = LevelManager.Instance?.Character;
        if (!character.IsAlive() || !_salesman.IsAlive()) return float.PositiveInfinity;
        return Vector3.Distance(_salesman!.Transform.Position, character!.Transform.Position);
    }

    // Another dialogue holding the timers goes first; the trade opens after it.
    IEnumerator WaitUntilFrozen()
    {
        yield return WaitForEndOfFrame.Instance;
        while (LevelManager.Instance is { IsTimersFrozen: true }) yield return null;
        if (!_isActive) yield break;
        if (_tradeStart.IsAlive()) _tradeStart.Raise();
        else DebugLog.Warning($"{DisplayText}: no trade channel; the shop opens nothing.");
        _isActive = false;
        _isTriggered = true;
    }

    IEnumerator CloseDoor()
    {
        if (!_door.IsAlive()) yield break;
        for (float t = 0f; t < _closeDuration; t += GameTime.DeltaTime)
        {
            _door!.SetBlendShapeWeight(0, DoorClosed * UIMotion.Blend(t, _closeDuration));
            yield return null;
        }
        _door!.SetBlendShapeWeight(0, DoorClosed);
    }
}
