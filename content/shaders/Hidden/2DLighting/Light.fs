#version 330
// The light's brightness over its square: a falloff to zero at the inner circle, dark behind the
// occluders the lookup reports and outside the cone; shadow edges averaged over neighbouring
// directions, wider for more _Blurring and further out. Light reaches _Inset (a fraction of the radius)
// into an occluder, so the faces of walls and furniture turned to the light are lit.
uniform sampler2D texture0;
uniform vec4 _Resolution;
uniform float _SampleRange;
uniform float _Intensity;
uniform float _Blurring;
uniform float _Inset;
out vec4 finalColor;

const float PI = 3.14159265;

float lookup(float t)
{
    t = _SampleRange >= 1.0 ? fract(t) : clamp(t, 0.0, 1.0);
    return texture(texture0, vec2(t, 0.5)).r;
}

void main()
{
    vec2 d = gl_FragCoord.xy / _Resolution.xy * 2.0 - 1.0;
    float r = length(d);
    float rel = mod(atan(d.y, d.x) - PI * 0.5 + PI, 2.0 * PI) - PI;
    float range = max(_SampleRange, 1e-4);
    float t = rel / (2.0 * PI * range) + 0.5;
    float inCone = range >= 1.0 ? 1.0 : step(0.0, t) * step(t, 1.0);

    float spread = max(_Blurring, 0.0) * r / _Resolution.x;
    float lit = 0.0;
    for (int k = -2; k <= 2; k++)
        lit += step(r, lookup(t + float(k) * spread) + _Inset);
    lit /= 5.0;

    float falloff = clamp(1.0 - r, 0.0, 1.0);
    float b = falloff * falloff * lit * inCone * max(_Intensity, 0.0);
    finalColor = vec4(b, b, b, 1.0);
}
