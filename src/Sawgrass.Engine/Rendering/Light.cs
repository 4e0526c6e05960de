using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Rendering;

/// <summary>A light; the brightest enabled directional one is the main light every camera passes to the shaders, and
/// the point lights nearest each camera go with it (<see cref="CameraDraw.PointLights"/>).</summary>
/// <remarks>A directional light shines along its object's forward; a point light from its object's position. Colour,
/// intensity, range and position may change every frame.</remarks>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;

    internal override void EngineEnable() => Runtime.Current?.Rendering.AddLight(this);
    internal override void EngineDisable() => Runtime.Current?.Rendering.RemoveLight(this);
}
