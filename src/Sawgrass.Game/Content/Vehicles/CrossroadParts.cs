using Sawgrass.Game.Characters;
using Sawgrass.Game.Vehicles;

namespace Sawgrass.Game.Content.Vehicles;

/// <summary>The crossroad's components: its placement, its detector and its action choice.</summary>
public sealed record CrossroadParts(Crossroad Crossroad, CheracterDetector Detector, CrossroadTrafic Actions);
