#version 330
// The shadow map only needs depth; dissolving bodies cut the same holes as when they are drawn.
in vec3 worldPos;

uniform int mode;
uniform float dissolve;

out vec4 finalColor;

#include "dissolve.glsl"

void main()
{
#ifdef CUT
    if (mode == 2 && dissolveCut(worldPos, dissolve) < 0.0) discard;
#endif
    finalColor = vec4(1.0);
}
