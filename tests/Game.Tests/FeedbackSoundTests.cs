/*
 * Checks when the click and lose sounds reach a recording audio device. The button tests load the
 * main scene and tap real screen positions, so a click passes through input and layout as it would
 * in play; the race tests use a GameWorld and play a level to its loss or win. Sounds are counted
 * by clip name over the whole recording, so each test needs its own scene or world. Some counts
 * are read again after extra game time, to catch a sound that comes late or repeats.
 */
using Murlovan.Settings;
using Murlovan.Sound;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.UI;

namespace PavonaRush.Game.Tests;

/// <summary>The lose sting and the button click: when they play, once each, and never while the sound switch is off.</summary>
public sealed class FeedbackSoundTests
{
    /// <summary>
    /// What is clicked in the real main scene (a menu button of the game, then a button of a package's panel, or the
    /// background, which is no button), with the sound switch on or off, and the clicks heard.
    /// </summary>
    public static TheoryData<string, bool, int> Clicks => new()
    {
        { "settings", true, 1 },
        { "settings", false, 0 },
        { "settings, close", true, 2 },
        { "settings, close", false, 0 },
        { "background", true, 0 },
        // The sound row's click follows the switch as the click leaves it: switching off is silent, switching on clicks.
        { "settings, sound row", true, 1 },
        { "settings, sound row", false, 1 },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void Every_button_of_the_game_and_its_panels_clicks_once_while_sound_is_on(string clicks, bool soundOn, int heard)
    {
        using var scene = new PresentationScene(stored: store => store.SetInt("SOUND_KEY", soundOn ? 1 : 0));
        // Order matters: the close button and the sound row can be found only once the settings
        // button has opened their panel. Each target is therefore looked up just before its own
        // click.
        foreach (var step in clicks.Split(", "))
        {
            Click(scene, step switch
            {
                "settings" => scene.Registry.ButtonSettings!,
                "close" => ShownButton(scene, SettingsService.SETTINGS_BUTTONS_NAME),
                "sound row" => ShownButton(scene, SettingsService.SETTINGS_SOUNDS_ITEM),
                "background" => scene.Registry.ButtonBackground!,
                _ => throw new ArgumentException(step),
            });
        }

        Assert.Equal(heard, Plays(scene.Audio, FeedbackSounds.CLICK_KEY));
        Assert.Equal(0, Plays(scene.Audio, FeedbackSounds.LOSE_KEY));
        if (clicks == "settings, close")
        {
            // Shows that the close button did its work besides clicking, with sound on or off. A
            // panel already marked for destruction counts as closed.
            Assert.DoesNotContain(scene.Host.World.Scenes.ActiveScene.RootObjects, r => r.Name == SettingsService.SETTINGS_CONTAINER_NAME && !r.IsDestroyPending);
        }
    }

    [Fact]
    public void Listening_again_to_the_buttons_still_clicks_once_per_click()
    {
        using var scene = new PresentationScene();
        // The scene's buttons click without this call, so if each call added another listener, one
        // tap would be heard three times.
        FeedbackSounds.ListenToButtons();
        FeedbackSounds.ListenToButtons();

        Click(scene, scene.Registry.ButtonSettings!);

        Assert.Equal(1, Plays(scene.Audio, FeedbackSounds.CLICK_KEY));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_level_lost_to_the_bot_plays_the_lose_sting_once_as_it_is_lost(bool soundOn, int heard)
    {
        using var world = new GameWorld(seed: 2, storedLevel: 6);
        // Set before the tap that starts the race, so the switch is in place well before the loss.
        SoundService.SetStateSound(soundOn);
        world.Tap();

        // The player never moves, which leaves the bot to finish the race; the limit is generous
        // because it plays at its own pace.
        Assert.True(world.Host.RunUntil(() => DataState.GameState == GameState.END_GAME_LOOSE, 900), "The bot never reached the start tile.");
        Assert.Equal(heard, Plays(world.Audio, FeedbackSounds.LOSE_KEY));
        // The first count shows that the sting comes with the loss itself; three seconds more show
        // that the end of the level does not repeat it.
        world.Host.RunSeconds(3);

        Assert.Equal(heard, Plays(world.Audio, FeedbackSounds.LOSE_KEY));
        Assert.Equal(0, world.PlayCount(SoundsHelper.Sound.DIE));
    }

    [Fact]
    public void A_won_level_plays_no_lose_sting()
    {
        using var world = new GameWorld(seed: 3, storedLevel: 1);
        world.RemoveBot();
        world.Tap();
        // Copied into an array, so the loop keeps to this route even if the current path changes
        // once the level is won.
        var path = PathController.CurrentPath.ToArray();
        // Starts at 1 because the cube already stands on the first tile: a path of five tiles
        // takes four rolls.
        for (var i = 1; i < path.Length; i++)
        {
            world.Roll(GameWorld.DirectionBetween(path[i - 1], path[i]));
        }

        Assert.True(world.Host.RunUntil(() => DataState.GameState == GameState.END_GAME_WIN, 2), "The level was not won.");
        world.Host.RunSeconds(4);

        Assert.Equal(1, world.PlayCount(SoundsHelper.Sound.VICTORY));
        Assert.Equal(0, Plays(world.Audio, FeedbackSounds.LOSE_KEY));
    }

    /// <summary>
    /// Searches every root object of the active scene, since panels need not hang under the menu.
    /// Inactive buttons of the same name are passed over, and finding none throws, so a panel that
    /// failed to open stops the test here.
    /// </summary>
    private static GameObject ShownButton(PresentationScene scene, string name)
    {
        foreach (var root in scene.Host.World.Scenes.ActiveScene.RootObjects)
        {
            foreach (var button in root.GetComponentsInChildren<Button>())
            {
                if (button.GameObject.Name == name && button.GameObject.ActiveInHierarchy)
                {
                    return button.GameObject;
                }
            }
        }

        throw new InvalidOperationException($"No shown button {name}.");
    }

    private static int Plays(RecordingAudioDevice audio, string key) => audio.Plays.Count(p => p.ClipName == key);

    private static void Click(PresentationScene scene, GameObject button)
    {
        // Taps the middle of the button's screen rectangle: edges at 100 and 300 give 200.
        // Anything lying over that point would take part in the tap as it would for a player.
        var rect = RectTransform.Of(button).ScreenRect;
        scene.Host.Input.Tap(new((rect.X + rect.Right) / 2f, (rect.Y + rect.Bottom) / 2f));
        // The tap is only queued until frames run, so the sound can be counted only after these.
        scene.Host.RunFrames(3);
    }
}
