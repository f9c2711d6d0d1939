/*
 * Plays whole levels on the headless GameWorld and checks what winning, losing, tapping, closing
 * and loading a scene do to the game state, the stored preferences, the analytics events and the
 * board. Some tests reach an ending through simulated taps and rolls; others set DataState or call
 * LevelHandler directly to get one case quickly. All of them work on static state in DataState,
 * PlatformServices and LevelManager, so each makes its own GameWorld, which resets the game state
 * on creation and again on disposal. Time moves only when the host runs frames, so waits are
 * measured on the host's clock. A test that changes LEVEL_COUNT creates the world with startGame
 * false and runs the first frame itself.
 */
using System.Globalization;
using Murlovan.Consent;
using Murlovan.Rating;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Services;

namespace PavonaRush.Game.Tests;

public sealed class LevelFlowTests
{
    /// <summary>
    /// The level count decides when the win is written: with 1 the stored level is still the old
    /// one after the coin wait and moves on with the next tap, with 100 it has moved on before that
    /// tap.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(100, 1, true)]
    [InlineData(100, 7, true)]
    public void A_level_won_through_swipes_along_the_path_waits_three_seconds_then_stores_and_reports_it(int levelCount, int level, bool storedAtWin)
    {
        using var world = new GameWorld(seed: 3, storedLevel: level, startGame: false);
        // Set before the first frame, which the constructor would otherwise have run with the
        // default count.
        world.Settings.LEVEL_COUNT = levelCount;
        world.Host.RunFrame();
        // Without the bot the race cannot be lost while the path is being rolled.
        world.RemoveBot();
        Assert.Equal(GameState.MAIN_MENU, DataState.GameState);

        world.Tap();
        Assert.Equal(GameState.IN_GAME, DataState.GameState);

        // The end line hangs under the tile in the last row and the middle column.
        var endLine = LevelManager.tiles[LevelManager.height - 1, LevelManager.width / 2]!.Transform.Find("EndLine")!;
        // An inactive child put beside the confetti; it must still be inactive after the win,
        // which shows that the win does not simply switch on everything under the end line.
        var flag = new GameObject("Flag");
        flag.SetActive(false);
        flag.Transform.SetParent(endLine);
        // Copied up front, so the loop has a fixed list whatever the game does to the path during
        // play.
        var path = PathController.CurrentPath.ToArray();
        var perfectAt = 0;
        // Starts at 1 because each roll goes from the previous tile to this one: a path of 9 tiles
        // takes 8 rolls.
        for (var i = 1; i < path.Length; i++)
        {
            world.Roll(GameWorld.DirectionBetween(path[i - 1], path[i]));
            // The last roll may end in the win instead of a cube that can move again, so either
            // outcome ends the wait.
            Assert.True(world.Host.RunUntil(() => world.Player.CanMove || DataState.GameState == GameState.END_GAME_WIN, 2));
            // Only the first sighting is recorded; later rolls must not overwrite the count at
            // which the text appeared.
            if (perfectAt == 0 && world.Registry.PerfectText!.Content == "PERFECT!")
            {
                perfectAt = world.Player.CountFake;
                Assert.True(world.Registry.PerfectText.Enabled);
            }
        }

        // Integer division: on a path of 9 tiles the text has to appear when the count is 4.
        Assert.Equal(path.Length / 2, perfectAt);
        // One more than the number of rolls, so the tile the cube starts on is counted too.
        Assert.Equal(path.Length, world.Player.CountFake);

        Assert.True(world.Host.RunUntil(() => DataState.GameState == GameState.END_GAME_WIN, 2));
        var wonAt = world.Host.Clock.Elapsed;
        Assert.True(DataState.needWaitAnimationCoin);
        Assert.Equal(1, world.PlayCount(SoundsHelper.Sound.VICTORY));
        Assert.Equal(1, world.PlayCount(SoundsHelper.Sound.PERFECT));
        Assert.Equal("AMAZING!", world.Registry.PerfectText!.Content);
        var confetti = endLine.Children.Where(c => c.GameObject.Name.StartsWith("Confetti", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(confetti);
        Assert.All(confetti, c => Assert.True(c.GameObject.ActiveSelf));
        Assert.False(flag.ActiveSelf);

        // A tap while the coin flag is set must change nothing; its two frames are part of the
        // wait measured below.
        world.Tap();
        Assert.Equal(GameState.END_GAME_WIN, DataState.GameState);
        Assert.True(world.Host.RunUntil(() => !DataState.needWaitAnimationCoin, 4));
        var waited = world.Host.Clock.Elapsed - wonAt;
        // The 100 ms of slack is six frames of 1/60 s, since the flag can only be seen to change
        // at a frame boundary.
        Assert.InRange(waited.TotalMilliseconds, 3000, 3100);

        // The default of -1 tells a missing key apart from a stored count.
        Assert.Equal(1, world.Preferences.GetInt(LevelHandler.RATE_COUNT_KEY, -1));
        Assert.Equal($"LEVEL {level}", world.WinLevelText.Content);
        Assert.Equal(level, DataState.LastLevel);
        Assert.Equal(level + 1, DataState.CurrentLevel);
        Assert.Equal(storedAtWin ? level + 1 : level, world.Preferences.GetInt(LevelHandler.CURRENT_LEVEL_KEY, 1));
        var events = world.Analytics.Events;
        Assert.Equal(2, events.Count);
        Assert.Equal(LevelHandler.GAME_STARTED_EVENT, events[0].Name);
        Assert.Equal([level.ToString(CultureInfo.InvariantCulture)], events[0].Arguments.Select(a => a.ToString()));
        Assert.Equal(LevelHandler.GAME_FINISHED_EVENT, events[1].Name);
        Assert.Equal(["true", "1", level.ToString(CultureInfo.InvariantCulture)], events[1].Arguments.Select(a => a.ToString()));

        var oldBoard = GameObject.Find(LevelManager.BOARD_NAME);
        world.Tap();
        Assert.Equal(GameState.MAIN_MENU, DataState.GameState);
        Assert.Equal(level + 1, world.Preferences.GetInt(LevelHandler.CURRENT_LEVEL_KEY, 1));
        Assert.Equal(level + 1, DataState.CurrentLevel);
        // The variable still refers to the old board, so this holds through the engine's own
        // equality, which treats a destroyed object as null.
        Assert.True(oldBoard == null);
        Assert.NotNull(GameObject.Find(LevelManager.BOARD_NAME));
    }

    [Fact]
    public void A_level_lost_to_the_bot_holds_taps_back_for_one_second_then_retries_the_same_level_on_a_new_board()
    {
        using var world = new GameWorld(seed: 2, storedLevel: 6);
        world.Tap();
        var board = GameObject.Find(LevelManager.BOARD_NAME);

        // The 900 seconds are simulated time, a generous bound for the bot's whole route.
        Assert.True(world.Host.RunUntil(() => DataState.GameState == GameState.END_GAME_LOOSE, 900), "The bot never reached the start tile.");
        var lostAt = world.Host.Clock.Elapsed;
        Assert.False(DataState.CanClick);
        Assert.Equal("LEVEL 6", world.LooseLevelText.Content);
        Assert.Equal(1, world.Preferences.GetInt(LevelHandler.RATE_COUNT_KEY, -1));
        Assert.Equal(["false", "0", "6"], world.Analytics.Events[^1].Arguments.Select(a => a.ToString()));
        Assert.Equal(LevelHandler.GAME_FINISHED_EVENT, world.Analytics.Events[^1].Name);

        // Half a second plus the two frames of the tap stays well inside the one-second hold, so
        // the tap must be ignored and the board kept.
        world.Host.RunSeconds(0.5);
        world.Tap();
        Assert.Equal(GameState.END_GAME_LOOSE, DataState.GameState);
        Assert.Same(board, GameObject.Find(LevelManager.BOARD_NAME));

        Assert.True(world.Host.RunUntil(() => DataState.CanClick, 1));
        // The upper bound allows one and a half frames: being one frame late passes, two frames
        // late fails.
        Assert.InRange((world.Host.Clock.Elapsed - lostAt).TotalSeconds, 1.0, 1.0 + (1.5 / 60));
        world.Tap();

        Assert.Equal(GameState.MAIN_MENU, DataState.GameState);
        Assert.Equal(6, DataState.CurrentLevel);
        Assert.Equal(6, world.Preferences.GetInt(LevelHandler.CURRENT_LEVEL_KEY, 1));
        var newBoard = GameObject.Find(LevelManager.BOARD_NAME);
        Assert.NotNull(newBoard);
        Assert.NotSame(board, newBoard);
        Assert.True(board == null);
        // What the bot learned belongs to the old board and must not carry over to the new one.
        Assert.Empty(BotPlayerController.KnownDirections);
    }

    /// <summary>
    /// Each end screen obeys its own flag. A win leaves for the menu once the coin wait is off even
    /// with canClick false, while a loss with the coin wait off still stays until canClick is true.
    /// </summary>
    [Theory]
    [InlineData(GameState.MAIN_MENU, false, false, GameState.IN_GAME)]
    [InlineData(GameState.IN_GAME, false, true, GameState.IN_GAME)]
    [InlineData(GameState.END_GAME_WIN, true, true, GameState.END_GAME_WIN)]
    [InlineData(GameState.END_GAME_WIN, false, false, GameState.MAIN_MENU)]
    [InlineData(GameState.END_GAME_LOOSE, false, false, GameState.END_GAME_LOOSE)]
    [InlineData(GameState.END_GAME_LOOSE, false, true, GameState.MAIN_MENU)]
    public void The_tap_does_what_the_state_and_its_flags_allow(GameState state, bool waitForCoins, bool canClick, GameState expected)
    {
        using var world = new GameWorld(storedLevel: 4);
        var board = GameObject.Find(LevelManager.BOARD_NAME);
        DataState.GameState = state;
        DataState.needWaitAnimationCoin = waitForCoins;
        DataState.CanClick = canClick;
        DataState.LastLevel = 4;

        // Called directly instead of through a simulated tap, so the result depends only on the
        // state and flags set above.
        LevelHandler.GlobalDown();
        world.Host.RunFrame();

        Assert.Equal(expected, DataState.GameState);
        // The menu row is excluded because a tap there starts the race on the board that already
        // exists.
        var rebuilt = state != GameState.MAIN_MENU && expected == GameState.MAIN_MENU;
        // Compares references, because the engine's equality would treat a destroyed board as
        // null.
        Assert.Equal(rebuilt, !ReferenceEquals(board, GameObject.Find(LevelManager.BOARD_NAME)));
        // Only leaving the win screen moves the stored level, from 4 to 5; a retry after a loss
        // keeps 4.
        var expectedLevel = state == GameState.END_GAME_WIN && rebuilt ? 5 : 4;
        Assert.Equal(expectedLevel, world.Preferences.GetInt(LevelHandler.CURRENT_LEVEL_KEY, 1));
        Assert.Equal(state == GameState.MAIN_MENU ? 1 : 0, world.Analytics.Events.Count(e => e.Name == LevelHandler.GAME_STARTED_EVENT));
    }

    /// <summary>
    /// The popup comes at the finish after the stored count has gone above the interval, and that
    /// finish stores 0. With interval 3 the counts run 1, 2, 3, 4 and the fifth finish offers; with
    /// interval 1 the third and the sixth do.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2, 3, 4, 0, 1 }, 5)]
    [InlineData(1, new[] { 1, 2, 0, 1, 2, 0 }, 3)]
    public void Finished_levels_are_counted_and_the_rating_popup_is_offered_when_the_count_passes_the_interval(int interval, int[] storedCounts, int offeredAt)
    {
        using var world = new GameWorld();
        world.Settings.RATING_GAME_COUNT = interval;
        var offers = new List<int>();
        var finished = 0;
        Assert.False(world.Preferences.HasKey(LevelHandler.RATE_COUNT_KEY));

        foreach (var expected in storedCounts)
        {
            finished++;
            // Compared before and after each finish because the test never closes a popup, so an
            // earlier one may still be among the roots.
            var popupsBefore = RootCount(world, RatingService.DIALOG_RATE_CONTAINER_NAME);
            // Odd finishes are losses and even ones wins, so both kinds have to count.
            LevelHandler.FinishLevel(finished % 2 == 0 ? GameState.END_GAME_WIN : GameState.END_GAME_LOOSE);
            Assert.Equal(expected, world.Preferences.GetInt(LevelHandler.RATE_COUNT_KEY, -1));
            if (RootCount(world, RatingService.DIALOG_RATE_CONTAINER_NAME) > popupsBefore)
            {
                offers.Add(finished);
            }
        }

        Assert.Equal(offeredAt, offers[0]);
        // Every stored 0 must pair with exactly one offer.
        Assert.Equal(storedCounts.Count(c => c == 0), offers.Count);
    }

    [Fact]
    public void A_later_scene_load_resets_the_coin_text_offers_consent_and_finds_the_players_cube()
    {
        using var world = new GameWorld();
        world.Settings.MONEY_EARNED_PER_LEVEL = 70;
        GameObjects? registry = null;
        GameObject? cube = null;
        // The callback builds the new scene without setting the registry's Player, so the cube
        // found below must come from the game's handling of the load.
        world.Host.World.Scenes.Register("Other", () =>
        {
            registry = new GameObject("GameObjects").AddComponent<GameObjects>();
            registry.TextEarnMoney = PavonaRush.Engine.UI.RectTransform.Create("TextEarnMoney").GameObject.AddComponent<PavonaRush.Engine.UI.Text>();
            cube = new GameObject(LevelManager.PLAYER_NAME);
        });

        world.Host.World.Scenes.Load("Other");
        world.Host.RunFrame();

        Assert.Equal("+70", registry!.TextEarnMoney!.Content);
        Assert.Same(cube, registry.Player);
        var consent = Assert.Single(world.Host.World.Scenes.ActiveScene.RootObjects, r => r.Name == ConsentService.CONSENT_CONTAINER_NAME);
        var title = consent.Transform.Find("ConsentContent/ConsentTitle")!.GameObject.GetComponent<PavonaRush.Engine.UI.Text>()!;
        Assert.Equal("Pavona Rush 3D", title.Content);
        // The layout is computed first so that the button's screen rectangle, whose centre is
        // tapped next, is up to date.
        world.Host.World.Ui.UpdateLayout();
        world.Host.Input.Tap(PavonaRush.Engine.UI.RectTransform.Of(consent.Transform.Find("ConsentContent/ConsentPrivatePolicy")!.GameObject).ScreenRect.Center);
        world.Host.RunFrames(3);
        var page = Assert.Single(((RecordingAddressOpener)PlatformServices.AddressOpener).Opened);
        Assert.Equal(Path.Combine(PlatformServices.Folders.TemporaryCacheFolder, Configuration.PRIVACY_POLICY), page);
        Assert.Contains("Privacy policy", File.ReadAllText(page));
    }

    /// <summary>Where the game is when it closes, the level count, and the level stored after the close (7 was stored).</summary>
    public static TheoryData<string, int, int> ClosingMoments => new()
    {
        { "main menu", 1, 7 },
        { "race", 1, 7 },
        { "end tile reached", 1, 7 },
        { "win screen", 1, 8 },
        { "win screen", 100, 8 },
        { "lose screen", 1, 7 },
        { "next level's menu", 1, 8 },
    };

    [Theory]
    [MemberData(nameof(ClosingMoments))]
    public void Closing_on_the_win_screen_keeps_the_won_level_and_closing_elsewhere_stores_nothing(string moment, int levelCount, int stored)
    {
        using var world = new GameWorld(storedLevel: 7, startGame: false);
        world.Settings.LEVEL_COUNT = levelCount;
        world.Host.RunFrame();
        world.RemoveBot();
        // Every moment except the main menu comes after the race has started.
        if (moment != "main menu")
        {
            world.Tap();
        }

        switch (moment)
        {
            case "end tile reached":
                // Only the state changes here and FinishLevel does not run, so closing between the
                // end tile and the win screen must keep 7.
                DataState.GameState = GameState.END_GAME_WIN;
                break;
            case "win screen":
                LevelHandler.FinishLevel(GameState.END_GAME_WIN);
                break;
            case "lose screen":
                LevelHandler.FinishLevel(GameState.END_GAME_LOOSE);
                break;
            case "next level's menu":
                LevelHandler.FinishLevel(GameState.END_GAME_WIN);
                // Lifts the coin wait so that the tap leaves the win screen at once.
                DataState.needWaitAnimationCoin = false;
                world.Tap();
                Assert.Equal(GameState.MAIN_MENU, DataState.GameState);
                break;
        }

        LevelHandler.KeepProgressOnClose();

        // Closing must add the win just once: where 8 is already stored, as in the next level's
        // menu, it must not become 9.
        Assert.Equal(stored, world.Preferences.GetInt(LevelHandler.CURRENT_LEVEL_KEY, 1));
    }

    /// <summary>
    /// The step to the next level has to stop at the top of the int range: int.MaxValue - 1 goes to
    /// int.MaxValue, and int.MaxValue stays there instead of wrapping to a negative number.
    /// </summary>
    [Theory]
    [InlineData(1, int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue - 1, int.MaxValue)]
    [InlineData(1, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    public void Winning_the_largest_level_stays_at_the_largest_level(int levelCount, int level, int next)
    {
        using var world = new GameWorld(storedLevel: level, startGame: false);
        world.Settings.LEVEL_COUNT = levelCount;
        world.Host.RunFrame();
        world.RemoveBot();
        world.Tap();

        LevelHandler.FinishLevel(GameState.END_GAME_WIN);
        Assert.Equal(next, DataState.CurrentLevel);
        world.Tap();

        Assert.Equal(GameState.MAIN_MENU, DataState.GameState);
        Assert.Equal(next, DataState.CurrentLevel);
        Assert.Equal(next, world.Preferences.GetInt(LevelHandler.CURRENT_LEVEL_KEY, 1));
        Assert.Equal(next.ToString(CultureInfo.InvariantCulture), world.Registry.CurrentLevel!.Content);
        // The label for the following level is capped as well, so at the top both labels show the
        // same number.
        Assert.Equal(int.MaxValue.ToString(CultureInfo.InvariantCulture), world.Registry.NextLevel!.Content);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_later_scene_load_sets_the_players_cube_to_its_first_root_named_Player_or_to_none(int cubes)
    {
        using var world = new GameWorld();
        var registry = world.Registry;
        Assert.NotNull(registry.Player);
        // The same registry survives the load still holding the old cube, so the load has to
        // replace that reference, or clear it when there is no new cube.
        world.Host.World.Scenes.KeepAcrossLoads(registry.GameObject);
        var made = new List<GameObject>();
        world.Host.World.Scenes.Register("Other", () =>
        {
            // A root made before the cubes, so the cube must be picked by name and not by being
            // first in the scene.
            _ = new GameObject("Board");
            for (var i = 0; i < cubes; i++)
            {
                made.Add(new GameObject(LevelManager.PLAYER_NAME));
            }
        });

        world.Host.World.Scenes.Load("Other");
        world.Host.RunFrame();

        // With no cubes the expected value is null, and Assert.Same compares references, so a
        // leftover reference to the destroyed cube would fail.
        Assert.Same(made.FirstOrDefault(), registry.Player);
    }

    /// <summary>
    /// Leaves out roots that are destroyed or waiting to be destroyed, which may still be listed
    /// until the frame ends.
    /// </summary>
    private static int RootCount(GameWorld world, string name) =>
        world.Host.World.Scenes.ActiveScene.RootObjects.Count(r => r.Name == name && r && !r.IsDestroyPending);
}
