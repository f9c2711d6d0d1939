using PavonaRush.Engine.Mathematics;

namespace PavonaRush.Engine.Particles;

/// <summary>A range of floats to draw from uniformly, ends included; a single number converts to a constant range.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A range holding one value.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>A value drawn from <see cref="RandomSource"/>.</summary>
    public float Sample() => Min == Max ? Min : RandomSource.Range(Min, Max);
}
