#version 330

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragLightPosition;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform sampler2D shadowMap;
uniform int shadowsEnabled;
uniform float shadowTexel;
// The direction the sunlight travels.
uniform vec3 sunDirection;
uniform vec3 sunColor;
uniform vec3 ambientColor;
uniform vec3 emission;
uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform float fogDensity;

out vec4 finalColor;

float sunVisibility(float facing)
{
    vec3 p = fragLightPosition.xyz / fragLightPosition.w * 0.5 + 0.5;
    if (shadowsEnabled == 0 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
        return 1.0;
    // Steep faces need more bias against acne; a 3 x 3 filter softens the edge.
    float bias = mix(0.005, 0.0005, facing);
    float lit = 0.0;
    for (int x = -1; x <= 1; x++)
        for (int y = -1; y <= 1; y++)
            lit += p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r ? 0.0 : 1.0;
    return lit / 9.0;
}

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
    vec3 normal = normalize(fragNormal);
    float facing = max(dot(normal, -sunDirection), 0.0);
    float visible = facing > 0.0 ? sunVisibility(facing) : 0.0;
    // Sky from above, a little less from below: soft ambient that still tells faces apart.
    vec3 ambient = ambientColor * (0.8 + 0.2 * normal.y);
    vec3 color = albedo.rgb * (ambient + sunColor * facing * visible) + emission;
    float distance = length(viewPosition - fragPosition) * fogDensity;
    color = mix(color, fogColor, clamp(1.0 - exp(-distance * distance), 0.0, 1.0));
    finalColor = vec4(color, albedo.a);
}
