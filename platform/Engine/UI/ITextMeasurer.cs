namespace PavonaRush.Engine.UI;

/// <summary>
/// Measures text for layout: the drawing backend supplies one that matches its font, and the headless default
/// estimates. Sizes are font sizes in canvas units; results are in the same units.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of <paramref name="text"/> drawn on one line at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next line's top at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
