#version 330
// A directional light with ambient fill, a soft specular highlight, a faint rim and the material's emission on
// top. With slab set, only the faces looking up take the material; the others take sideColor and sideEmission,
// with no texture. The three constants below are also read by the program, which lights the backdrop's corners
// with the same sum on the processor: they are written one to a line, as "const float NAME = VALUE;".
const float SPECULAR_POWER = 40.0;
const float SPECULAR_STRENGTH = 0.22;
const float RIM_STRENGTH = 0.12;
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in float fragTop;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 emission;
uniform vec3 viewPosition;
uniform float slab;
uniform vec4 sideColor;
uniform vec3 sideEmission;
out vec4 finalColor;
void main()
{
    float top = slab > 0.5 ? fragTop : 1.0;
    vec4 albedo = mix(sideColor, texture(texture0, fragTexCoord) * colDiffuse, top);
    vec3 normal = normalize(fragNormal);
    vec3 toLight = -lightDirection;
    vec3 toView = normalize(viewPosition - fragPosition);
    float diffuse = max(dot(normal, toLight), 0.0);
    vec3 halfway = normalize(toLight + toView);
    float specular = diffuse > 0.0 ? pow(max(dot(normal, halfway), 0.0), SPECULAR_POWER) * SPECULAR_STRENGTH : 0.0;
    float rim = pow(1.0 - max(dot(normal, toView), 0.0), 3.0) * RIM_STRENGTH;
    vec3 lit = albedo.rgb * (ambientColor + lightColor * diffuse) + lightColor * specular + ambientColor * rim + mix(sideEmission, emission, top);
    finalColor = vec4(lit, albedo.a);
}
