using PavonaRush.Engine.Rendering;

namespace PavonaRush.Game;

/// <summary>
/// The part of the screen the board may fill, in pixels from the bottom-left corner, y up: <see cref="Free"/> runs
/// from just above the lowest buttons showing to just under the top bar, and <see cref="LabelRoom"/> is kept free above
/// the bot's cube on its tile, for its name label.
/// </summary>
public readonly record struct FramingBand(RectangleF Free, float LabelRoom)
{
    /// <summary>The band's lower edge.</summary>
    public float Low => Free.Y;

    /// <summary>The band's upper edge.</summary>
    public float High => Free.Y + Free.Height;

    /// <summary>True when the two bands differ by more than <paramref name="tolerance"/> pixels on some edge.</summary>
    public bool DiffersFrom(FramingBand other, float tolerance) =>
        MathF.Abs(Free.X - other.Free.X) > tolerance
        || MathF.Abs(Free.Y - other.Free.Y) > tolerance
        || MathF.Abs(Free.Width - other.Free.Width) > tolerance
        || MathF.Abs(Free.Height - other.Free.Height) > tolerance
        || MathF.Abs(LabelRoom - other.LabelRoom) > tolerance;
}
