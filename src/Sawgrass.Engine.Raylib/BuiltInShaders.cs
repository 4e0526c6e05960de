using Sawgrass.Engine.Rendering;

namespace Sawgrass.Engine.Raylib;

/// <summary>GLSL 330 sources of the engine's built-in shaders "Lit", "Unlit" and "Transparent".</summary>
internal static class BuiltInShaders
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 _MainTex_ST;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            fragTexCoord = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
            fragColor = vertexColor;
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Flat shading: the face normal comes from the screen-space slopes of the world position, so every
    /// triangle is lit as one facet whatever normals the mesh has (the game's low-poly look).</summary>
    /// <remarks>Point lights are summed per fragment: the facet normal only exists here, and the ground is a few big
    /// triangles, so per-vertex light would miss a lamp standing in the middle of one. Eight lights of a few
    /// multiply-adds each cost little next to the texture fetch. Falloff (1 - (d/range)^2)^2 is smooth and reaches
    /// zero at the range, so a light leaving the list of eight pops only where it was already dark.</remarks>
    public static readonly string LitFragment = $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform vec3 _LightDir;
        uniform vec4 _LightColor;
        uniform vec4 _AmbientColor;
        uniform vec3 _PointLightPos[{{PointLightSet.Capacity}}];
        uniform vec4 _PointLightColor[{{PointLightSet.Capacity}}];
        uniform float _PointLightRange[{{PointLightSet.Capacity}}];
        uniform int _PointLightCount;
        uniform vec4 _FogColor;
        uniform float _FogDensity;
        uniform mat4 matView;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(_MainTex, fragTexCoord) * fragColor * _Color;
            // Screen x and y run right and up; in the left-handed world that order gives the normal facing the viewer.
            vec3 n = normalize(cross(dFdy(fragWorld), dFdx(fragWorld)));
            vec3 light = _AmbientColor.rgb + _LightColor.rgb * max(dot(n, -_LightDir), 0.0);
            for (int i = 0; i < _PointLightCount; i++)
            {
                vec3 toLight = _PointLightPos[i] - fragWorld;
                float d = length(toLight);
                float x = d / _PointLightRange[i];
                float fade = clamp(1.0 - x * x, 0.0, 1.0);
                light += _PointLightColor[i].rgb * (fade * fade * max(dot(n, toLight / max(d, 1e-4)), 0.0));
            }
            vec3 rgb = albedo.rgb * light;
            if (_FogDensity > 0.0)
            {
                float d = length((matView * vec4(fragWorld, 1.0)).xyz) * _FogDensity;
                rgb = mix(_FogColor.rgb, rgb, exp(-d * d));
            }
            finalColor = vec4(rgb, albedo.a);
        }
        """;

    public const string UnlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(_MainTex, fragTexCoord) * fragColor * _Color;
        }
        """;
}
