#version 330
// The voxel look: vertex colour with ambient occlusion in its alpha, the number from the atlas in
// the first texture channel, the highlight flag in the x of the second.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec2 vertexTexCoord2;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matNormal;
// 1: the mesh carries no normals (the chunk meshes): fragNormal carries the position, from which
// the fragment shader takes each face's own normal.
uniform float _FaceNormals;
out vec2 fragTexCoord;
out vec2 fragTexCoord2;
out vec4 fragColor;
out vec3 fragNormal;
void main()
{
    fragTexCoord = vertexTexCoord;
    fragTexCoord2 = vertexTexCoord2;
    fragColor = vertexColor;
    fragNormal = _FaceNormals > 0.5 ? vertexPosition : normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
