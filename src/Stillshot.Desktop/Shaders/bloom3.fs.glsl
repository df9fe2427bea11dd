#version 330
// Bloom pass 3: the picture with the glow added on top, scaled by the intensity.
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform sampler2D _BloomTex;
uniform float _BloomIntensity;

out vec4 finalColor;

void main()
{
    // The picture is read one texel per pixel: a plain fetch spares the software rasterizer the filtering.
    vec4 picture = texelFetch(texture0, ivec2(fragTexCoord * vec2(textureSize(texture0, 0))), 0);
    vec3 glow = texture(_BloomTex, fragTexCoord).rgb;
    finalColor = vec4(picture.rgb + glow * _BloomIntensity, 1.0);
}
