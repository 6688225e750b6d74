#version 330
// A lit sprite: its colour combined with the light map at the same place of the picture (_PictureSize
// pixels; the light map covers it at any resolution). _BlendMode 0 (additive) adds the light to the
// sprite's colour; 1 (multiplicative) multiplies them, so unlit places show the shadow colour's effect.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform sampler2D Lightmap_RT;
uniform vec4 _PictureSize;
uniform float _BlendMode;
out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    // Nothing to blend: the light map is not read and the picture not written.
    if (c.a <= 0.0)
        discard;
    vec3 light = texture(Lightmap_RT, gl_FragCoord.xy / _PictureSize.xy).rgb;
    vec3 rgb = _BlendMode < 0.5 ? c.rgb + light : c.rgb * light;
    finalColor = vec4(min(rgb, vec3(1.0)), c.a);
}
