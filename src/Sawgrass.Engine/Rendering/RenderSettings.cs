using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Rendering;

/// <summary>Scene-wide lighting inputs of the current runtime: ambient colour and optional exponential fog.</summary>
public static class RenderSettings
{
    public static Color AmbientColor
    {
        get => Runtime.Require().Rendering.AmbientColor;
        set => Runtime.Require().Rendering.AmbientColor = value;
    }

    public static bool Fog
    {
        get => Runtime.Require().Rendering.FogEnabled;
        set => Runtime.Require().Rendering.FogEnabled = value;
    }

    public static Color FogColor
    {
        get => Runtime.Require().Rendering.FogColor;
        set => Runtime.Require().Rendering.FogColor = value;
    }

    /// <summary>Density d of fog factor exp(-(d * distance)^2).</summary>
    public static float FogDensity
    {
        get => Runtime.Require().Rendering.FogDensity;
        set => Runtime.Require().Rendering.FogDensity = value;
    }
}
