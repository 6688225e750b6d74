#version 330
// A light's square drawn into the light map: its brightness where the fragment lands, tinted by its
// colour and added up. The mesh's uv spans the square ((0, 0) bottom-left in the light's own frame; it
// arrives with v flipped, as for an untextured mesh); the vertex colour's red is the light's place i in
// its batch. Brightness falls off to zero at the inner
// circle, dark behind the occluders row i x RowSpacing of _Lookup reports and outside the
// cone; shadow edges averaged over neighbouring directions, wider for more blurring and further out, with
// more lookups for a higher quality keyword. Light reaches the inset (a fraction of the radius) into an
// occluder, so the faces of walls and furniture turned to the light are lit. _Lights[i]: share of the
// circle, intensity, blurring, inset; LightColor[i]: colour; _Resolution.x: the side of the maps the
// lookup was made from.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _Lookup;
uniform vec4 _Resolution;
uniform vec4 _Lights[16];
uniform vec4 LightColor[16];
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
    return texture(_Lookup, vec2(t, row)).r;
}

void main()
{
    vec2 d = vec2(fragTexCoord.x, 1.0 - fragTexCoord.y) * 2.0 - 1.0;
    // Edges half a light-map texel wide, so the filtered map shows no steps.
    float edge = 0.5 * max(fwidth(d.x), fwidth(d.y));
    int light = int(fragColor.r * 255.0 + 0.5);
    vec4 values = _Lights[light];
    row = (float(light) * RowSpacing + 0.5) / float(textureSize(_Lookup, 0).y);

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
    vec4 color = LightColor[light];
    float b = falloff * falloff * lit * inCone * max(values.y, 0.0);
    finalColor = vec4(b * color.rgb * color.a, 1.0);
}
