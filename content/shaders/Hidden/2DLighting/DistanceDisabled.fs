#version 330
// No occluder in any direction: lights cast no shadows.
out vec4 finalColor;

void main()
{
    finalColor = vec4(1.0);
}
