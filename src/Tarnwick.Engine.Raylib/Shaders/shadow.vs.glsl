#version 330

in vec3 vertexPosition;
// One model matrix per instance, so the shadow map draws every copy of a mesh in one call. Its location
// is fixed above every attribute the meshes carry: the instanced draw enables it in the mesh's own vertex
// array, where any lower location would replace the normals or texture coordinates of later draws.
layout(location = 10) in mat4 instanceTransform;

uniform mat4 mvp;

void main()
{
    gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
}
