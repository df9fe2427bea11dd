#version 330
// The shadow map only needs depth; colour output is ignored.
out vec4 finalColor;

void main()
{
    finalColor = vec4(1.0);
}
