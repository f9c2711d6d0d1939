namespace PavonaRush.Game;

/// <summary>The phase of the level cycle.</summary>
public enum GameState
{
    /// <summary>A level is built and the main menu shows; a tap starts the level.</summary>
    MAIN_MENU = 0,

    /// <summary>The level is being played; swipes move the player's cube.</summary>
    IN_GAME = 1,

    /// <summary>The player's cube reached the end tile.</summary>
    END_GAME_WIN = 2,

    /// <summary>The bot's cube reached the start tile first.</summary>
    END_GAME_LOOSE = 3,
}
