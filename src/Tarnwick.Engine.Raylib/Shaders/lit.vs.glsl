#version 330

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
// One model matrix per instance, so every copy of a mesh slot is drawn in one call. Its location is
// fixed above every attribute the meshes carry: the instanced draw enables it in the mesh's own vertex
// array, where any lower location would replace the normals or texture coordinates of later draws.
layout(location = 10) in mat4 instanceTransform;

uniform mat4 mvp;
uniform mat4 lightViewProjection;
uniform vec2 textureScale;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragLightPosition;

void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragPosition = world.xyz;
    fragTexCoord = vertexTexCoord * textureScale;
    // Scaled copies keep their normals square to their faces.
    fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
    fragLightPosition = lightViewProjection * world;
    gl_Position = mvp * world;
}
