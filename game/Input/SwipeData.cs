using System.Numerics;

namespace PavonaRush.Game;

/// <summary>One reported swipe, passed by copy to every listener.</summary>
/// <param name="StartPosition">The latest finger position, the one that completed the swipe (pixels, y up).</param>
/// <param name="EndPosition">The reference point the movement was measured from.</param>
/// <param name="Direction">The direction of the swipe; never <see cref="SwipeDirection.None"/> when raised.</param>
public readonly record struct SwipeData(Vector2 StartPosition, Vector2 EndPosition, SwipeDirection Direction);
