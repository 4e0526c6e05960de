#version 330
// Blades show their cell's colour (_MainTex at the blade uv, point sampled) and vanish where its alpha is 0
// or where the blade's own vertex alpha is 0. Light and fog come from the vertices.
in vec2 fragTexCoord;
in vec4 fragColor;
in float fragHeight;
in vec3 fragLight;
in float fragFogVisibility;

uniform sampler2D _MainTex;
uniform sampler2D _ShadowMap;
uniform vec4 _ShadowMap_ST;
uniform float _ShadowStrength;
uniform vec4 _Color;
uniform float _RootShade;
uniform float _TipShade;

out vec4 finalColor;

#include "Lighting.glsl"

void main()
{
    vec4 cell = texture(_MainTex, fragTexCoord);
    if (cell.a < 0.5 || fragColor.a < 0.5) discard;
    vec3 color = cell.rgb * fragColor.rgb * _Color.rgb * mix(_RootShade, _TipShade, fragHeight);
    vec4 shadow = texture(_ShadowMap, fragTexCoord * _ShadowMap_ST.xy + _ShadowMap_ST.zw);
    color *= fragLight * ShadowLight(shadow, _ShadowStrength);
    finalColor = vec4(mix(_FogColor.rgb, color, fragFogVisibility), 1.0);
}
