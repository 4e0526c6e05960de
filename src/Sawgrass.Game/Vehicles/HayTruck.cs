using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Vehicles;

/// <summary>The hay truck at a crossroad: shown with its driver when the crossroad is placed; told to start, it pulls
/// away smoothly and drives off, taking its passenger along on its load and setting him down beside it at the end.</summary>
public sealed class HayTruck : Behaviour
{
    public SceneObject? truckView;
    public Driver? driver;
    internal float _initialSpeed = 10f;
    internal float _currentSpeed;
    /// <summary>Whoever rides along (the character after accepting the ride); moved with the truck while it drives.</summary>
    internal Transform? _passenger;
    /// <summary>Where the passenger rides, in the truck's own space (on top of the load).</summary>
    internal Vector3 _riderSeat;
    /// <summary>Where the passenger is set down when the drive ends, in the truck's own space (on the ground).</summary>
    internal Vector3 _riderDrop;

    public bool IsDriving { get; private set; }

    /// <summary>How many times a crossroad has placed the truck: a drive moves it too, so its position does not tell.</summary>
    public int Placements { get; private set; }

    protected override void Awake()
    {
        if (truckView.IsAlive()) truckView.SetActive(false);
        if (driver.IsAlive()) driver.SceneObject.SetActive(false);
    }

    public void Replace(Vector3 pos)
    {
        Placements++;
        if (truckView.IsAlive()) truckView.SetActive(true);
        if (driver.IsAlive())
        {
            driver.SceneObject.SetActive(true);
            driver.ResetNPC();
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(pos.X, p.Y, pos.Z);
    }

    /// <summary>Takes that passenger along on the next drive.</summary>
    public void TakePassenger(Transform? passenger) => _passenger = passenger;

    public void StartDrive() => StartRoutine(DriveAway());

    IEnumerator DriveAway()
    {
        void Carry(float _)
        {
            if (!_passenger.IsAlive()) return;
            // Facing the way the truck goes, so the camera looks ahead of the ride rather than trailing it.
            _passenger.Position = Transform.TransformPoint(_riderSeat);
            _passenger.Rotation = Transform.Rotation;
        }
        IsDriving = true;
        DebugLog.Log($"{DisplayText}: drives off{(_passenger.IsAlive() ? $" with {_passenger.SceneObject.Name} on its load" : "")} at frame {DebugLog.CurrentFrame}.");
        // The rider is up on the load for the moment before the truck pulls away.
        for (float wait = 0.5f; wait > 0f; wait -= GameTime.DeltaTime)
        {
            Carry(0f);
            yield return null;
        }
        var forward = Transform.Forward;
        yield return VehicleDrive.PullAway(Transform, forward, _initialSpeed, 1f, Carry);
        _currentSpeed = _initialSpeed;
        yield return VehicleDrive.Cruise(Transform, forward, _initialSpeed, 2.5f, Carry);
        _currentSpeed = 0f;
        if (_passenger.IsAlive()) _passenger.Position = Transform.TransformPoint(_riderDrop);
        _passenger = null;
        IsDriving = false;
    }
}
