namespace PavonaRush.Game;

/// <summary>The answer of the path walk's validity tests for a tile key.</summary>
public enum SearchPathState
{
    /// <summary>The key is the end tile.</summary>
    END_FOUND = 0,

    /// <summary>The key belongs to a tile the walk has already stood on, other than the current one.</summary>
    INVALID = 1,

    /// <summary>A free tile.</summary>
    VALID = 2,

    /// <summary>The key belongs to the tile the walk stands on now.</summary>
    PREVIOUS_FOUND = 3,
}
