#version 330

uniform vec4 colDiffuse;

out vec4 finalColor;

// One flat colour: the glow pass draws glowing surfaces in their light and the others black.
void main()
{
    finalColor = colDiffuse;
}
