#version 330
// The sky behind everything: a rectangle over the whole view just short of the far plane, so the depth test
// leaves only the pixels no surface covered. Each corner carries the view's direction through it.
in vec3 vertexPosition;

uniform vec3 viewForward;
uniform vec3 viewRight;
uniform vec3 viewUp;

out vec3 direction;

void main()
{
    direction = viewForward + vertexPosition.x * viewRight + vertexPosition.y * viewUp;
    gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
}
