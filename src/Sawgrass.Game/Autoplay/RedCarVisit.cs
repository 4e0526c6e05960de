using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Player;
using Sawgrass.Game.Vehicles;

namespace Sawgrass.Game.Autoplay;

/// <summary>The bot and the crossroad's red car: while the car stands and is not far, the bot walks up beside its
/// driver's door, out of its lane, until the car has noticed it.</summary>
public sealed class RedCarVisit
{
    /// <summary>The bot goes over only to a car this close; farther off it mows on.</summary>
    const float ReachMetres = 25f;
    /// <summary>How far out from the car's side the bot stands, clear of the lane it keeps.</summary>
    const float BesideMetres = 3f;

    RedCar? _car;

    /// <summary>Where to walk for the standing red car this frame, or null to go on mowing.</summary>
    public Vector3? Target(CharacterControll character)
    {
        _car = _car.IsAlive() ? _car : SceneManager.FindObjectOfType<RedCar>(includeInactive: true);
        if (_car == null || !_car.IsStanding || _car.IsReached) return null;
        var car = _car.Transform;
        if (Vector3.Distance(car.Position, character.Transform.Position) > ReachMetres) return null;
        // The driver sits on the car's left.
        return car.Position - car.Right * BesideMetres;
    }
}
