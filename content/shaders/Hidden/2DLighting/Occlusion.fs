#version 330
// Marks texels where the caster's alpha passes the threshold; the rest stays transparent black.
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec4 _SpriteColor;
uniform float _Alpha;
out vec4 finalColor;

void main()
{
    float a = texture(texture0, fragTexCoord).a * _SpriteColor.a;
    if (a <= _Alpha)
        discard;
    finalColor = vec4(1.0);
}
