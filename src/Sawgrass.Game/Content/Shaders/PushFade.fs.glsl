#version 330
// Blit that eases the push map back to neutral grey by _FadeAmount each time it runs.
in vec2 fragTexCoord;

uniform sampler2D _MainTex;
uniform float _FadeAmount;

out vec4 finalColor;

void main()
{
    finalColor = mix(texture(_MainTex, fragTexCoord), vec4(0.5, 0.5, 0.5, 1.0), clamp(_FadeAmount, 0.0, 1.0));
}
