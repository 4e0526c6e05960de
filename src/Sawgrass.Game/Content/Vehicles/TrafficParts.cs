using Sawgrass.Game.Characters;
using Sawgrass.Game.Vehicles;

namespace Sawgrass.Game.Content.Vehicles;

/// <summary>The road's traffic: a car spawner for each direction and the pedestrian spawner, with the pedestrians' settings.</summary>
public sealed record TrafficParts(Traffic Westbound, Traffic Eastbound, TrafficPassers Passers, PasserSettings PasserSettings);
