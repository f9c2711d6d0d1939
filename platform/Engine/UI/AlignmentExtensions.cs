namespace PavonaRush.Engine.UI;

/// <summary>Turns an <see cref="Alignment"/> into fractions of a rectangle's width and height.</summary>
public static class AlignmentExtensions
{
    /// <summary>0 for the left column, 0.5 for the centre, 1 for the right.</summary>
    public static float Horizontal(this Alignment alignment) => ((int)alignment % 3) * 0.5f;

    /// <summary>1 for the upper row, 0.5 for the middle, 0 for the lower (y grows upwards).</summary>
    public static float Vertical(this Alignment alignment) => 1f - (((int)alignment / 3) * 0.5f);
}
