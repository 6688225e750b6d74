#version 330
// A lit sprite: its colour times the light map at the same place of the picture (_PictureSize pixels;
// the light map covers it at any resolution). _BlendMode 0 (additive) also adds a little of the light's
// own colour, so that light glows on what it falls on; 1 (multiplicative) multiplies only.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform sampler2D Lightmap_RT;
uniform vec4 _PictureSize;
uniform float _BlendMode;
out vec4 finalColor;

const float Glow = 0.25;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    vec3 light = texture(Lightmap_RT, gl_FragCoord.xy / _PictureSize.xy).rgb;
    vec3 rgb = c.rgb * light;
    if (_BlendMode < 0.5)
        rgb += light * Glow * c.a;
    finalColor = vec4(min(rgb, vec3(1.0)), c.a);
}
