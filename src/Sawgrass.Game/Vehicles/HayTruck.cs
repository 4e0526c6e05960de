using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Vehicles;

/// <summary>The hay truck at a crossroad: shown with its driver when the crossroad is placed; told to start, it pulls
/// away smoothly and drives off, taking its passenger along.</summary>
public sealed class HayTruck : Behaviour
{
    public SceneObject? truckView;
    public Driver? driver;
    internal float _initialSpeed = 10f;
    internal float _currentSpeed;
    /// <summary>Whoever rides along (the character after accepting the ride); moved with the truck while it drives.</summary>
    internal Transform? _passenger;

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
        IsDriving = true;
        yield return new WaitSeconds(0.5f);
        var start = Transform.Position;
        var forward = Transform.Forward;
        var from = _passenger.IsAlive() ? _passenger.Position - start : Vector3.Zero;
        void Carry(float _)
        {
            if (_passenger.IsAlive()) _passenger.Position = Transform.Position + from;
        }
        yield return VehicleDrive.PullAway(Transform, forward, _initialSpeed, 1f, Carry);
        _currentSpeed = _initialSpeed;
        yield return VehicleDrive.Cruise(Transform, forward, _initialSpeed, 2.5f, Carry);
        _passenger = null;
        IsDriving = false;
    }
}
