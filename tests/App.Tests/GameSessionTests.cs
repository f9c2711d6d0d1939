/*
 * Drives a GameSession with simulated frames of a sixtieth of a second and checks which limit ends
 * it. The tests change the static DataState.GameState between frames to play the part of a game,
 * so the class belongs to the GameStatics collection and resets the state before and after each
 * case. Advance and RunUntilOver feed the frames, and no real time passes.
 */
using PavonaRush.Engine.Core;
using PavonaRush.Game;

namespace PavonaRush.App.Tests;

/// <summary>When a watched run ends: its level limit, its time limit and the stall limit of headless runs.</summary>
[Collection(nameof(GameStatics))]
public sealed class GameSessionTests : IDisposable
{
    private const double Frame = 1 / 60.0;
    private const double Stall = GameSession.HeadlessStallSeconds;

    public GameSessionTests()
    {
        _ = new World();
        DataState.GameState = GameState.MAIN_MENU;
    }

    public void Dispose() => DataState.GameState = GameState.MAIN_MENU;

    public static TheoryData<int?, double?, double?, double, bool> NobodyPlays => new()
    {
        // level limit, time limit, stall limit, seconds until the run ends, stalled
        { 1, null, Stall, Stall, true },
        { 5, 2 * Stall, Stall, Stall, true },
        { 1, Stall / 2, Stall, Stall / 2, false },
        { null, 2 * Stall, Stall, 2 * Stall, false },
        { 1, 3 * Stall, null, 3 * Stall, false },
    };

    [Theory]
    [MemberData(nameof(NobodyPlays))]
    public void A_run_where_no_level_finishes_ends_at_its_first_limit(int? maxLevels, double? maxSeconds, double? stallSeconds, double endSeconds, bool stalled)
    {
        var session = new GameSession(maxLevels, maxSeconds, stallSeconds);

        // The bound lies above the latest expected end, 3 * Stall, so a session that ignores its
        // limits fails the next assertion instead of looping forever.
        RunUntilOver(session, 4 * Stall);

        Assert.True(session.IsOver);
        Assert.Equal(endSeconds, session.Seconds, 0.05);
        Assert.Equal(stalled, session.Stalled);
    }

    [Fact]
    public void Each_finished_level_restarts_the_stall_limit()
    {
        new GameObject("Manager").AddComponent<GameManager>();
        var session = new GameSession(maxLevels: 10, maxSeconds: null, stallSeconds: 100);

        for (var level = 0; level < 3; level++)
        {
            // Each stretch of 90 seconds stays below the limit of 100, while the sum goes far
            // beyond it.
            Advance(session, 90);
            DataState.GameState = GameState.END_GAME_LOOSE;
            Advance(session, 1);
            DataState.GameState = GameState.IN_GAME;
        }

        Assert.False(session.IsOver);
        Assert.Equal(3, session.LevelsLost);
        RunUntilOver(session, session.Seconds + 200);
        Assert.True(session.Stalled);
        // Three rounds take 273 seconds. The third loss is seen at about 272, at the start of its
        // last second, so 99 of the 100 stall seconds remain and the run ends near 372.
        Assert.Equal(3 * 91 + 99, session.Seconds, 0.05);
    }

    [Fact]
    public void A_window_run_with_a_level_limit_waits_for_its_player()
    {
        var session = new GameSession(maxLevels: 1, maxSeconds: null);

        Advance(session, 3 * Stall);

        Assert.False(session.IsOver);
    }

    private static void Advance(GameSession session, double seconds)
    {
        // Rounding keeps a quotient just below a whole number from losing a frame: 90 seconds are
        // 5400 frames.
        for (var frames = (int)Math.Round(seconds / Frame); frames > 0 && !session.IsOver; frames--)
        {
            session.AfterFrame(Frame);
        }
    }

    private static void RunUntilOver(GameSession session, double limitSeconds)
    {
        while (!session.IsOver && session.Seconds < limitSeconds)
        {
            session.AfterFrame(Frame);
        }
    }
}
