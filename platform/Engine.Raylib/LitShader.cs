using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineColor = PavonaRush.Engine.Rendering.Color;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// The shader that lights every mesh: a directional light with ambient fill, a soft specular highlight, a faint
/// rim and the material's emission added on top (the sum of <see cref="SurfaceLight"/>). Lighting is worked out in
/// the engine's world space. A slab's face looking up in its own frame takes the material; its other faces take
/// the sides' colour and emission, with no texture.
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
        out float fragTop;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTop = vertexNormal.y > 0.5 ? 1.0 : 0.0;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private static readonly string FragmentSource = string.Create(CultureInfo.InvariantCulture, $$"""
        #version 330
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
            float specular = diffuse > 0.0 ? pow(max(dot(normal, halfway), 0.0), {{SurfaceLight.SpecularPower:0.0###}}) * {{SurfaceLight.SpecularStrength:0.0###}} : 0.0;
            float rim = pow(1.0 - max(dot(normal, toView), 0.0), 3.0) * {{SurfaceLight.RimStrength:0.0###}};
            vec3 lit = albedo.rgb * (ambientColor + lightColor * diffuse) + lightColor * specular + ambientColor * rim + mix(sideEmission, emission, top);
            finalColor = vec4(lit, albedo.a);
        }
        """);

    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientLocation;
    private readonly int emissionLocation;
    private readonly int viewPositionLocation;
    private readonly int slabLocation;
    private readonly int sideColorLocation;
    private readonly int sideEmissionLocation;
    private bool slabOn = true;

    public LitShader()
    {
        Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        lightDirectionLocation = Rl.GetShaderLocation(Shader, "lightDirection");
        lightColorLocation = Rl.GetShaderLocation(Shader, "lightColor");
        ambientLocation = Rl.GetShaderLocation(Shader, "ambientColor");
        emissionLocation = Rl.GetShaderLocation(Shader, "emission");
        viewPositionLocation = Rl.GetShaderLocation(Shader, "viewPosition");
        slabLocation = Rl.GetShaderLocation(Shader, "slab");
        sideColorLocation = Rl.GetShaderLocation(Shader, "sideColor");
        sideEmissionLocation = Rl.GetShaderLocation(Shader, "sideEmission");
        SetWhole();
    }

    /// <summary>The compiled shader, for the material that draws with it.</summary>
    public Shader Shader { get; }

    /// <summary>True when the shader compiled; otherwise the library's default shader stands in.</summary>
    public bool IsValid => Rl.IsShaderValid(Shader);

    /// <summary>Sets the light of this frame.</summary>
    public void SetLighting(in SurfaceLight light)
    {
        SetVector(lightDirectionLocation, light.Travel);
        SetVector(lightColorLocation, light.Light);
        SetVector(ambientLocation, light.Ambient);
        SetVector(viewPositionLocation, light.Eye);
    }

    /// <summary>Sets the emission of the next mesh drawn.</summary>
    public void SetEmission(EngineColor emission) => SetVector(emissionLocation, new Vector3(emission.R, emission.G, emission.B));

    /// <summary>Draws the next meshes with their material on every face.</summary>
    public void SetWhole()
    {
        if (slabOn)
        {
            SetFloat(slabLocation, 0f);
            slabOn = false;
        }
    }

    /// <summary>Draws the next mesh as a slab: its top with the material, its other faces with these.</summary>
    public void SetSlabSides(EngineColor color, EngineColor emission)
    {
        if (!slabOn)
        {
            SetFloat(slabLocation, 1f);
            slabOn = true;
        }

        var sides = new Vector4(color.R, color.G, color.B, color.A);
        if (sideColorLocation >= 0)
        {
            Rl.SetShaderValue(Shader, sideColorLocation, &sides, ShaderUniformDataType.Vec4);
        }

        SetVector(sideEmissionLocation, new Vector3(emission.R, emission.G, emission.B));
    }

    public void Dispose() => Rl.UnloadShader(Shader);

    private void SetFloat(int location, float value)
    {
        if (location >= 0)
        {
            Rl.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);
        }
    }

    private void SetVector(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Rl.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
        }
    }
}
