using PavonaRush.Engine.UI;

namespace PavonaRush.Engine.Raylib;

/// <summary>Measures texts with the fonts they are drawn with, so that layout and drawing agree.</summary>
internal sealed class RaylibTextMeasurer(FontSet fonts) : ITextMeasurer
{
    /// <summary>Distance between two lines' tops, in em.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Extra width of an emboldened glyph, in em, when there is no bold face.</summary>
    public const float EmboldenWidth = 0.04f;

    /// <inheritdoc />
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var width = fonts.For(bold).MeasureWidth(text, fontSize);
        return bold && fonts.Bold is null && text.Length > 0 ? width + (EmboldenWidth * fontSize) : width;
    }

    /// <inheritdoc />
    public float LineHeight(float fontSize) => LineSpacing * fontSize;
}
