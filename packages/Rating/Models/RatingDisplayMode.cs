namespace Murlovan.Rating.Models;

/// <summary>A light or dark look of the popup; part of the package's vocabulary, which no setting reads yet.</summary>
public enum RatingDisplayMode
{
    /// <summary>Light look.</summary>
    LIGHT = 0,

    /// <summary>Dark look.</summary>
    DARK = 1,
}
