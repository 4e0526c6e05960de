using System.Numerics;

namespace Sawgrass.Engine.Rendering;

/// <summary>One named shader input of a material.</summary>
/// <param name="Name">Uniform name, e.g. "_MainTex".</param>
/// <param name="Type">How to bind it.</param>
/// <param name="Value">Float in X, colour or vector, or a texture's scale (xy) and offset (zw).</param>
/// <param name="Texture">The texture of a texture property; null binds white.</param>
public readonly record struct MaterialProperty(string Name, MaterialPropertyType Type, Vector4 Value, Texture? Texture);
