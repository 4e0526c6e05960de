#version 330
// Unlit texture times vertex colour times _Color; fade by lowering _Color's alpha.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;
uniform vec4 _Color;

out vec4 finalColor;

void main()
{
    finalColor = texture(_MainTex, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw) * fragColor * _Color;
}
