#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matNormal;

out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
out vec3 fragWorld;
out float fragViewDistance;

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragNormal = mat3(matNormal) * vertexNormal;
    fragWorld = world.xyz;
    fragViewDistance = length((matView * world).xyz);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
