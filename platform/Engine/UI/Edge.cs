namespace PavonaRush.Engine.UI;

/// <summary>An edge of a parent rectangle, used to place a child at an inset from it.</summary>
public enum Edge
{
    /// <summary>The left edge.</summary>
    Left = 0,

    /// <summary>The right edge.</summary>
    Right = 1,

    /// <summary>The top edge.</summary>
    Top = 2,

    /// <summary>The bottom edge.</summary>
    Bottom = 3,
}
