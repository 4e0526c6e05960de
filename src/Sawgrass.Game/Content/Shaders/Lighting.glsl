// Shared by the lit content shaders: one directional light plus ambient, exponential-squared fog,
// and the soft shadow maps ("the map laid over white": RGB is the light that gets through, alpha how much it counts).
uniform vec3 _LightDir;
uniform vec4 _LightColor;
uniform vec4 _AmbientColor;
uniform vec4 _FogColor;
uniform float _FogDensity;

vec3 Light(vec3 worldNormal)
{
    float diffuse = max(dot(normalize(worldNormal), -normalize(_LightDir)), 0.0);
    return _AmbientColor.rgb + _LightColor.rgb * diffuse;
}

vec3 ShadowLight(vec4 shadowSample, float strength)
{
    vec3 through = mix(vec3(1.0), shadowSample.rgb, shadowSample.a);
    return mix(vec3(1.0), through, clamp(strength, 0.0, 1.0));
}

// How much of a surface at that distance shows through the fog (1 near, towards 0 far).
float FogVisibility(float viewDistance)
{
    float d = _FogDensity * viewDistance;
    return exp(-d * d);
}

vec3 ApplyFog(vec3 color, float viewDistance)
{
    return mix(_FogColor.rgb, color, FogVisibility(viewDistance));
}
