// The world's look while time runs slow: a little greyer, cooler and softer (lifted towards a cool grey, so
// contrast drops). grade runs from 0 (none) to 1. The lit and sky programs end with it; WorldGrade.cs does the
// same for the clear colour.
uniform float grade;

vec3 graded(vec3 c)
{
    float luma = dot(c, vec3(0.299, 0.587, 0.114));
    vec3 g = mix(c, vec3(luma), 0.3) * vec3(0.9, 0.97, 1.06);
    g = mix(g, vec3(0.40, 0.45, 0.52), 0.08);
    return mix(c, g, grade);
}
