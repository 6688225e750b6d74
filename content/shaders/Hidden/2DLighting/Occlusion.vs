#version 330
// Casters arrive in world units with y negated (the picture's way round, so raylib's winding and
// culling hold); the light's view and projection place them in its square.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
uniform mat4 LIGHT_MVP;
uniform mat4 LIGHT_PROJ;
out vec2 fragTexCoord;

void main()
{
    fragTexCoord = vertexTexCoord;
    vec4 world = vec4(vertexPosition.x, -vertexPosition.y, vertexPosition.z, 1.0);
    gl_Position = LIGHT_PROJ * LIGHT_MVP * world;
}
