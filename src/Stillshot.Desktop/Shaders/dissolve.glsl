// Shared by the drawn surface and the shadow map, so a dissolving body casts the holes it shows.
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

// Runs from -1 (whole) to 1 (gone) as the dissolve rises; below 0 the point is cut away.
float dissolveCut(vec3 p, float dissolve)
{
    float n = valueNoise(p * 3.0) * 0.7 + valueNoise(p * 9.0) * 0.3;
    return n * 2.0 - 1.0 - dissolve;
}
