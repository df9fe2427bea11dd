#version 330
// Bloom pass 3: the picture with the glow added on top, scaled by the intensity.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform sampler2D _BloomTex;
uniform float _BloomIntensity;

out vec4 finalColor;

void main()
{
    vec4 picture = texture(texture0, fragTexCoord);
    vec3 glow = texture(_BloomTex, fragTexCoord).rgb;
    finalColor = vec4(picture.rgb + glow * _BloomIntensity, 1.0);
}
