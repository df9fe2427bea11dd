#version 330
// Meshes: world position and normal for lighting, fog and projected spots.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
in vec2 vertexTexCoord2;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform mat4 shadowMatrix;

out vec3 worldPos;
out vec3 worldNormal;
out vec2 uv;
out vec4 tint;
// Where the vertex falls in the still world's light map (baked meshes only).
out vec2 lightUv;
// Where the point falls in the sun's map: its box is orthographic, so this interpolates exactly across a triangle.
out vec3 shadowPos;

void main()
{
    worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
    shadowPos = (shadowMatrix * vec4(worldPos, 1.0)).xyz * 0.5 + 0.5;
    worldNormal = mat3(matNormal) * vertexNormal;
    uv = vertexTexCoord;
    tint = vertexColor;
    lightUv = vertexTexCoord2;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
