#version 330
// Grass blades: roots at local y = 0, tips above. Tips lean away from the push map and from the pusher at _PushPos.
// Push map (over the field's 40 m square, uv as the blades'): push = (RG - 0.5) * 2 * B, in world (x, z);
// grey (0.5, 0.5, 0.5) is no push. The lean keeps the blade's length.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;
uniform mat4 matNormal;
uniform float _Time;

uniform sampler2D _PushMap;
uniform vec4 _PushPos;
uniform vec4 _Velocity;
uniform float _PushStrength;
uniform float _VelocityBend;
uniform float _WindStrength;

out vec2 fragTexCoord;
out vec4 fragColor;
out float fragHeight;
out vec3 fragLight;
out float fragFogVisibility;

#include "Lighting.glsl"
#include "PointLights.glsl"

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    float tip = vertexPosition.y > 0.0 ? 1.0 : 0.0;
    if (tip > 0.0)
    {
        vec4 root = matModel * vec4(vertexPosition.x, 0.0, vertexPosition.z, 1.0);
        float height = world.y - root.y;
        vec4 push = textureLod(_PushMap, vertexTexCoord, 0.0);
        vec2 bend = (push.rg - 0.5) * 2.0 * push.b * _PushStrength;
        if (_PushPos.w > 0.0)
        {
            vec2 away = root.xz - _PushPos.xz;
            float d = length(away);
            float k = clamp(1.0 - d / _PushPos.w, 0.0, 1.0);
            vec2 dir = d > 1e-4 ? away / d : vec2(0.0);
            bend += dir * k * _PushPos.w + _Velocity.xz * _VelocityBend * k;
        }
        bend += vec2(sin(_Time * 1.7 + root.x * 0.35), cos(_Time * 1.3 + root.z * 0.3)) * _WindStrength;
        float lean = min(length(bend), height * 0.9);
        bend = lean > 0.0 ? normalize(bend) * lean : vec2(0.0);
        world.xz += bend;
        world.y = root.y + sqrt(max(height * height - lean * lean, 0.0));
    }
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragHeight = tip;
    // Light and fog per vertex: a field has far more grass fragments than blade corners, a blade's normal is the same
    // at all its corners, and fog changes little across a blade.
    vec3 normal = mat3(matNormal) * vertexNormal;
    fragLight = Light(normal) + PointLights(world.xyz, normal);
    vec4 view = matView * world;
    fragFogVisibility = FogVisibility(length(view.xyz));
    gl_Position = matProjection * view;
}
