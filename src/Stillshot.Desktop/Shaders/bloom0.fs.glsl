#version 330
// Bloom pass 0: keep what is brighter than the threshold while reducing to a quarter.
// Four bilinear taps one source texel off the centre cover the whole 4 x 4 block.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec2 texelSize;
uniform float _Spread;
uniform vec4 _ThresholdParams;

out vec4 finalColor;

void main()
{
    vec2 o = texelSize;
    vec3 c = texture(texture0, fragTexCoord + vec2(-o.x, -o.y)).rgb
           + texture(texture0, fragTexCoord + vec2(o.x, -o.y)).rgb
           + texture(texture0, fragTexCoord + vec2(-o.x, o.y)).rgb
           + texture(texture0, fragTexCoord + vec2(o.x, o.y)).rgb;
    c *= 0.25;
    finalColor = vec4(max(c * _ThresholdParams.x + _ThresholdParams.y, 0.0), 1.0);
}
