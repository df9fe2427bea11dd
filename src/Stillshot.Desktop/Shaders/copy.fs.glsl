#version 330
// A plain copy from one picture to another. Built with REPEAT for a whole multiple of the source's size: each
// pixel then reads its source texel as it stands, sparing the software rasteriser the filtering.
in vec2 fragTexCoord;

uniform sampler2D texture0;

out vec4 finalColor;

void main()
{
#ifdef REPEAT
    vec3 c = texelFetch(texture0, ivec2(fragTexCoord * vec2(textureSize(texture0, 0))), 0).rgb;
#else
    vec3 c = texture(texture0, fragTexCoord).rgb;
#endif
    finalColor = vec4(c, 1.0);
}
