#version 330
// Row i x RowSpacing of the lookup belongs to light i, whose occlusion map is tile i of _OccTex (_Resolution.z tiles
// to a row, _Resolution.x texels a side, rows from the bottom). Texel x of the row's _Resolution.y is one
// direction around the centre of the tile: the cone of _Lights[i].x (its share of 360 degrees) centred on the
// light's up axis, walked counter-clockwise. It holds the distance to the nearest occluder in that
// direction, 1 at the edge of the tile's inner circle. A light that sits inside a caster (a lamp on a
// table) starts from the caster's edge: the occluder it starts in is passed over.
uniform sampler2D _OccTex;
uniform vec4 _Resolution;
uniform vec4 _Lights[16];
out vec4 finalColor;

const float PI = 3.14159265;

// March steps over the tile's radius, by the quality keyword: half a texel apart at QUALITY_LOW, so a
// ray that only clips a caster's corner still finds it.
#if defined(QUALITY_CRAP)
const float StepsPerTexel = 1.0;
#elif defined(QUALITY_LOW)
const float StepsPerTexel = 2.0;
#else
const float StepsPerTexel = 4.0;
#endif
const float RowSpacing = 64.0; // LightBatch.LookupSpacing

void main()
{
    int light = int(gl_FragCoord.y / RowSpacing);
    float n = _Resolution.x;
    vec2 tile = vec2(mod(float(light), _Resolution.z), floor(float(light) / _Resolution.z)) * n;
    float t = gl_FragCoord.x / _Resolution.y;
    float theta = PI * 0.5 + (t - 0.5) * 2.0 * PI * _Lights[light].x;
    vec2 dir = vec2(cos(theta), sin(theta));
    int steps = int(n * 0.5 * StepsPerTexel);
    float dist = 1.0;
    bool inside = true;
    for (int i = 1; i <= steps; i++)
    {
        float r = float(i) / float(steps);
        // Texels read whole, unfiltered: filtering would round a caster's corners, and the corners are
        // where its shadow's edges start. Clamped to the tile, so the neighbouring light's casters stay out.
        vec2 p = clamp(vec2(0.5 * n) + dir * (r * 0.5 * n), vec2(0.5), vec2(n - 0.5));
        bool solid = texelFetch(_OccTex, ivec2(tile + p), 0).a > 0.5;
        if (solid && !inside)
        {
            dist = r;
            break;
        }
        inside = inside && solid;
    }
    finalColor = vec4(dist, dist, dist, 1.0);
}
