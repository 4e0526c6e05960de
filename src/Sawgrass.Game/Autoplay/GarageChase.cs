using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Level;
using Sawgrass.Game.Player;
using Sawgrass.Game.Shop;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Autoplay;

/// <summary>The booster garage the bot goes for: it drives the saw into the garbage piece by piece, and once the car has
/// driven out it walks into it for the car ride; a pile it cannot clear in a while is given up.</summary>
public sealed class GarageChase
{
    const float GiveUpSeconds = 40f;

    SceneObject? _sector;
    GarageBoosterHandler? _garage;
    float _chased;

    /// <summary>Where to steer the saw for the garage this frame, or null to go on mowing.</summary>
    public Vector3? Target(LevelManager manager, CharacterControll character, float dt)
    {
        var sector = manager.CurrentSector;
        if (sector != _sector)
        {
            _sector = sector;
            _garage = sector?.GetComponentInChildren<GarageBoosterHandler>();
            _chased = 0f;
        }
        if (!_garage.IsAlive() || !_garage!.IsActiveAndEnabled) return null;
        var garbage = _garage.Garbage;
        for (int i = 0; i < garbage.Count; i++)
        {
            if (!garbage[i].IsAlive()) continue;
            _chased += dt;
            if (_chased <= GiveUpSeconds) return garbage[i].Transform.Position;
            _garage = null;
            return null;
        }
        var car = _garage.Car;
        // One ride at a time: on the mower the car waits until the mower ride is over.
        if (car == null || !car.IsWaiting || character.IsMount || UIBoosterCarHandler.isCarEnabled) return null;
        return car.Transform.Position;
    }

    /// <summary>Whether a crate belongs to a garage (its garbage or its bonus crate), which this chase or no one goes for.</summary>
    public static bool InGarage(Component crate) =>
        crate.GetComponentInParent<GarageBoosterHandler>() != null || crate.GetComponentInParent<GarageNormalHandler>() != null;
}
