using System.Numerics;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Rendering;

/// <summary>A point light as a camera draw hands it to the shaders.</summary>
/// <param name="Position">World position.</param>
/// <param name="Color">Colour times intensity (alpha 1).</param>
/// <param name="Range">Distance at which its light has faded to nothing; always above zero.</param>
public readonly record struct PointLight(Vector3 Position, Color Color, float Range);
