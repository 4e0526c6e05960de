#version 330
// A flat shadow: black, as opaque as _Color.a times the texture's and vertex alpha
// (a field's blurred grass texture gives the soft shadow of the standing grass).
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;
uniform vec4 _Color;

out vec4 finalColor;

void main()
{
    float a = texture(_MainTex, fragTexCoord * _MainTex_ST.xy + _MainTex_ST.zw).a * fragColor.a * _Color.a;
    finalColor = vec4(0.0, 0.0, 0.0, a);
}
