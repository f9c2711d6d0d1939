using System.Globalization;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.Services;

namespace PavonaRush.Game.Tests;

public sealed class StartupTests
{
    [Theory]
    [InlineData("English", "Can you complete this level ?", "Focus, you can do it !")]
    [InlineData("French", "Peux-tu terminer ce niveau ?", "Concentre toi, tu peux y arriver !")]
    [InlineData("German", "Can you complete this level ?", "Focus, you can do it !")]
    public void The_first_frame_of_the_main_scene_localizes_schedules_reminders_and_builds_the_stored_level(string language, string title, string text)
    {
        // Without startGame the first frame is left to the test, so the language and the old state
        // below are in place before the startup code reads them.
        using var world = new GameWorld(storedLevel: 11, startGame: false);
        ((RecordingDevice)PlatformServices.Device).SystemLanguage = language;
        // A leftover state from a lost game, so that MAIN_MENU below can only come from the
        // startup code.
        DataState.GameState = GameState.END_GAME_LOOSE;

        world.Host.RunFrame();

        Assert.Equal(1, world.Log.Count("Démarrage"));
        // The mixed plan: five reminders with the localized texts, after cancelling the earlier ones.
        var notifications = (RecordingNotificationService)PlatformServices.Notifications;
        Assert.Equal(1, notifications.CancelAllCount);
        Assert.Equal(5, notifications.Scheduled.Count);
        // German has no texts of its own here and gets the English ones.
        Assert.All(notifications.Scheduled, n => Assert.Equal((title, text), (n.Request.Title, n.Request.Text)));
        Assert.Equal(GameState.MAIN_MENU, DataState.GameState);
        Assert.Equal(11, DataState.CurrentLevel);
        Assert.Equal((5, 8), (LevelManager.width, LevelManager.height));
        Assert.NotNull(GameObject.Find(LevelManager.BOARD_NAME));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_stored_level_below_one_is_reported_and_level_one_is_played(int stored)
    {
        using var world = new GameWorld(storedLevel: stored);

        Assert.Equal(1, DataState.CurrentLevel);
        Assert.Equal("1", world.Registry.CurrentLevel!.Content);
        // Exactly one warning may contain the rejected number; the invariant culture keeps the
        // minus sign of -3 the same on every machine.
        Assert.Single(world.Log.Entries, e => e.Level == PavonaRush.Engine.Diagnostics.LogLevel.Warning && e.Message.Contains(stored.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_loading_scene_opens_the_main_scene_ten_seconds_after_it_starts_unless_an_ad_has_loaded(bool adLoaded, bool opens)
    {
        var host = new HeadlessHost(seed: 1);
        var mainSceneBuilds = 0;
        host.World.Scenes.Register(LoadingManager.MAIN_SCENE_NAME, () => mainSceneBuilds++);
        host.World.Scenes.Register("Loading", () => new GameObject("LoadingManager").AddComponent<LoadingManager>());
        host.World.Scenes.LoadNow("Loading");
        var loading = GameObject.Find("LoadingManager")!.GetComponent<LoadingManager>()!;
        // Set before any time runs, since the flag decides whether the timer may open the main
        // scene.
        loading.IsLoaded = adLoaded;

        // 9.9 and then 0.2 seconds bracket the ten-second mark: nothing may happen before it, and
        // 10.1 seconds are enough to pass it.
        host.RunSeconds(9.9);
        Assert.Equal(0, mainSceneBuilds);
        host.RunSeconds(0.2);

        Assert.Equal(opens ? 1 : 0, mainSceneBuilds);
        Assert.Equal(opens ? LoadingManager.MAIN_SCENE_NAME : "Loading", host.World.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Enter)]
    public void Space_and_enter_are_the_tap_on_the_desktop(KeyCode key)
    {
        using var world = new GameWorld();
        world.Input.PressKey(key);
        world.Host.RunFrames(3);

        Assert.Equal(GameState.IN_GAME, DataState.GameState);
    }

    [Theory]
    [InlineData(GamepadButton.A, GameState.IN_GAME)]
    [InlineData(GamepadButton.Start, GameState.IN_GAME)]
    [InlineData(GamepadButton.B, GameState.MAIN_MENU)]
    [InlineData(GamepadButton.Back, GameState.MAIN_MENU)]
    [InlineData(GamepadButton.DPadUp, GameState.MAIN_MENU)]
    public void A_or_start_on_a_gamepad_is_the_tap(GamepadButton button, GameState expected)
    {
        using var world = new GameWorld();
        // Holds the button for a while before releasing it; the six frames below leave room for
        // the whole sequence.
        world.Input.PadDown(button).Wait(3).PadUp(button);
        world.Host.RunFrames(6);

        Assert.Equal(expected, DataState.GameState);
    }

    [Fact]
    public void A_press_on_the_background_is_the_tap_and_a_press_on_a_button_above_it_is_not()
    {
        using var world = new GameWorld();
        var clicks = 0;
        var buttonRect = PavonaRush.Engine.UI.RectTransform.Create("ButtonSettings", world.Registry.CanvasMenu!.Transform);
        buttonRect.SizeDelta = new System.Numerics.Vector2(200, 200);
        buttonRect.GameObject.AddComponent<PavonaRush.Engine.UI.Image>();
        buttonRect.GameObject.AddComponent<PavonaRush.Engine.UI.Button>().OnClick.Add(() => clicks++);

        world.Tap();
        // The click proves that the press reached the button, so the unchanged state below is not
        // just the result of a tap that hit nothing.
        Assert.Equal(1, clicks);
        Assert.Equal(GameState.MAIN_MENU, DataState.GameState);

        // This point lies outside the button, so the press falls through to the background and
        // starts the game.
        world.Input.Tap(new System.Numerics.Vector2(20, 20));
        world.Host.RunFrames(2);
        Assert.Equal(GameState.IN_GAME, DataState.GameState);
    }

    [Fact]
    public void The_bulk_operations_skip_excluded_names_and_destroyed_objects()
    {
        using var world = new GameWorld(startGame: false);
        var rootCamera = new GameObject("Main Camera");
        var rootOther = new GameObject("Scenery");
        var keptLight = new GameObject("Directional Light");
        keptLight.AddComponent<PersistantController>();
        var keptPanel = new GameObject("Panel");
        keptPanel.AddComponent<PersistantController>();
        var keptGone = new GameObject("Gone");
        keptGone.AddComponent<PersistantController>();
        EngineObject.Destroy(keptGone);
        world.Host.RunFrame();
        // Three entries match the three controllers added above, so the destroyed object is still
        // listed and the bulk calls below have to cope with it.
        Assert.Equal(3, DontDestroyOnLoadHandler._GameObjects.Count);

        DontDestroyOnLoadHandler.DisableAll();
        // Camera and light are spared by name. The camera is an ordinary root object and the light
        // a kept one, so the exclusion holds for both groups.
        Assert.True(rootCamera.ActiveSelf && keptLight.ActiveSelf);
        Assert.False(rootOther.ActiveSelf || keptPanel.ActiveSelf);

        DontDestroyOnLoadHandler.EnableAll();
        Assert.True(rootOther.ActiveSelf && keptPanel.ActiveSelf);

        DontDestroyOnLoadHandler.DestroyAll();
        world.Host.RunFrame();
        // The list is emptied completely, even though the excluded light survives.
        Assert.Empty(DontDestroyOnLoadHandler._GameObjects);
        // The variable still holds a reference, so this relies on the engine's own == operator,
        // which treats a destroyed object as null. Assert.Null would look at the reference and
        // fail.
        Assert.True(keptPanel == null);
        Assert.False(keptLight == null);
    }

    [Fact]
    public void The_tree_filter_decides_children_first_and_leaves_unmanaged_subtrees_alone()
    {
        using var world = new GameWorld(startGame: false);
        var root = new GameObject("Canvas");
        var shown = Child(root, "Shown", "Keep");
        var hidden = Child(root, "Hidden", "Drop");
        var keptInsideHidden = Child(hidden, "KeptInside", "Keep");
        var unmanaged = Child(root, "Unmanaged", GameObjectHelper.DONT_MANAGE_TAG);
        var insideUnmanaged = Child(unmanaged, "Inside", "Drop");
        // Switched off beforehand, so the test would notice if the filter turned an unmanaged
        // object back on.
        unmanaged.SetActive(false);
        var decided = new List<string>();

        GameObjectHelper.FilterChildren(root, o =>
        {
            decided.Add(o.Name);
            return o.Tag == "Keep";
        });

        // Children come before their parent, hence KeptInside before Hidden. The root is not
        // passed to the predicate, and neither is Unmanaged or the object inside it.
        Assert.Equal(["Shown", "KeptInside", "Hidden"], decided);
        // ActiveSelf is the object's own flag, so KeptInside stays on although its parent is
        // switched off. The root stays on without a "Keep" tag.
        Assert.True(shown.ActiveSelf && keptInsideHidden.ActiveSelf && root.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        Assert.False(unmanaged.ActiveSelf);
        Assert.True(insideUnmanaged.ActiveSelf);
    }

    /// <summary>
    /// Siblings are visited in the order they are attached here, so the order of these calls in a
    /// test determines the expected list of decisions.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, string tag)
    {
        var child = new GameObject(name) { Tag = tag };
        child.Transform.SetParent(parent.Transform);
        return child;
    }
}
