namespace PavonaRush.Game;

/// <summary>The direction of a swipe, and of the roll it asks for on the board.</summary>
public enum SwipeDirection
{
    /// <summary>No movement.</summary>
    None = 0,

    /// <summary>Towards the top of the screen: one tile towards the far edge (+z).</summary>
    Up = 1,

    /// <summary>Towards the bottom of the screen: one tile towards the near edge (−z).</summary>
    Down = 2,

    /// <summary>Towards the left edge: one tile along −x.</summary>
    Left = 3,

    /// <summary>Towards the right edge: one tile along +x.</summary>
    Right = 4,
}
