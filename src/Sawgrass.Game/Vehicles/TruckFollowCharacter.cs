using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Vehicles;

/// <summary>The freed chained truck following the character: at every field change it drives along world +x to 15 m
/// before the current sector's end and brakes; whatever stands in its volume lowers its speed cap to a halt.</summary>
/// <remarks>Contacts are counted: the cap rises again only when the last thing has left the volume.</remarks>
public sealed class TruckFollowCharacter : Behaviour
{
    public const float MAX_SPEED = 10f;
    public bool IsActive = true;
    internal SceneObject? _inventoryTrigger;
    internal float _accelerationSpeed = 15f;
    internal float _maxSpeed = MAX_SPEED;
    internal float _currentSpeed;
    [NonSerialized] int _contacts;

    public float MaxSpeed => _maxSpeed;

    public void OnMovingToNextLevel()
    {
        if (!IsActive) return;
        if (_inventoryTrigger.IsAlive()) _inventoryTrigger.SetActive(false);
        StopRoutine(nameof(DriveAway));
        StopRoutine(nameof(Stoping));
        StartRoutine(DriveAway());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsActive || other.SceneObject == SceneObject) return;
        if (++_contacts > 1) return;
        StopRoutine(nameof(Accelerate));
        StartRoutine(SlowDown());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsActive || other.SceneObject == SceneObject || _contacts == 0) return;
        if (--_contacts > 0) return;
        StopRoutine(nameof(SlowDown));
        StartRoutine(Accelerate());
    }

    IEnumerator DriveAway()
    {
        yield return new WaitSeconds(0.1f);
        float t = 0f;
        while (SectorReference.X() is { } reference && Transform.Position.X - reference < -15f)
        {
            _currentSpeed = _maxSpeed * MathF.Min(t, 1f);
            Transform.Position += Vector3.UnitX * (_currentSpeed * GameTime.DeltaTime);
            t += GameTime.DeltaTime;
            yield return null;
        }
        yield return Stoping();
    }

    IEnumerator Stoping()
    {
        float duration = _currentSpeed / MAX_SPEED * 0.5f;
        for (float r = duration; r > 0f; r -= GameTime.DeltaTime)
        {
            // The cap is read every frame, so something in the way halts the brake too.
            Transform.Position += Vector3.UnitX * (VehicleDrive.Braking(_maxSpeed, r, duration) * GameTime.DeltaTime);
            yield return null;
        }
        _currentSpeed = 0f;
        if (_inventoryTrigger.IsAlive()) _inventoryTrigger.SetActive(true);
    }

    IEnumerator SlowDown()
    {
        while (_maxSpeed > 0f)
        {
            _maxSpeed -= _accelerationSpeed * GameTime.DeltaTime;
            yield return null;
        }
        _maxSpeed = 0f;
    }

    IEnumerator Accelerate()
    {
        while (_maxSpeed < MAX_SPEED)
        {
            _maxSpeed += _accelerationSpeed * GameTime.DeltaTime;
            yield return null;
        }
        _maxSpeed = MAX_SPEED;
    }
}
