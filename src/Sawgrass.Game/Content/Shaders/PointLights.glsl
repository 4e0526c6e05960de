// The camera's nearest point lights (the renderer fills at most 8): a smooth falloff to nothing at each light's range.
uniform vec3 _PointLightPos[8];
uniform vec4 _PointLightColor[8];
uniform float _PointLightRange[8];
uniform int _PointLightCount;

vec3 PointLights(vec3 worldPos, vec3 worldNormal)
{
    vec3 n = normalize(worldNormal);
    vec3 light = vec3(0.0);
    for (int i = 0; i < _PointLightCount; i++)
    {
        vec3 toLight = _PointLightPos[i] - worldPos;
        float d = length(toLight);
        float x = d / _PointLightRange[i];
        float fade = clamp(1.0 - x * x, 0.0, 1.0);
        light += _PointLightColor[i].rgb * (fade * fade * max(dot(n, toLight / max(d, 1e-4)), 0.0));
    }
    return light;
}
