/*
 * Plays one level through the game's main scene on a headless host. The constructor resets the
 * static game state, installs the recording services, registers the assets and loads the scene;
 * Dispose undoes this, because state and resources are shared between tests. The test reads the
 * path the game laid, drags the cube along it tile by tile, and checks menus, state and stored
 * level on the way.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.UI;
using PavonaRush.Game.Assets;

namespace PavonaRush.Game.Tests;

/// <summary>The level cycle in the game's own main scene, its menus included, driven by taps and drags.</summary>
public sealed class MainSceneTests : IDisposable
{
    private readonly HeadlessHost host;

    public MainSceneTests()
    {
        GameWorld.ResetGameState();
        RecordingServices.Install();
        // Clearing comes before RegisterAll, since a later clear would drop the assets just
        // registered.
        Resources.Clear();
        host = new HeadlessHost(seed: 4);
        GameAssets.RegisterAll();
        // This scene exists so that Dispose has something to load in place of the main scene.
        host.World.Scenes.Register("Empty", static () => { });
        host.World.Scenes.LoadNow(LoadingManager.MAIN_SCENE_NAME);
        host.RunFrame();
    }

    /// <summary>
    /// Computed at each read from the current screen size, so at 540 x 960 it is (270, 432).
    /// </summary>
    private static Vector2 GesturePoint => new(Screen.Width * 0.5f, Screen.Height * 0.45f);

    public void Dispose()
    {
        host.World.Scenes.LoadNow("Empty");
        Resources.Clear();
        GameWorld.ResetGameState();
    }

    [Fact]
    public void Winning_a_level_shows_the_win_menu_with_the_level_won_and_the_next_tap_builds_the_next_level()
    {
        var registry = GameObjects.Instance!;
        Assert.Equal(GameState.MAIN_MENU, DataState.GameState);
        Assert.True(ActiveText("Play") is { } play && play.Content == "TAP TO START");
        // With the bot gone, the outcome depends on the player's moves alone.
        EngineObject.Destroy(GameObject.Find(LevelManager.BOT_PLAYER_NAME));

        Tap();
        Assert.Equal(GameState.IN_GAME, DataState.GameState);
        // The copy keeps the loop's indices valid whatever later happens to the static path.
        var path = PathController.CurrentPath.ToArray();
        for (var i = 1; i < path.Length; i++)
        {
            // A drag is sent once the cube can move, and the next pass waits until it has stopped
            // rolling. Both patterns are false for a null Instance, so a missing player runs out
            // the wait and fails the assertion.
            Assert.True(host.RunUntil(() => PlayerController.Instance is { CanMove: true }, 5));
            Drag(GameWorld.DirectionBetween(path[i - 1], path[i]));
            Assert.True(host.RunUntil(() => PlayerController.Instance is { IsRolling: false }, 2));
        }

        Assert.True(host.RunUntil(() => DataState.GameState == GameState.END_GAME_WIN, 2));
        Assert.True(host.RunUntil(() => registry.ContainerWinMessage!.ActiveInHierarchy, 4));
        Assert.Equal("LEVEL 1", registry.ContainerWinMessage!.Transform.Find("Level")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal("+50", registry.TextEarnMoney!.Content);
        Assert.False(registry.ContainerLooseMessage!.ActiveInHierarchy);
        Assert.True(ActiveText("Continue") is { } next && next.Content == "TAP TO CONTINUE");

        Assert.True(host.RunUntil(() => !DataState.needWaitAnimationCoin, 5));
        Tap();
        Assert.Equal(GameState.MAIN_MENU, DataState.GameState);
        // The fallback of 1 makes a missing key fail here instead of passing as level 2.
        Assert.Equal(2, PlatformServices.Preferences.GetInt(LevelHandler.CURRENT_LEVEL_KEY, 1));
        Assert.Equal(2, DataState.CurrentLevel);
        host.RunFrame();
        Assert.False(registry.ContainerWinMessage.ActiveInHierarchy);
    }

    /// <summary>The active text that the menu builder made from a table key, found by the key's object name or content.</summary>
    private static Text? ActiveText(string key)
    {
        // Matching is by displayed English text, so the menu must be running in English; a key
        // missing from the table throws, while text that is not active gives null.
        var english = AppStrings.Values[Murlovan.Locale.SystemLanguage.English][key];
        var canvas = GameObjects.Instance!.CanvasMenu!;
        return canvas.GetComponentsInChildren<Text>().FirstOrDefault(t => t.Content == english && t.GameObject.ActiveInHierarchy);
    }

    private void Tap()
    {
        host.Input.Tap(GesturePoint);
        host.RunFrames(2);
    }

    private void Drag(SwipeDirection direction)
    {
        // Positive y is up; the default arm serves Right.
        var offset = direction switch
        {
            SwipeDirection.Up => new Vector2(0, 90),
            SwipeDirection.Down => new Vector2(0, -90),
            SwipeDirection.Left => new Vector2(-90, 0),
            _ => new Vector2(90, 0),
        };
        host.Input.Drag(GesturePoint, GesturePoint + offset, 3);
        host.RunFrames(5);
    }
}
