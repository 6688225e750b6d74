#version 330
// Each light's brightness over its tile of the light areas (_Resolution.x texels a side, _Resolution.z
// tiles to a row): a falloff to zero at the inner circle, dark behind the occluders its row of the
// lookup reports (light i's is row i x RowSpacing) and outside the cone; shadow edges averaged over
// neighbouring directions, wider for more blurring and further out, with more lookups for a higher
// quality keyword. Light reaches the inset (a fraction of the radius) into an occluder, so the faces of
// walls and furniture turned to the light are lit. _Lights[i]: share of the circle, intensity, blurring,
// inset; _Resolution.x: also the side of the maps the lookup was made from.
uniform sampler2D texture0;
uniform vec4 _Resolution;
uniform vec4 _Lights[16];
out vec4 finalColor;

const float PI = 3.14159265;

// Lookups either side of a texel's direction that soften the shadow edges, by the quality keyword.
#if defined(QUALITY_CRAP)
const int Taps = 1;
#elif defined(QUALITY_LOW)
const int Taps = 2;
#else
const int Taps = 4;
#endif
const float RowSpacing = 64.0; // LightBatch.LookupSpacing

float range;
float row;

float lookup(float t)
{
    t = range >= 1.0 ? fract(t) : clamp(t, 0.0, 1.0);
    return texture(texture0, vec2(t, row)).r;
}

void main()
{
    float n = _Resolution.x;
    vec2 cell = floor(gl_FragCoord.xy / n);
    int light = int(cell.x + cell.y * _Resolution.z);
    vec4 values = _Lights[light];
    row = (float(light) * RowSpacing + 0.5) / float(textureSize(texture0, 0).y);

    vec2 d = (gl_FragCoord.xy - cell * n) / n * 2.0 - 1.0;
    // Edges a texel wide, so the filtered tile shows no steps.
    float edge = 1.0 / n;

    float r = length(d);
    float rel = mod(atan(d.y, d.x) - PI * 0.5 + PI, 2.0 * PI) - PI;
    range = max(values.x, 1e-4);
    float t = rel / (2.0 * PI * range) + 0.5;
    float inCone = range >= 1.0 ? 1.0 : step(0.0, t) * step(t, 1.0);
    if (r >= 1.0 || inCone == 0.0)
    {
        finalColor = vec4(0.0, 0.0, 0.0, 1.0);
        return;
    }

    float spread = max(values.z, 0.0) * r / _Resolution.x;
    float lit = 0.0;
    for (int k = -Taps; k <= Taps; k++)
        lit += smoothstep(-edge, edge, lookup(t + float(k) * spread * 2.0 / float(Taps)) + values.w - r);
    lit /= float(2 * Taps + 1);

    float falloff = clamp(1.0 - r, 0.0, 1.0);
    float b = falloff * falloff * lit * inCone * max(values.y, 0.0);
    finalColor = vec4(b, b, b, 1.0);
}
