#version 330
// Bloom pass 3: the picture with the glow added on top, scaled by the intensity. Built with REPEAT when the
// destination is a whole multiple of the picture's size: the picture is then read one texel per pixel, a plain
// fetch that spares the software rasteriser the filtering. Other sizes filter it, or rows and columns would double.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform sampler2D _BloomTex;
uniform float _BloomIntensity;

out vec4 finalColor;

void main()
{
#ifdef REPEAT
    vec3 picture = texelFetch(texture0, ivec2(fragTexCoord * vec2(textureSize(texture0, 0))), 0).rgb;
#else
    vec3 picture = texture(texture0, fragTexCoord).rgb;
#endif
    vec3 glow = texture(_BloomTex, fragTexCoord).rgb;
    finalColor = vec4(picture + glow * _BloomIntensity, 1.0);
}
