/*
 * Checks the main menu's hint by building a PresentationScene for each case and reading the
 * objects found by name under the menu. Visibility is read from the "Card" child, because the
 * "HowToPlay" parent stays active even when the hint is gone. The layout test sets the screen size
 * first, lets the scene run, then compares screen rectangles of the card, the start call and the
 * board. Screen size and game state are static, so each scene and screen shape is held in a using
 * declaration.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;
using PavonaRush.Engine.Services;

namespace PavonaRush.Game.Tests;

/// <summary>The main menu's hint of how to roll: its texts, when it shows, and where it sits on screens of every shape.</summary>
public sealed class HowToPlayHintTests
{
    [Theory]
    [InlineData("English", "Drag to roll your cube", "or use the arrow keys or W A S D")]
    [InlineData("French", "Glisse pour faire rouler ton cube", "ou utilise les flèches ou W A S D")]
    public void A_new_player_sees_the_hint_in_the_main_menu_in_their_language(string language, string drag, string keys)
    {
        using var scene = new PresentationScene(language: language);

        Assert.True(Card(scene).ActiveInHierarchy);
        Assert.Equal(drag, scene.Menu("Drag").GetComponent<Text>()!.Content);
        Assert.Equal(keys, scene.Menu("Keys").GetComponent<Text>()!.Content);
    }

    /// <summary>
    /// Each row stores a single key, so either one alone must decide. A done flag other than 0 or a
    /// stored level above 1 hides the hint; a key that is present with 0 or level 1 does not.
    /// </summary>
    [Theory]
    [InlineData(HowToPlayHint.HOW_TO_PLAY_DONE_KEY, 1, false)]
    [InlineData(HowToPlayHint.HOW_TO_PLAY_DONE_KEY, 0, true)]
    [InlineData(LevelHandler.CURRENT_LEVEL_KEY, 2, false)]
    [InlineData(LevelHandler.CURRENT_LEVEL_KEY, 1, true)]
    public void A_player_who_has_won_a_level_before_does_not_see_the_hint(string key, int value, bool shown)
    {
        using var scene = new PresentationScene(stored: store => store.SetInt(key, value));

        Assert.Equal(shown, Card(scene).ActiveInHierarchy);
    }

    [Fact]
    public void The_hint_stays_after_a_loss_and_is_gone_from_the_main_menu_after_the_first_win()
    {
        using var scene = new PresentationScene();

        LevelHandler.StartLevel();
        LevelHandler.FinishLevel(GameState.END_GAME_LOOSE);
        Assert.False(Card(scene).ActiveInHierarchy);
        // After a loss the tap is ignored until CanClick is true. Setting it here spares the test
        // the wait that the game otherwise imposes.
        DataState.CanClick = true;
        LevelHandler.GlobalDown();
        scene.Host.RunFrame();
        Assert.Equal(GameState.MAIN_MENU, DataState.GameState);
        Assert.True(Card(scene).ActiveInHierarchy);

        LevelHandler.StartLevel();
        LevelHandler.FinishLevel(GameState.END_GAME_WIN);
        // The done flag must be stored by the win itself, before the tap that leads back to the
        // menu.
        Assert.True(PlatformServices.Preferences.GetInt(HowToPlayHint.HOW_TO_PLAY_DONE_KEY, 0) != 0);
        LevelHandler.GlobalDown();
        scene.Host.RunFrame();

        Assert.Equal(GameState.MAIN_MENU, DataState.GameState);
        // Only the card is switched off. A check on the parent would still report the hint as
        // active.
        Assert.True(scene.Menu("HowToPlay").ActiveInHierarchy);
        Assert.False(Card(scene).ActiveInHierarchy);
    }

    // The hint shows only until a first win, so only over the first level's board.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(270, 480)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 1080)]
    [InlineData(1080, 2400)]
    public void The_hint_lies_on_screen_clear_of_the_start_call_and_of_the_first_board(int width, int height)
    {
        // Declared before the scene so that the scene is built at this size. Disposal runs in
        // reverse order, so the default size returns only after the scene is gone.
        using var shape = new ScreenShape(width, height);
        using var scene = new PresentationScene();
        scene.Host.RunSeconds(3);
        // Guards the measurement: the board must be the first level's, since larger levels have
        // larger boards.
        Assert.Equal(1, DataState.CurrentLevel);

        var card = RectTransform.Of(Card(scene)).ScreenRect;
        var start = RectTransform.Of(scene.Menu("TapToStart")).ScreenRect;
        var board = BoardOnScreen();

        Assert.True(card.X >= 0 && card.Right <= width && card.Y >= 0 && card.Bottom <= height, $"the hint {card} leaves the {width}x{height} screen");
        Assert.False(Overlap(card, start), $"the hint {card} overlaps the start call {start}");
        Assert.False(Overlap(card, board), $"the hint {card} overlaps the board {board}");
    }

    /// <summary>
    /// Finds the card through its parent's transform and throws if there is no such child, so a
    /// renamed card fails the test instead of passing as hidden.
    /// </summary>
    private static GameObject Card(PresentationScene scene) => scene.Menu("HowToPlay").Transform.Find("Card")!.GameObject;

    /// <summary>The screen rectangle (pixels, y up) round every tile of the board and a cube standing on it.</summary>
    private static RectangleF BoardOnScreen()
    {
        var camera = Camera.Main!;
        // The extremes start inverted so that the first projected point replaces all four.
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        foreach (var tile in LevelManager.tiles)
        {
            var centre = tile!.Transform.Position;
            // Offsets from the tile's centre: the near edge at floor level, the far edge at cube
            // height 1, and one near corner at -0.3 for the tile's side below the floor.
            foreach (var corner in new[] { new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(-0.5f, 1f, 0.5f), new Vector3(0.5f, 1f, 0.5f), new Vector3(-0.5f, -0.3f, -0.5f) })
            {
                var point = camera.WorldToScreenPoint(centre + corner);
                left = MathF.Min(left, point.X);
                right = MathF.Max(right, point.X);
                bottom = MathF.Min(bottom, point.Y);
                top = MathF.Max(top, point.Y);
            }
        }

        return new RectangleF(left, bottom, right - left, top - bottom);
    }

    /// <summary>
    /// Strict comparisons let rectangles touch: spans 0 to 10 and 10 to 20 do not overlap, because
    /// 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(RectangleF a, RectangleF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private sealed class ScreenShape : IDisposable
    {
        public ScreenShape(int width, int height) => Screen.SetSize(width, height);

        /// <summary>
        /// Puts back 540 by 960, since the size is static and would carry over into the next test.
        /// </summary>
        public void Dispose() => Screen.SetSize(540, 960);
    }
}
