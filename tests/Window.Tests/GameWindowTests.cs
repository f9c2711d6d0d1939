namespace PavonaRush.Window.Tests;

/// <summary>
/// The game as a player sees it: screenshots of its own window, checked for the expected panels by sampling
/// colours where the menu canvas (laid out for 1080 × 1920 and scaled to fit the window) puts them.
/// </summary>
public sealed class GameWindowTests(GameWindowFixture run) : IClassFixture<GameWindowFixture>
{
    private static readonly Rgb Action = new(0xFF, 0x6F, 0xA8);
    private static readonly Rgb Accent = new(0x7B, 0x50, 0xE8);
    private static readonly Rgb Success = new(0x39, 0xC9, 0x8E);

    [Fact]
    public void The_game_plays_one_level_in_its_window_and_saves_each_moment()
    {
        Assert.True(run.ExitCode == 0, run.Transcript);

        // Without the more-games option there is no more-apps row, and the first level comes before the rating interval.
        Assert.Equal(["consent", "credits", "loading", "main-menu", "race", "settings", "share", "win"], run.Shots.Keys.Order(StringComparer.Ordinal));
        var root = run.Report!.RootElement;
        Assert.Equal(1, root.GetProperty("levelsWon").GetInt32());
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
        Assert.True(root.GetProperty("popupsShown").GetInt32() >= 4, root.ToString());
        Assert.True(root.GetProperty("popupsAnswered").GetInt32() >= 4, root.ToString());
        foreach (var shot in run.Shots.Values)
        {
            Assert.Equal((2, 8), (shot.ColorType, shot.BitDepth));
            Assert.Equal(9.0 / 16.0, shot.Width / (double)shot.Height, 2);
        }
    }

    [Fact]
    public void The_loading_screen_fills_its_bar_over_the_wait()
    {
        var shot = Shot("loading");

        // Halfway through the wait the left part of the bar is filled, the right part is not.
        Assert.True(Sample(shot, -280, 320, fromBottom: true).DistanceTo(Action) < 60, $"filled part: {Sample(shot, -280, 320, fromBottom: true)}");
        Assert.True(Sample(shot, 280, 320, fromBottom: true).DistanceTo(Action) > 150, $"empty part: {Sample(shot, 280, 320, fromBottom: true)}");
    }

    [Fact]
    public void The_main_menu_shows_the_start_call_and_the_side_buttons()
    {
        var shot = Shot("main-menu");

        Assert.True(Sample(shot, -330, 360, fromBottom: true).DistanceTo(Action) < 40, $"start call: {Sample(shot, -330, 360, fromBottom: true)}");
        Assert.True(TopLeft(shot, 70, 110).DistanceTo(Accent) < 40, $"settings button: {TopLeft(shot, 70, 110)}");
    }

    [Fact]
    public void During_the_race_the_menus_are_out_of_the_way()
    {
        var shot = Shot("race");

        Assert.True(Sample(shot, -330, 360, fromBottom: true).DistanceTo(Action) > 100, $"start call still there: {Sample(shot, -330, 360, fromBottom: true)}");
        Assert.True(TopLeft(shot, 70, 110).DistanceTo(Accent) > 100, $"settings button still there: {TopLeft(shot, 70, 110)}");
    }

    [Fact]
    public void Behind_the_race_the_gradient_runs_from_sky_blue_at_the_top_to_pink_at_the_bottom_in_the_scene_light()
    {
        var shot = Shot("race");
        var top = shot.At(shot.Width * 0.02f, shot.Height * 0.995f);
        var bottom = shot.At(shot.Width * 0.02f, shot.Height * 0.005f);

        // The gradient (0x8FD3F4 to 0xF6C6EA) as the key light and the ambient show a square facing the camera:
        // brighter and a little bluer than its own colours.
        Assert.True(top.DistanceTo(new Rgb(0xA9, 0xE0, 0xFF)) < 16, $"top of the backdrop: {top}");
        Assert.True(bottom.DistanceTo(new Rgb(0xFF, 0xE0, 0xFF)) < 16, $"bottom of the backdrop: {bottom}");
    }

    [Fact]
    public void The_win_panel_shows_the_completed_ribbon_the_reward_and_the_continue_call()
    {
        var shot = Shot("win");

        Assert.True(Sample(shot, -360, 550, fromBottom: false).DistanceTo(Success) < 40, $"ribbon: {Sample(shot, -360, 550, fromBottom: false)}");
        var reward = Sample(shot, 0, 960 - 60 - 100, fromBottom: false);
        Assert.True(reward.R > 235 && reward.G > 235 && reward.B > 235, $"reward panel: {reward}");
        Assert.True(Sample(shot, -330, 360, fromBottom: true).DistanceTo(Action) < 40, $"continue call: {Sample(shot, -330, 360, fromBottom: true)}");
    }

    private static float Scale(CapturedFrame shot) => Math.Min(shot.Width / 1080f, shot.Height / 1920f);

    /// <summary>The colour at <paramref name="x"/> canvas units from the middle and <paramref name="y"/> from the bottom (or top) edge.</summary>
    private static Rgb Sample(CapturedFrame shot, float x, float y, bool fromBottom)
    {
        var scale = Scale(shot);
        return shot.At((shot.Width / 2f) + (x * scale), fromBottom ? y * scale : shot.Height - (y * scale));
    }

    private static Rgb TopLeft(CapturedFrame shot, float x, float y) => shot.At(x * Scale(shot), shot.Height - (y * Scale(shot)));

    private CapturedFrame Shot(string name)
    {
        Assert.True(run.Shots.TryGetValue(name, out var shot), $"no {name}.png was saved:\n{run.Transcript}");
        return shot;
    }
}
