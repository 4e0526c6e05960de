using System.Collections;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Particles;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Vehicles;

/// <summary>The truck held by chains: when the last of its chains is cut it bursts its main chain, becomes the
/// player's truck, drives off onto the road and follows the character from then on.</summary>
/// <remarks>Road traffic pauses only from the last chain to the end of the drive-off: a chained truck that is never
/// freed must not hold up the road for the rest of the run.</remarks>
[ExecutionOrder(GameFrameOrder.FieldDwellers)]
public sealed class ChainedTruck : Behaviour
{
    public const string ToRoad = "ToRoad";
    internal SceneObject? _inventoryTrigger;
    internal TruckFollowCharacter? _followScript;
    internal ChainCutting? _chain;
    internal VoidEvent? _truckReceived;
    internal ParticleSystem[] _wheelClouds = [];
    internal Collider? _collider;
    internal Collider? _fakeCollider;
    internal int _chainsCount = 6;
    /// <summary>The truck that drives off: the body, which leaves the chains' frame behind.</summary>
    internal Transform? _truck;
    internal float _roadZ = -9.5f;
    /// <summary>The solid body the character walks round while the truck is chained; it stays behind when the truck drives off.</summary>
    internal Collider? _blocker;
    internal float _speed = 10f;
    [NonSerialized] internal AnimationController? _anim;

    public int ChainsLeft => _chainsCount;
    public bool IsDrivingOff { get; private set; }
    public bool IsOnRoad { get; private set; }

    protected override void Start()
    {
        _anim = GetComponent<AnimationController>();
        if (_inventoryTrigger.IsAlive()) _inventoryTrigger.SetActive(false);
        if (_followScript.IsAlive()) _followScript.IsActive = false;
        if (_collider.IsAlive()) _collider.Enabled = false;
        if (_fakeCollider.IsAlive()) _fakeCollider.Enabled = false;
        Place();
    }

    /// <summary>Stands at the current sector's reference point, or the next sector's on a level that is a multiple of 5.</summary>
    void Place()
    {
        var manager = LevelManager.Instance;
        var sector = manager == null ? null : manager.Level % 5 == 0 ? manager.NextSector : manager.CurrentSector;
        if (!sector.IsAlive() || sector.Transform.ChildCount == 0 || Transform.Parent is not { } parent) return;
        parent.Position = sector.Transform.GetChild(0).Position;
    }

    public void OnChaineBroken()
    {
        if (_chainsCount <= 0) return;
        DebugLog.Log($"{DisplayText}: a chain broke, {_chainsCount - 1} left, at frame {DebugLog.CurrentFrame}.");
        if (--_chainsCount > 0) return;
        if (LevelManager.Instance is { } manager)
        {
            manager.IsTrafficBusy = true;
            manager.IsOwnsTruck = true;
        }
        _anim?.SetTrigger(ToRoad);
        if (_chain.IsAlive()) _chain.BrokeChain();
        if (_truckReceived.IsAlive()) _truckReceived.Raise();
        if (_fakeCollider.IsAlive()) _fakeCollider.Enabled = true;
        if (_blocker.IsAlive()) _blocker.Enabled = false;
        IsDrivingOff = true;
        StartRoutine(DriveOff());
    }

    public void OnDriveToRoad()
    {
        IsDrivingOff = false;
        IsOnRoad = true;
        DebugLog.Log($"{DisplayText}: on the road, following the character, at frame {DebugLog.CurrentFrame}.");
        if (LevelManager.Instance is { } manager) manager.IsTrafficBusy = false;
        if (_followScript.IsAlive()) _followScript.IsActive = true;
        if (_inventoryTrigger.IsAlive()) _inventoryTrigger.SetActive(true);
        foreach (var cloud in _wheelClouds)
            if (cloud.IsAlive()) cloud.SceneObject.SetActive(false);
        if (_collider.IsAlive()) _collider.Enabled = true;
        if (_fakeCollider.IsAlive()) _fakeCollider.Enabled = false;
    }

    public void EnableFrontCloud() => Rate(0, 1, 5f);
    public void DisableFrontCloud() => Rate(0, 1, 0f);
    public void EnableBackCloud() => Rate(6, 7, 5f);
    public void DisableBackCloud() => Rate(6, 7, 0f);

    IEnumerator DriveOff()
    {
        EnableFrontCloud();
        EnableBackCloud();
        yield return VehicleDrive.OntoRoad(_truck ?? Transform, _roadZ, _speed);
        OnDriveToRoad();
    }

    void Rate(int a, int b, float rate)
    {
        if (a < _wheelClouds.Length && _wheelClouds[a].IsAlive()) _wheelClouds[a].Emission.RateOverDistance = rate;
        if (b < _wheelClouds.Length && _wheelClouds[b].IsAlive()) _wheelClouds[b].Emission.RateOverDistance = rate;
    }
}
