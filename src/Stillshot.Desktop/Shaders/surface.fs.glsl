#version 330
// One program for every mesh material: mode 0 lit, 1 unlit, 2 lit and dissolving (built with CUT only).
in vec3 worldPos;
in vec3 worldNormal;
in vec2 uv;
in vec4 tint;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 emission;
uniform int mode;
uniform float dissolve;

uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambient;
uniform vec3 cameraPos;
uniform vec3 fogParams;
uniform vec3 fogColor;
// The exposure curve on a pixel's brightest channel: unchanged up to the knee (x), then eased towards the ceiling (y).
uniform vec2 tone;

#ifdef BAKED
// The still world's light: red is openness to the sky, green the sun past the other still geometry.
uniform sampler2D lightMap;
in vec2 lightUv;
#else
// The same two for things that move, from the probes around them.
uniform vec2 probe;
#endif

#ifdef SHADOWS
uniform sampler2DShadow shadowMap;
in vec3 shadowPos;
uniform vec2 shadowReach;
#endif

#ifdef SPOTS
#define MAX_PROJECTORS 8
uniform int projectorCount;
uniform vec3 projectorPos[MAX_PROJECTORS];
uniform vec3 projectorDir[MAX_PROJECTORS];
uniform vec4 projectorColor[MAX_PROJECTORS];
uniform vec2 projectorShape[MAX_PROJECTORS];
#endif

out vec4 finalColor;

#include "dissolve.glsl"
#include "grade.glsl"

#ifdef SHADOWS
float sunVisible(vec3 n)
{
    vec3 p = shadowPos;
    float bias = 0.0015 + 0.003 * (1.0 - abs(dot(n, lightDir)));
    float z = p.z - bias;
#ifdef SOFT
    // Three taps on a small disc, mirrored by the pixel's place in a 2 x 2 block: an edge comes out as a fine
    // weave instead of steps. Each tap compares and blends four texels. Written out without a loop or an early
    // return: the software rasteriser runs every lane through both anyway.
    vec2 mirror = sign(0.5 - fract(gl_FragCoord.xy * 0.5));
    vec2 reach = mirror * shadowReach;
    float lit = (texture(shadowMap, vec3(p.xy + vec2(0.15, 0.95) * reach, z))
              + texture(shadowMap, vec3(p.xy + vec2(-0.9, -0.35) * reach, z))
              + texture(shadowMap, vec3(p.xy + vec2(0.75, -0.6) * reach, z))) * (1.0 / 3.0);
#else
    // One tap: the filtered compare still blends four texels, a hard but unstepped edge.
    float lit = texture(shadowMap, vec3(p.xy, z));
#endif
    // Outside the sun's square everything is lit.
    float inside = step(0.0, p.x) * step(p.x, 1.0) * step(0.0, p.y) * step(p.y, 1.0) * step(p.z, 1.0);
    return mix(1.0, lit, inside);
}
#else
float sunVisible(vec3 n) { return 1.0; }
#endif

void main()
{
    vec4 base = texture(texture0, uv) * colDiffuse * tint;
    vec3 glow = emission;
#ifdef CUT
    if (mode == 2)
    {
        // The cut runs from -1 (whole) to 1 (gone); a thin hot rim marks the edge.
        float cut = dissolveCut(worldPos, dissolve);
        if (cut < 0.0) discard;
        glow += vec3(1.0, 0.45, 0.1) * (1.0 - smoothstep(0.0, 0.08, cut)) * step(-0.99, dissolve);
    }
#endif
    vec3 color = base.rgb;
    if (mode != 1)
    {
        vec3 n = normalize(worldNormal);
#ifdef BAKED
        vec2 still = texture(lightMap, lightUv).rg;
#else
        vec2 still = probe;
#endif
        // Openness darkens all of a corner's light, so a pillar's foot reads in the sun too.
        color *= still.x * (ambient + lightColor * max(dot(n, -lightDir), 0.0) * still.y * sunVisible(n));
#ifdef SPOTS
        // Built only into the program for draws that spots reach: even a loop that repeats no times costs the
        // software rasteriser one pass through its body at every pixel.
        for (int i = 0; i < projectorCount; i++)
        {
            vec3 d = worldPos - projectorPos[i];
            float along = dot(d, projectorDir[i]);
            if (along <= 0.0 || along >= projectorShape[i].y) continue;
            float side = length(d - projectorDir[i] * along) / (along * projectorShape[i].x);
            float spot = 1.0 - smoothstep(0.55, 1.0, side);
            float facing = clamp(dot(n, -projectorDir[i]) * 2.0, 0.0, 1.0);
            float fade = 1.0 - smoothstep(0.8 * projectorShape[i].y, projectorShape[i].y, along);
            // The spot takes over the surface's colour rather than adding light, so it reads on bright floors too.
            float k = projectorColor[i].a * spot * facing * fade;
            vec3 tinted = base.rgb * projectorColor[i].rgb * 1.4 + projectorColor[i].rgb * 0.2;
            color = mix(color, tinted, k);
        }
#endif
        // On the brightest channel, the colour scaled with it: a warm or tinted floor keeps its hue.
        float peak = max(color.r, max(color.g, color.b));
        float over = max(peak - tone.x, 0.0);
        float room = tone.y - tone.x;
        color *= (min(peak, tone.x) + room * over / (over + room)) / max(peak, 0.0001);
    }
    color += glow;
    if (fogParams.x > 0.5)
    {
        float f = clamp((length(worldPos - cameraPos) - fogParams.y) / max(fogParams.z - fogParams.y, 0.001), 0.0, 1.0);
        color = mix(color, fogColor, f);
    }
    finalColor = vec4(graded(color), base.a);
}
