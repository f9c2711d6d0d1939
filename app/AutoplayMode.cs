namespace PavonaRush.App;

/// <summary>Who plays when nobody touches the game.</summary>
public enum AutoplayMode
{
    /// <summary>Nobody: the person at the window plays.</summary>
    None = 0,

    /// <summary>Knows the hidden path and rolls along it, one roll per landing.</summary>
    Path = 1,

    /// <summary>Taps to start and never swipes, so the bot wins.</summary>
    Idle = 2,

    /// <summary>Taps and swipes at random.</summary>
    Random = 3,
}
