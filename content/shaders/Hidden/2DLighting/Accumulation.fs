#version 330
// Each light's area tinted by its colour; the light map adds them up. The tile the texture coordinate
// falls in (_Resolution.z by _Resolution.w tiles) says whose colour.
in vec2 fragTexCoord;
uniform sampler2D LightArea_RT;
uniform vec4 _Resolution;
uniform vec4 LightColor[16];
out vec4 finalColor;

void main()
{
    vec2 cell = min(floor(fragTexCoord * _Resolution.zw), _Resolution.zw - 1.0);
    vec4 color = LightColor[int(cell.x + cell.y * _Resolution.z)];
    vec3 area = texture(LightArea_RT, fragTexCoord).rgb;
    finalColor = vec4(area * color.rgb * color.a, 1.0);
}
