using System.Numerics;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// The light of one frame and how a surface takes it: a directional light with ambient fill, a soft specular
/// highlight and a faint rim. <see cref="LitShader"/> works out the same sum for every pixel of a mesh;
/// <see cref="Shade"/> works it out here, for surfaces lit at their corners only.
/// </summary>
internal readonly record struct SurfaceLight(Vector3 Travel, Vector3 Light, Vector3 Ambient, Vector3 Eye)
{
    /// <summary>Sharpness of the specular highlight (the shader's exponent).</summary>
    public static readonly float SpecularPower = LitShaderText.Constant("SPECULAR_POWER");

    /// <summary>Strength of the specular highlight.</summary>
    public static readonly float SpecularStrength = LitShaderText.Constant("SPECULAR_STRENGTH");

    /// <summary>Strength of the rim, in ambient light, at grazing view.</summary>
    public static readonly float RimStrength = LitShaderText.Constant("RIM_STRENGTH");

    /// <summary>
    /// The light of a frame: <paramref name="direction"/> the way the light travels (any length; straight down
    /// when zero), its colour times <paramref name="intensity"/>, the ambient light and the eye.
    /// </summary>
    public static SurfaceLight From(Vector3 direction, Rendering.Color light, float intensity, Rendering.Color ambient, Vector3 eye)
    {
        var length = direction.Length();
        var travel = length > 1e-6f ? direction / length : -Vector3.UnitY;
        return new SurfaceLight(
            travel,
            new Vector3(light.R, light.G, light.B) * Math.Max(0f, intensity),
            new Vector3(ambient.R, ambient.G, ambient.B),
            eye);
    }

    /// <summary>The colour, before clamping, of a surface of colour <paramref name="albedo"/> facing <paramref name="normal"/> at <paramref name="position"/>.</summary>
    public Vector3 Shade(Vector3 albedo, Vector3 normal, Vector3 position)
    {
        var toLight = -Travel;
        var toView = Vector3.Normalize(Eye - position);
        var diffuse = MathF.Max(Vector3.Dot(normal, toLight), 0f);
        var halfway = Vector3.Normalize(toLight + toView);
        var specular = diffuse > 0f ? MathF.Pow(MathF.Max(Vector3.Dot(normal, halfway), 0f), SpecularPower) * SpecularStrength : 0f;
        var rim = MathF.Pow(1f - MathF.Max(Vector3.Dot(normal, toView), 0f), 3f) * RimStrength;
        return (albedo * (Ambient + (Light * diffuse))) + (Light * specular) + (Ambient * rim);
    }
}
