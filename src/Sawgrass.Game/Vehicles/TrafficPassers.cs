using System.Numerics;

namespace Sawgrass.Game.Vehicles;

/// <summary>The pedestrian spawner: one pedestrian of its children at a time; switching one on restores a walker.</summary>
public sealed class TrafficPassers : TrafficSpawner
{
    // A fleeing pedestrian may turn about or off the road, so its stretch is bounded on three sides.
    const float BehindDistance = 20f;
    const float AheadDistance = 75f;
    const float AwayDistance = 15f;

    public TrafficPassers() => _spawnDistanceOffset = 5f;

    protected override bool IsOnStretch(Vector3 unit, Vector3 camera) =>
        unit.X > camera.X - BehindDistance && unit.X < camera.X + AheadDistance && unit.Z > camera.Z - AwayDistance;
}
