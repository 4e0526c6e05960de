#version 330
// A piece of an outfit's picture: the picture ("_DetailAlbedoMap") in colour, or in grey for a piece not yet owned
// ("_Saturation" 1 or 0), over the piece's card colour ("_Color") where the picture is see-through.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D _DetailAlbedoMap;
uniform vec4 _DetailAlbedoMap_ST;
uniform vec4 _Color;
uniform float _Saturation;

out vec4 finalColor;

void main()
{
    vec4 picture = texture(_DetailAlbedoMap, fragTexCoord * _DetailAlbedoMap_ST.xy + _DetailAlbedoMap_ST.zw);
    float grey = dot(picture.rgb, vec3(0.299, 0.587, 0.114));
    vec3 tone = mix(vec3(grey), picture.rgb, _Saturation);
    finalColor = vec4(mix(_Color.rgb, tone * _Color.rgb, picture.a), _Color.a) * fragColor;
}
