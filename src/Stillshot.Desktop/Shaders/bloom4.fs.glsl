#version 330
// Bloom pass 4: the bright pass and the first halving in one, so the quarter-size level is never drawn.
// The halving's taps (a 2 x 2 centre and four diagonals spread by _Spread) each stand for one quarter-size
// texel: one bilinear tap of a picture twice the quarter's size is the mean of its four texels (of a quarter-size
// copy, the texel itself), kept where it is above the threshold, as the bright pass would have stored it.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform float _Spread;
uniform vec4 _ThresholdParams;
uniform vec4 _QuarterTexel;

out vec4 finalColor;

vec3 bright(vec2 at)
{
    return max(texture(texture0, at).rgb * _ThresholdParams.x + _ThresholdParams.y, 0.0);
}

void main()
{
    vec2 h = _QuarterTexel.xy * 0.5;
    vec2 d = _QuarterTexel.xy * (0.5 + _Spread);
    vec3 c = bright(fragTexCoord + vec2(-h.x, -h.y))
           + bright(fragTexCoord + vec2(h.x, -h.y))
           + bright(fragTexCoord + vec2(-h.x, h.y))
           + bright(fragTexCoord + vec2(h.x, h.y))
           + bright(fragTexCoord + vec2(-d.x, -d.y))
           + bright(fragTexCoord + vec2(d.x, -d.y))
           + bright(fragTexCoord + vec2(-d.x, d.y))
           + bright(fragTexCoord + vec2(d.x, d.y));
    finalColor = vec4(c / 8.0, 1.0);
}
