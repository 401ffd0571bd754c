#version 330

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
// One texel along the blur's axis.
uniform vec2 texelStep;
// Brightens the result; the last pass sets how strongly the glow shows.
uniform float strength;

out vec4 finalColor;

void main()
{
    // Nine-tap Gaussian along one axis; run once across and once down.
    const float weights[5] = float[](0.2270270, 0.1945946, 0.1216216, 0.0540540, 0.0162162);
    vec3 sum = texture(texture0, fragTexCoord).rgb * weights[0];
    for (int i = 1; i < 5; i++)
    {
        sum += texture(texture0, fragTexCoord + texelStep * float(i) * 1.5).rgb * weights[i];
        sum += texture(texture0, fragTexCoord - texelStep * float(i) * 1.5).rgb * weights[i];
    }
    finalColor = vec4(sum * strength, 1.0);
}
