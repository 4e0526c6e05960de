namespace Sawgrass.Engine.Rendering;

/// <summary>Kind of a material property, as the backend binds it.</summary>
public enum MaterialPropertyType
{
    /// <summary>uniform float NAME = Value.X.</summary>
    Float,

    /// <summary>uniform vec4 NAME = Value (r, g, b, a).</summary>
    Color,

    /// <summary>uniform vec4 NAME = Value.</summary>
    Vector,

    /// <summary>sampler2D NAME = Texture (white when null) and vec4 NAME_ST = Value (scale x, y, offset x, y).</summary>
    Texture,
}
