using Sawgrass.Engine.UI;
using Sawgrass.Game.Characters;
using Sawgrass.Game.UI;
using Sawgrass.Game.Vehicles;

namespace Sawgrass.Game.Content.Vehicles;

/// <summary>What <see cref="TruckContent.Build"/> made: the truck with its detector and inventory zone, its placement
/// and its offer at its level, and the truck-unlocked panel with its button.</summary>
public sealed record TruckParts(
    Truck Truck,
    CheracterDetector Detector,
    TruckInteruction InventoryZone,
    TruckHandlerOld Placement,
    TruckEarnHandler Earn,
    UITruckUnlockedHandler Panel,
    Button TakeButton);
