#version 330
// Bloom pass 1: blur while halving, a centre tap and four diagonal taps spread by _Spread texels.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec2 texelSize;
uniform float _Spread;

out vec4 finalColor;

void main()
{
    vec2 o = texelSize * (0.5 + _Spread);
    vec3 c = texture(texture0, fragTexCoord).rgb * 4.0
           + texture(texture0, fragTexCoord + vec2(-o.x, -o.y)).rgb
           + texture(texture0, fragTexCoord + vec2(o.x, -o.y)).rgb
           + texture(texture0, fragTexCoord + vec2(-o.x, o.y)).rgb
           + texture(texture0, fragTexCoord + vec2(o.x, o.y)).rgb;
    finalColor = vec4(c / 8.0, 1.0);
}
