using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineColor = PavonaRush.Engine.Rendering.Color;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// The shader that lights every mesh: a directional light with ambient fill, a soft specular highlight, a faint
/// rim and the material's emission added on top. Lighting is worked out in the engine's world space.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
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

    private const string FragmentSource = """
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

    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientLocation;
    private readonly int emissionLocation;
    private readonly int viewPositionLocation;

    public LitShader()
    {
        Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        lightDirectionLocation = Rl.GetShaderLocation(Shader, "lightDirection");
        lightColorLocation = Rl.GetShaderLocation(Shader, "lightColor");
        ambientLocation = Rl.GetShaderLocation(Shader, "ambientColor");
        emissionLocation = Rl.GetShaderLocation(Shader, "emission");
        viewPositionLocation = Rl.GetShaderLocation(Shader, "viewPosition");
    }

    /// <summary>The compiled shader, for the material that draws with it.</summary>
    public Shader Shader { get; }

    /// <summary>True when the shader compiled; otherwise the library's default shader stands in.</summary>
    public bool IsValid => Rl.IsShaderValid(Shader);

    /// <summary>Sets the light of this frame: the direction it travels, its colour times intensity, the ambient light and the eye.</summary>
    public void SetLighting(Vector3 direction, EngineColor light, float intensity, EngineColor ambient, Vector3 viewPosition)
    {
        var length = direction.Length();
        var travel = length > 1e-6f ? direction / length : -Vector3.UnitY;
        var lightColor = new Vector3(light.R, light.G, light.B) * Math.Max(0f, intensity);
        var ambientColor = new Vector3(ambient.R, ambient.G, ambient.B);
        SetVector(lightDirectionLocation, travel);
        SetVector(lightColorLocation, lightColor);
        SetVector(ambientLocation, ambientColor);
        SetVector(viewPositionLocation, viewPosition);
    }

    /// <summary>Sets the emission of the next mesh drawn.</summary>
    public void SetEmission(EngineColor emission) => SetVector(emissionLocation, new Vector3(emission.R, emission.G, emission.B));

    public void Dispose() => Rl.UnloadShader(Shader);

    private void SetVector(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Rl.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
        }
    }
}
