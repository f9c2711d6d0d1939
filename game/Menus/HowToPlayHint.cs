using Murlovan.Storage;
using PavonaRush.Engine.Core;

namespace PavonaRush.Game;

/// <summary>
/// The main menu's hint of how to roll the cube. The menu shows or hides this object with the main menu; the card
/// under it, which the menu leaves alone, shows each time the main menu comes up until the player has won a level.
/// </summary>
public sealed class HowToPlayHint : Behaviour
{
    /// <summary>Stored key: true once the player has won a level and needs the hint no more.</summary>
    public const string HOW_TO_PLAY_DONE_KEY = "HowToPlayDone";

    /// <summary>The card with the hint's texts.</summary>
    public GameObject? Card { get; set; }

    /// <summary>
    /// True once the player has won a level: stored at the win, or a stored level past the first (a player who
    /// progressed before the hint was kept).
    /// </summary>
    public static bool IsDone =>
        PreferenceService.Get(HOW_TO_PLAY_DONE_KEY, false) || PreferenceService.Get(LevelHandler.CURRENT_LEVEL_KEY, 1) > 1;

    /// <summary>Stores that the player has won a level, so the hint no longer shows.</summary>
    public static void MarkDone() => PreferenceService.Set(HOW_TO_PLAY_DONE_KEY, true);

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();

    /// <inheritdoc />
    protected override void Start() => Refresh();

    private void Refresh()
    {
        if (Card is not null && Card)
        {
            Card.SetActive(!IsDone);
        }
    }
}
