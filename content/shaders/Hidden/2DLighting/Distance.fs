#version 330
// Texel i of the lookup is one direction around the centre of the occlusion map: the cone of
// _SampleRange x 360 degrees centred on the light's up axis, walked counter-clockwise. It holds the
// distance to the nearest occluder in that direction, 1 at the edge of the square's inner circle. A light
// that sits inside a caster (a lamp on a table) starts from the caster's edge: the occluder it starts in
// is passed over.
uniform sampler2D _OccTex;
uniform vec4 _Resolution;
uniform float _SampleRange;
out vec4 finalColor;

const float PI = 3.14159265;

void main()
{
    float t = gl_FragCoord.x / _Resolution.x;
    float theta = PI * 0.5 + (t - 0.5) * 2.0 * PI * _SampleRange;
    vec2 dir = vec2(cos(theta), sin(theta));
    int steps = int(_Resolution.x * 0.5);
    float dist = 1.0;
    bool inside = true;
    for (int i = 1; i <= steps; i++)
    {
        float r = float(i) / float(steps);
        bool solid = texture(_OccTex, vec2(0.5) + dir * (r * 0.5)).a > 0.5;
        if (solid && !inside)
        {
            dist = r;
            break;
        }
        inside = inside && solid;
    }
    finalColor = vec4(dist, dist, dist, 1.0);
}
