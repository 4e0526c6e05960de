using System.Numerics;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Models;

/// <summary>The ride-on mower in its moving parts: the body with the rear wheels, one front wheel about its steering
/// pivot (above the hub, so it turns on the spot), the steering column's foot with its tilt, and the steering wheel
/// about the column's axis (its local up); it faces +z on y = 0.</summary>
public sealed record MowerModel(Mesh Body, Mesh FrontWheel, Vector3[] FrontHubs, Mesh SteeringWheel, Vector3 ColumnFoot, Vector3 ColumnTilt, float ColumnLength);
