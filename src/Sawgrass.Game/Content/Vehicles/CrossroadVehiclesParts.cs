using Sawgrass.Engine.UI;
using Sawgrass.Game.UI;
using Sawgrass.Game.Vehicles;

namespace Sawgrass.Game.Content.Vehicles;

/// <summary>What <see cref="CrossroadVehiclesContent.Build"/> made: the red car, the hay truck with its doors and driver,
/// and the ride offer with its buttons.</summary>
public sealed record CrossroadVehiclesParts(RedCar RedCar, HayTruck HayTruck, HayTruckDoor[] Doors, Driver Driver,
    DriverWindowHandler Ride, Button Accept, Button Unavailable, Button Refuse);
