#version 330
// Bloom pass 3 onto the picture in place: only the glow, scaled by the intensity; blending adds it on top.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform float _BloomIntensity;

out vec4 finalColor;

void main()
{
    finalColor = vec4(texture(texture0, fragTexCoord).rgb * _BloomIntensity, 1.0);
}
