using System.Numerics;

namespace PavonaRush.Game;

/// <summary>Where a name label stands on screen: the middle of its foot and its size, in pixels (y up), and how far its cube is from the camera.</summary>
internal readonly record struct LabelSpot(Vector2 Foot, Vector2 Size, float Depth)
{
    /// <summary>True when the two labels' rectangles cover each other.</summary>
    public bool Overlaps(LabelSpot other) =>
        MathF.Abs(Foot.X - other.Foot.X) < (Size.X + other.Size.X) / 2f
        && Foot.Y < other.Foot.Y + other.Size.Y
        && other.Foot.Y < Foot.Y + Size.Y;

    /// <summary>This label moved up to stand on top of <paramref name="other"/>.</summary>
    public LabelSpot Above(LabelSpot other) => this with { Foot = new Vector2(Foot.X, MathF.Max(Foot.Y, other.Foot.Y + other.Size.Y)) };
}
