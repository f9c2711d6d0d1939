namespace PavonaRush.Engine.UI;

/// <summary>
/// A measurer with no font: each character is <see cref="CharacterWidth"/> em wide (bold ones 10 % wider) and
/// lines are <see cref="LineSpacing"/> em apart. Used headless and until the backend supplies its own.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    /// <summary>Width of one character in em.</summary>
    public const float CharacterWidth = 0.55f;

    /// <summary>Line distance in em.</summary>
    public const float LineSpacing = 1.2f;

    /// <inheritdoc />
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        text.Length * CharacterWidth * fontSize * (bold ? 1.1f : 1f);

    /// <inheritdoc />
    public float LineHeight(float fontSize) => LineSpacing * fontSize;
}
