#version 330
// The shadow map only needs depth; dissolving bodies cut the same holes as when they are drawn.
in vec3 worldPos;

uniform int mode;
uniform float dissolve;

out vec4 finalColor;

float hash(vec3 p)
{
    p = fract(p * 0.3183099 + vec3(0.1, 0.7, 0.3));
    p *= 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}

float valueNoise(vec3 p)
{
    vec3 i = floor(p);
    vec3 f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x),
                   mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
               mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x),
                   mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
}

void main()
{
    if (mode == 2 && (valueNoise(worldPos * 3.0) * 0.7 + valueNoise(worldPos * 9.0) * 0.3) * 2.0 - 1.0 - dissolve < 0.0) discard;
    finalColor = vec4(1.0);
}
