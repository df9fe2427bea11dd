#version 330
// From the level's horizon colour (its fog's) up to a deeper zenith, with a soft glow around the sun.
in vec3 direction;

uniform vec3 horizon;
uniform vec3 zenith;
uniform vec3 toSun;
uniform vec3 sunGlow;

out vec4 finalColor;

#include "grade.glsl"

void main()
{
    vec3 d = normalize(direction);
    float up = clamp(d.y, 0.0, 1.0);
    vec3 color = mix(horizon, zenith, up * (2.0 - up));
    // Powers by squaring: a wide haze and a tighter halo, no pow per pixel.
    float s = max(dot(d, toSun), 0.0);
    float s2 = s * s;
    float s8 = s2 * s2;
    s8 *= s8;
    float s64 = s8 * s8;
    s64 *= s64 * s64 * s64;
    color += sunGlow * (0.22 * s8 + 0.4 * s64);
    // Below white, so the glow on top never burns it out.
    finalColor = vec4(graded(min(color, vec3(0.92))), 1.0);
}
