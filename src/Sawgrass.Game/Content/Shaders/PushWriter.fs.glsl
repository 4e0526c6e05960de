#version 330
// Writes the push encoding: RG = 0.5 + 0.5 * direction (world x, z), B = strength 1. The direction points from the
// object's centre outwards, turned half-way towards the way it moved last frame (_Velocity).
in vec2 fragOffset;

uniform vec4 _Velocity;

out vec4 finalColor;

void main()
{
    vec2 dir = length(fragOffset) > 1e-4 ? normalize(fragOffset) : vec2(0.0);
    if (length(_Velocity.xz) > 1e-5) dir += normalize(_Velocity.xz) * 0.5;
    dir = length(dir) > 1e-4 ? normalize(dir) : vec2(0.0);
    finalColor = vec4(0.5 + 0.5 * dir, 1.0, 1.0);
}
