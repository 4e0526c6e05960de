#version 330
// 9-tap gaussian along one axis: horizontal unless BLUR_VERTICAL is defined. _BlurSize spreads the taps (in texels).
in vec2 fragTexCoord;

uniform sampler2D _MainTex;
uniform float _BlurSize;

out vec4 finalColor;

const float Weights[5] = float[](0.2270270270, 0.1945945946, 0.1216216216, 0.0540540541, 0.0162162162);

void main()
{
    vec2 texel = _BlurSize / vec2(textureSize(_MainTex, 0));
#ifdef BLUR_VERTICAL
    vec2 offset = vec2(0.0, texel.y);
#else
    vec2 offset = vec2(texel.x, 0.0);
#endif
    vec4 sum = texture(_MainTex, fragTexCoord) * Weights[0];
    for (int i = 1; i < 5; i++)
    {
        sum += texture(_MainTex, fragTexCoord + offset * float(i)) * Weights[i];
        sum += texture(_MainTex, fragTexCoord - offset * float(i)) * Weights[i];
    }
    finalColor = sum;
}
