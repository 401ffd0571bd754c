#version 330

out vec4 finalColor;

// Only the depth matters in the shadow map.
void main()
{
    finalColor = vec4(1.0);
}
