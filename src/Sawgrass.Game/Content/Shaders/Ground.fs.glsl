#version 330
// The ground under the grass: _MainTex, or _GrassColor over it by its alpha, tinted by the vertex colour (the skirt's soil).
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in vec3 fragWorld;
in float fragViewDistance;

uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;
uniform vec4 _GrassColor;
uniform vec4 _Color;
uniform sampler2D _ShadowMap;
uniform vec4 _ShadowMap_ST;
uniform float _ShadowStrength;

out vec4 finalColor;

#include "Lighting.glsl"
#include "PointLights.glsl"

void main()
{
    vec4 tex = texture(_MainTex, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw);
    vec3 color = mix(tex.rgb, _GrassColor.rgb, _GrassColor.a) * fragColor.rgb * _Color.rgb;
    vec4 shadow = texture(_ShadowMap, fragTexCoord * _ShadowMap_ST.xy + _ShadowMap_ST.zw);
    color *= (Light(fragNormal) + PointLights(fragWorld, fragNormal)) * ShadowLight(shadow, _ShadowStrength);
    finalColor = vec4(ApplyFog(color, fragViewDistance), 1.0);
}
