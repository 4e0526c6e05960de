using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Particles;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Characters;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Vehicles;

/// <summary>The truck the player can own: it drives out of its garage and waits, drives onto the road once taken, then
/// keeps level with the character by the road and drives after it from field to field.</summary>
/// <remarks>
/// The drive onto the road is a routine rather than an animation: it pulls away towards the road, brakes onto it turning
/// to face along it, and ends in <see cref="OnDriveToRoad"/>. Following the character runs along world +x, whatever way
/// the model faces, so a truck can never drive on for ever past the point it tests.
/// </remarks>
// After the level manager, which loads the saved ownership and lays the fields at its start.
[ExecutionOrder(GameFrameOrder.FieldDwellers)]
public sealed class Truck : Behaviour
{
    public const string ToRoad = "ToRoad";
    /// <summary>The character is near the road below this world z.</summary>
    public const float NearRoadZ = 10f;
    const float BrakeSeconds = 0.5f;

    public ParticleSystem[] cloudsFront = [];
    public ParticleSystem[] cloudsBack = [];
    public SceneObject? inventoryTrigger;
    public SceneObject? medal;
    internal float _initialSpeed = 10f;
    public float stopDistance = 10f;
    public float distanceFromGarage;
    /// <summary>The world z of the road's verge where the truck stands once it is on the road.</summary>
    public float roadZ = -9.5f;
    internal VoidEvent? _onTruckStoped;
    public VoidEvent? onDriveToRoad;
    internal float _currentSpeed;
    public bool needToMove;
    public bool onRoad;
    [NonSerialized] public CheracterDetector? detector;
    [NonSerialized] public Collider? trigger;
    [NonSerialized] public AnimationController? anim;
    [NonSerialized] public bool isShown;

    /// <summary>True from the start of the drive onto the road until it arrives.</summary>
    public bool IsDrivingToRoad { get; private set; }

    /// <summary>True once the truck has braked out of its garage and waits to be taken.</summary>
    public bool IsWaiting { get; private set; }

    protected override void Awake()
    {
        detector = GetComponent<CheracterDetector>();
        trigger = GetComponent<Collider>();
        anim = GetComponent<AnimationController>();
    }

    protected override void Start()
    {
        DisableFrontCloud();
        DisableBackCloud();
        if (trigger != null) trigger.Enabled = false;
        if (medal.IsAlive()) medal.SetActive(false);
        if (!Owned)
        {
            if (inventoryTrigger.IsAlive()) inventoryTrigger.SetActive(false);
            return;
        }
        onRoad = true;
        if (detector != null) detector.Enabled = false;
        // An owned truck starts a run behind the character and drives up to it.
        MoveTruck();
    }

    protected override void Update()
    {
        if (!onRoad) return;
        var character = LevelManager.Instance?.Character;
        if (!character.IsAlive()) return;
        var at = character.Transform.Position;
        bool near = at.Z < NearRoadZ;
        if (isShown && !near) isShown = false;
        else if (!isShown && near)
        {
            isShown = true;
            var p = Transform.Position;
            Transform.Position = new Vector3(at.X, p.Y, p.Z);
        }
    }

    static bool Owned => LevelManager.Instance is { IsOwnsTruck: true };

    public void EnableFrontCloud() => Play(cloudsFront, true);
    public void EnableBackCloud() => Play(cloudsBack, true);
    public void DisableFrontCloud() => Play(cloudsFront, false);
    public void DisableBackCloud() => Play(cloudsBack, false);

    public void SetEvailable()
    {
        if (LevelManager.Instance is { } manager) manager.IsOwnsTruck = true;
    }

    public void MoveFromGarage()
    {
        DebugLog.Log("from garage");
        StopAllRoutines();
        StartRoutine(DriveFromGarage());
    }

