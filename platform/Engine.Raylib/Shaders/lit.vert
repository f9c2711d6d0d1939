#version 330
// Every lit mesh: positions, normals and texture coordinates into world space, and whether the vertex belongs
// to a face looking up in the mesh's own frame (a slab's top).
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out float fragTop;
void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTop = vertexNormal.y > 0.5 ? 1.0 : 0.0;
    fragTexCoord = vertexTexCoord;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
