/*
 * Places the player cube in a built level, runs a frame and reads the fill of the progress bar.
 * The fill follows 1 - d² / FullDistance, held at 0 from below, where d is the distance to the end
 * tile's centre.
 */
using System.Numerics;
using PavonaRush.Engine.Core;

namespace PavonaRush.Game.Tests;

public sealed class ProgressBarTests
{
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 2f, 0.75f)]
    [InlineData(0f, 3f, 0.875f)]
    [InlineData(2f, 3f, 0.875f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 4f, 1f)]
    public void The_bar_fills_by_squared_distance_to_the_centre_of_the_end_tile(float x, float z, float expectedFill)
    {
        using var world = new GameWorld(storedLevel: 3);
        // Level 3 runs from (1, 0) to (1, 4), so the full squared distance is 4² = 16. At (0, 3)
        // the rest is 1 + 1 = 2 and the fill 1 - 2/16 = 0.875; at (0, 0) it is 17, which would
        // give a negative fill and shows as 0.
        Assert.Equal(16f, LevelProgressBar.Instance.FullDistance);

        world.Registry.Player!.Transform.Position = new Vector3(x, 0.5f, z);
        world.Host.RunFrame();

        Assert.Equal(expectedFill, world.Registry.ProgressBarFill!.FillAmount, 3);
    }

    [Fact]
    public void The_bar_empties_for_a_cube_put_back_on_the_start_tile_and_shows_full_without_a_cube()
    {
        using var world = new GameWorld(storedLevel: 3);
        world.Registry.Player!.Transform.Position = new Vector3(1f, 0.5f, 3f);
        world.Host.RunFrame();
        Assert.True(world.Registry.ProgressBarFill!.FillAmount > 0.9f);

        EngineObject.Destroy(world.Registry.Player);
        LevelManager.RespawnPlayer();
        world.Host.RunFrame();
        Assert.Equal(0f, world.Registry.ProgressBarFill.FillAmount, 3);

        // Registry.Player now refers to the respawned cube, not the one destroyed above.
        EngineObject.Destroy(world.Registry.Player);
        world.Host.RunFrames(2);
        Assert.Equal(1f, world.Registry.ProgressBarFill.FillAmount);
    }

    [Fact]
    public void The_level_numbers_at_both_ends_are_the_current_and_the_next_level()
    {
        using var world = new GameWorld(storedLevel: 7);

        Assert.Equal("7", world.Registry.CurrentLevel!.Content);
        Assert.Equal("8", world.Registry.NextLevel!.Content);
        Assert.Equal(new Vector3(2f, 0.4f, 5f), LevelProgressBar.Instance.EndLinePosition);
    }
}