    /// <summary>Drives after the character; before the truck is on the road the move waits for it.</summary>
    public void MoveTruck()
    {
        DisableFrontCloud();
        DisableBackCloud();
        if (!Owned || !onRoad)
        {
            needToMove = true;
            return;
        }
        if (inventoryTrigger.IsAlive()) inventoryTrigger.SetActive(false);
        StopAllRoutines();
        StartRoutine(DriveAway());
    }

    /// <summary>Takes the waiting truck onto the road; traffic pauses meanwhile.</summary>
    public void DriveToRoad()
    {
        if (onRoad || IsDrivingToRoad) return;
        if (LevelManager.Instance is { } manager) manager.IsTrafficBusy = true;
        if (inventoryTrigger.IsAlive()) inventoryTrigger.SetActive(false);
        if (medal.IsAlive()) medal.SetActive(false);
        if (trigger != null) trigger.Enabled = false;
        IsWaiting = false;
        IsDrivingToRoad = true;
        anim?.SetTrigger(ToRoad);
        StopAllRoutines();
        StartRoutine(DriveOntoRoad());
    }

    public void OnDriveToRoad()
    {
        IsDrivingToRoad = false;
        DisableFrontCloud();
        DisableBackCloud();
        var character = LevelManager.Instance?.Character;
        if (character.IsAlive() && character.Transform.Position.Z < NearRoadZ) isShown = true;
        onRoad = true;
        SetEvailable();
        if (LevelManager.Instance is { } manager) manager.IsTrafficBusy = false;
        if (inventoryTrigger.IsAlive()) inventoryTrigger.SetActive(true);
        if (onDriveToRoad.IsAlive()) onDriveToRoad.Raise();
        if (!needToMove) return;
        needToMove = false;
        MoveTruck();
    }

    IEnumerator DriveFromGarage()
    {
        DisableFrontCloud();
        DisableBackCloud();
        yield return new WaitSeconds(0.6f);
        float target = Transform.Position.Z - (distanceFromGarage + stopDistance);
        EnableFrontCloud();
        for (float t = 0f; Transform.Position.Z > target; t += GameTime.DeltaTime)
        {
            _currentSpeed = _initialSpeed * MathF.Min(t, 1f);
            Transform.Position += Transform.Forward * (_currentSpeed * GameTime.DeltaTime);
            yield return null;
        }
        yield return Stop(fromGarage: true);
    }

    IEnumerator DriveAway()
    {
        yield return new WaitSeconds(0.1f);
        EnableBackCloud();
        float t = 0f;
        while (SectorReference.X() is { } reference && Transform.Position.X - reference < -stopDistance)
        {
            _currentSpeed = _initialSpeed * MathF.Min(t, 1f);
            Transform.Position += Vector3.UnitX * (_currentSpeed * GameTime.DeltaTime);
            t += GameTime.DeltaTime;
            yield return null;
        }
        yield return Stop(fromGarage: false);
    }

    IEnumerator Stop(bool fromGarage)
    {
        if (_onTruckStoped.IsAlive()) _onTruckStoped.Raise();
        var direction = fromGarage ? Transform.Forward : Vector3.UnitX;
        yield return VehicleDrive.Brake(Transform, direction, _initialSpeed, BrakeSeconds);
        _currentSpeed = 0f;
        DisableFrontCloud();
        DisableBackCloud();
        if (fromGarage)
        {
            if (trigger != null) trigger.Enabled = true;
            if (medal.IsAlive()) medal.SetActive(true);
            IsWaiting = true;
        }
        else if (inventoryTrigger.IsAlive()) inventoryTrigger.SetActive(true);
    }

    IEnumerator DriveOntoRoad()
    {
        EnableFrontCloud();
        EnableBackCloud();
        yield return VehicleDrive.OntoRoad(Transform, roadZ, _initialSpeed);
        OnDriveToRoad();
    }


    static void Play(ParticleSystem[] systems, bool on)
    {
        foreach (var system in systems)
        {
            if (!system.IsAlive()) continue;
            if (on) system.Play();
            else system.Stop();
        }
    }
}
