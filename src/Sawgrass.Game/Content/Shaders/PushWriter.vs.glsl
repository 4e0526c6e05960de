#version 330
in vec3 vertexPosition;

uniform mat4 mvp;
uniform mat4 matModel;

out vec2 fragOffset;

void main()
{
    // From the object's own centre, in world axes (pushers keep a world rotation of identity).
    fragOffset = (matModel * vec4(vertexPosition, 1.0)).xz - matModel[3].xz;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
