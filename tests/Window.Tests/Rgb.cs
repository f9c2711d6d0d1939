/*
 * Judges a sampled colour by fixed thresholds, so a caller can ask which channel clearly leads
 * instead of matching exact values.
 */
namespace PavonaRush.Window.Tests;

/// <summary>A sampled colour, 0–255 per channel.</summary>
internal readonly record struct Rgb(int R, int G, int B)
{
    /// <summary>Perceived brightness, 0–255.</summary>
    public double Luminance => (0.2126 * R) + (0.7152 * G) + (0.0722 * B);

    public bool IsRedDominant => R > 120 && R > 2 * G && R > 2 * B;

    /// <summary>
    /// (0, 100, 50) passes: 100 exceeds 90 and leads both others by over 40.
    /// </summary>
    public bool IsGreenDominant => G > 90 && G > R + 40 && G > B + 40;

    public bool IsBlueDominant => B > 120 && B > 2 * R && B > G + 40;

    /// <summary>Sum of the channel differences.</summary>
    public int DistanceTo(Rgb other) => Math.Abs(R - other.R) + Math.Abs(G - other.G) + Math.Abs(B - other.B);

    public override string ToString() => $"({R}, {G}, {B})";
}
