using Murlovan.Sound;
using PavonaRush.Engine.Audio;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.UI;

namespace PavonaRush.Game;

/// <summary>
/// The two sounds outside the game's catalogue (<see cref="SoundsHelper"/>): a short sting when the level is lost and
/// a soft click for every button, each played through <see cref="SoundService.PlaySound"/>, so the sound switch
/// silences them like the others. Their clips live under "Sounds/" too, so a file of the same name replaces them.
/// </summary>
public static class FeedbackSounds
{
    /// <summary>Clip key of the sting played when the bot reaches the start tile first.</summary>
    public const string LOSE_KEY = "lose";

    /// <summary>Clip key of the click played for every button click.</summary>
    public const string CLICK_KEY = "click";

    /// <summary>Resource path of the lose sting.</summary>
    public const string LOSE_PATH = SoundsHelper.SOUNDS_PATH + LOSE_KEY;

    /// <summary>Resource path of the button click.</summary>
    public const string CLICK_PATH = SoundsHelper.SOUNDS_PATH + CLICK_KEY;

    private static readonly Action<Button> ClickHandler = OnButtonClicked;

    /// <summary>Plays the lose sting, when sound is on.</summary>
    public static void PlayLose() => SoundService.PlaySound(Resources.Load<AudioClip>(LOSE_PATH));

    /// <summary>Plays the button click, when sound is on.</summary>
    public static void PlayClick() => SoundService.PlaySound(Resources.Load<AudioClip>(CLICK_PATH));

    /// <summary>Makes every button click of the game and of the packages' panels play the click; calling it again changes nothing.</summary>
    public static void ListenToButtons()
    {
        Button.Clicked -= ClickHandler;
        Button.Clicked += ClickHandler;
    }

    private static void OnButtonClicked(Button button) => PlayClick();
}
