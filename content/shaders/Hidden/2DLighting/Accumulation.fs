#version 330
// The light's area tinted by its colour; the light map adds it up.
in vec2 fragTexCoord;
uniform sampler2D LightArea_RT;
uniform vec4 LightColor;
out vec4 finalColor;

void main()
{
    vec3 area = texture(LightArea_RT, fragTexCoord).rgb;
    finalColor = vec4(area * LightColor.rgb * LightColor.a, 1.0);
}
