#version 330
// Screen effects over the finished picture. _Distortion (-1 to 1): positive bulges the centre out,
// negative pulls it in; the picture is scaled so that a bulge leaves no empty corners, and what falls
// outside the picture is black. _GrainIntensity (0 to 1): luminance noise in cells of _GrainSize pixels,
// changing with _Time, strongest in the mid tones.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform float _Distortion;
uniform float _GrainIntensity;
uniform float _GrainSize;
uniform float _Time;
out vec4 finalColor;

const vec2 Aspect = vec2(16.0 / 9.0, 1.0);
const float Strength = 0.5;

float hash(vec2 p)
{
    return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453);
}

void main()
{
    vec2 uv = fragTexCoord;
    if (_Distortion != 0.0)
    {
        float k = _Distortion * Strength;
        vec2 c = (uv - 0.5) * Aspect;
        float r2 = dot(c, c);
        float corner = dot(0.5 * Aspect, 0.5 * Aspect);
        float fit = k > 0.0 ? 1.0 + k * corner : 1.0;
        uv = 0.5 + c * (1.0 + k * r2) / fit / Aspect;
    }
    vec3 rgb = vec3(0.0);
    if (uv.x >= 0.0 && uv.x <= 1.0 && uv.y >= 0.0 && uv.y <= 1.0)
        rgb = texture(texture0, uv).rgb;
    if (_GrainIntensity > 0.0)
    {
        vec2 cell = floor(gl_FragCoord.xy / _GrainSize);
        float n = hash(cell + vec2(fract(_Time * 7.31) * 311.0, fract(_Time * 3.17) * 173.0)) - 0.5;
        float l = dot(rgb, vec3(0.299, 0.587, 0.114));
        float weight = 0.35 + 0.65 * (1.0 - abs(l * 2.0 - 1.0));
        rgb += n * _GrainIntensity * 0.4 * weight;
    }
    finalColor = vec4(clamp(rgb, 0.0, 1.0), 1.0);
}
