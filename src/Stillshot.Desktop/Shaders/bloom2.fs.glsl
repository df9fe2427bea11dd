#version 330
// Bloom pass 2: blur while doubling, a tent of eight taps around the centre spread by _Spread texels.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec2 texelSize;
uniform float _Spread;

out vec4 finalColor;

void main()
{
    vec2 o = texelSize * _Spread;
    vec3 c = (texture(texture0, fragTexCoord + vec2(-o.x, 0.0)).rgb
            + texture(texture0, fragTexCoord + vec2(o.x, 0.0)).rgb
            + texture(texture0, fragTexCoord + vec2(0.0, -o.y)).rgb
            + texture(texture0, fragTexCoord + vec2(0.0, o.y)).rgb) * 2.0
           + texture(texture0, fragTexCoord + vec2(-o.x, -o.y)).rgb
           + texture(texture0, fragTexCoord + vec2(o.x, -o.y)).rgb
           + texture(texture0, fragTexCoord + vec2(-o.x, o.y)).rgb
           + texture(texture0, fragTexCoord + vec2(o.x, o.y)).rgb;
    finalColor = vec4(c / 12.0, 1.0);
}
