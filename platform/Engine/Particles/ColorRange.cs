using PavonaRush.Engine.Mathematics;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Particles;

/// <summary>Two colours; a draw picks a random blend between them. A single colour converts to a constant range.</summary>
public readonly record struct ColorRange(Color First, Color Second)
{
    /// <summary>A range holding one colour.</summary>
    public static implicit operator ColorRange(Color value) => new(value, value);

    /// <summary>A colour drawn from <see cref="RandomSource"/>.</summary>
    public Color Sample() => First == Second ? First : Color.Lerp(First, Second, RandomSource.Value);
}
