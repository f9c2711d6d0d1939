namespace PavonaRush.Engine.UI;

/// <summary>One of nine positions inside a rectangle: a row (upper, middle, lower) and a column (left, centre, right).</summary>
public enum Alignment
{
    /// <summary>Top row, left column.</summary>
    UpperLeft = 0,

    /// <summary>Top row, centre column.</summary>
    UpperCenter = 1,

    /// <summary>Top row, right column.</summary>
    UpperRight = 2,

    /// <summary>Middle row, left column.</summary>
    MiddleLeft = 3,

    /// <summary>Middle row, centre column.</summary>
    MiddleCenter = 4,

    /// <summary>Middle row, right column.</summary>
    MiddleRight = 5,

    /// <summary>Bottom row, left column.</summary>
    LowerLeft = 6,

    /// <summary>Bottom row, centre column.</summary>
    LowerCenter = 7,

    /// <summary>Bottom row, right column.</summary>
    LowerRight = 8,
}
