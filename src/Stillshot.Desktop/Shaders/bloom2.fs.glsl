#version 330
// Bloom pass 2: blur while doubling, a tent of eight taps around the centre spread by _Spread texels
// (weights 1 2 1 / 2 0 2 / 1 2 1 over twelve), read in five: the tent is the separable 1 2 1 x 1 2 1 less four
// times the centre, and each side of the separable part, four texels wide, is two bilinear taps. Each pixel lies
// a quarter texel before or after a source texel's centre; the taps mirror with it. Exact at a spread of 1.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec2 texelSize;
uniform float _Spread;

out vec4 finalColor;

void main()
{
    vec2 side = sign(fract(fragTexCoord / texelSize - 0.5) - 0.5);
    vec2 near = side * (0.55 * _Spread) * texelSize;
    vec2 far = side * (-11.0 / 12.0 * _Spread) * texelSize;
    vec3 c = texture(texture0, fragTexCoord + near).rgb * 6.25
           + texture(texture0, fragTexCoord + vec2(near.x, far.y)).rgb * 3.75
           + texture(texture0, fragTexCoord + vec2(far.x, near.y)).rgb * 3.75
           + texture(texture0, fragTexCoord + far).rgb * 2.25
           - texture(texture0, fragTexCoord).rgb * 4.0;
    finalColor = vec4(max(c / 12.0, 0.0), 1.0);
}
