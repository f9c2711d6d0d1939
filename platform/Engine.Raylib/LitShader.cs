using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineColor = PavonaRush.Engine.Rendering.Color;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// The shader that lights every mesh: a directional light with ambient fill, a soft specular highlight, a faint
/// rim and the material's emission added on top (the sum of <see cref="SurfaceLight"/>). Lighting is worked out in
/// the engine's world space. A slab's face looking up in its own frame takes the material; its other faces take
/// the sides' colour and emission, with no texture. Its text is <see cref="LitShaderText"/>.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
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
        Shader = Rl.LoadShaderFromMemory(LitShaderText.Vertex, LitShaderText.Fragment);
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
