using System.Numerics;

namespace PavonaRush.Machine;

/// <summary>
/// Takes the drift out of a stick: a worn stick at rest reads a little off the centre, so everything within
/// <see cref="Radius"/> of the centre reads as zero, and the rest of the way out is stretched back over 0 to 1, so
/// that a reading just past the dead zone is near zero instead of jumping to <see cref="Radius"/>.
/// </summary>
public static class StickDeadZone
{
    /// <summary>How far from the centre (of 1) a stick reads as at rest.</summary>
    public const float Radius = 0.2f;

    /// <summary>
    /// The stick as the engine reads it (x to the right, y up, length at most 1) from the window's two axis readings,
    /// each -1 to 1 with y growing downwards.
    /// </summary>
    public static Vector2 Apply(float axisX, float axisY)
    {
        var stick = new Vector2(axisX, -axisY);
        var length = stick.Length();
        if (!(length > Radius))
        {
            return Vector2.Zero;
        }

        var stretched = MathF.Min(1f, (length - Radius) / (1f - Radius));
        return stick * (stretched / length);
    }
}
