namespace Sawgrass.Engine.Rendering;

/// <summary>One pass of a shader: a GLSL 330 program and how its output blends.</summary>
/// <param name="Name">Pass name, for logs and lookups.</param>
/// <param name="VertexSource">GLSL 330 vertex shader source; empty for a built-in shader the backend supplies.</param>
/// <param name="FragmentSource">GLSL 330 fragment shader source; empty for a built-in shader.</param>
/// <param name="Blend">Blending of this pass.</param>
/// <param name="Cull">False to draw both faces.</param>
public sealed record ShaderPass(string Name, string VertexSource, string FragmentSource, BlendMode Blend = BlendMode.Opaque, bool Cull = true);
