namespace PavonaRush.Game;

/// <summary>The run-time state the whole game shares: the game state, the level numbers and the flags that hold back taps.</summary>
public static class DataState
{
    /// <summary>The current phase of the level cycle.</summary>
    public static GameState GameState { get; set; } = GameState.MAIN_MENU;

    /// <summary>The level on the board; from a win until the next level is loaded, the number of the next level.</summary>
    public static int CurrentLevel { get; set; } = 1;

    /// <summary>The stored level at the time of the last win; the tap after a win raises it by one and stores it.</summary>
    public static int LastLevel { get; set; } = 1;

    /// <summary>While true, a tap on the win screen does not leave the won level.</summary>
    public static bool needWaitAnimationCoin { get; set; }

    /// <summary>While false, a tap on the lose screen does nothing.</summary>
    public static bool CanClick { get; set; }
}
