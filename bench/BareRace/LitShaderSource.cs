/*
 * Holds the vertex and fragment stages that RaceFrame compiles into one shader. The first passes
 * on world-space position and normal, and the second adds up the light. raylib fills mvp,
 * matModel, matNormal, texture0 and colDiffuse by name; RaceFrame sets the light, emission and
 * view uniforms by name, so a rename must be made there too.
 */
namespace PavonaRush.BareRace;

/// <summary>The lighting the game's meshes get: a directional light with ambient fill, a soft highlight, a faint rim and emission.</summary>
internal static class LitShaderSource
{
    /// <summary>
    /// The normal is multiplied with w = 0, so moving a mesh does not change its normals.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDirection runs from the light to the scene and is not normalised here, so it must
    /// arrive with length 1. Interpolation shortens normals, hence the second normalize.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 normal = normalize(fragNormal);
            vec3 toLight = -lightDirection;
            vec3 toView = normalize(viewPosition - fragPosition);
            float diffuse = max(dot(normal, toLight), 0.0);
            vec3 halfway = normalize(toLight + toView);
            float specular = diffuse > 0.0 ? pow(max(dot(normal, halfway), 0.0), 40.0) * 0.22 : 0.0;
            float rim = pow(1.0 - max(dot(normal, toView), 0.0), 3.0) * 0.12;
            vec3 lit = albedo.rgb * (ambientColor + lightColor * diffuse) + lightColor * specular + ambientColor * rim + emission;
            finalColor = vec4(lit, albedo.a);
        }
        """;
}
