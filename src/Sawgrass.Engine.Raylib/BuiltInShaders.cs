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
    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform vec3 _LightDir;
        uniform vec4 _LightColor;
        uniform vec4 _AmbientColor;
        uniform vec4 _FogColor;
        uniform float _FogDensity;
        uniform mat4 matView;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(_MainTex, fragTexCoord) * fragColor * _Color;
            // Screen x and y run right and up; in the left-handed world that order gives the normal facing the viewer.
            vec3 n = normalize(cross(dFdy(fragWorld), dFdx(fragWorld)));
            float diffuse = max(dot(n, -_LightDir), 0.0);
            vec3 rgb = albedo.rgb * (_AmbientColor.rgb + _LightColor.rgb * diffuse);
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
