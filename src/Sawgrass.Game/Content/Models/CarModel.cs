using System.Numerics;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Models;

/// <summary>One car: its body (white, tinted by the shared car paint), its trim in fixed colours (glass, lights,
/// bumpers), one wheel mesh about its hub with the axle along x, and the hubs it goes on; it faces +z on y = 0.</summary>
public sealed record CarModel(string Name, Mesh Body, Mesh Trim, Mesh Wheel, Vector3[] Hubs, float WheelRadius, Vector3 Size);
