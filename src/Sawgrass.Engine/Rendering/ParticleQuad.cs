using System.Numerics;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Rendering;

/// <summary>One camera-facing particle quad: centre in world space, full width, colour and roll.</summary>
public struct ParticleQuad
{
    public Vector3 Position;

    /// <summary>Full width and height in world units.</summary>
    public float Size;

    /// <summary>Multiplies the material's texture and colour.</summary>
    public Color Color;

    /// <summary>Roll about the view direction in degrees, counter-clockwise on screen.</summary>
    public float Rotation;
}
