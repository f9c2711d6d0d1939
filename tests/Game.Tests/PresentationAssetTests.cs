/*
 * Builds the scenes and templates and inspects the resulting objects for what the game code looks
 * up or relies on: references, child names, colliders, materials and the timing of the loading
 * screen. Some tests open a PresentationScene; the others create a HeadlessHost, clear Resources
 * and register the assets themselves, in that order before anything is loaded. Resources is
 * static, so those tests clear it again at the end. The two loading tests also reset the game
 * state before and after, and leave through an empty scene.
 */
using System.Numerics;
using System.Reflection;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Particles;
using PavonaRush.Engine.Physics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.UI;
using PavonaRush.Game.Assets;
using PavonaRush.Game.Assets.Templates;

namespace PavonaRush.Game.Tests;

/// <summary>What the scenes and templates built by code must carry for the game code that uses them.</summary>
public sealed class PresentationAssetTests
{
    /// <summary>
    /// For each state, the elements that must be active and those that must not. An element in
    /// neither list is not checked in that state, as with ButtonShop after a loss.
    /// </summary>
    public static TheoryData<GameState, string[], string[]> MenusByState => new()
    {
        {
            GameState.MAIN_MENU,
            ["TapToStart", "Left", "Right", "ButtonSettings", "ButtonShare", "ButtonShop", "CoinImage"],
            ["Veil", "ContainerWinMessage", "RewardPanel", "ButtonContinue", "ContainerLooseMessage", "ButtonRetry", "ContainerGetMoreReward"]
        },
        {
            GameState.END_GAME_WIN,
            ["Veil", "ContainerWinMessage", "RewardPanel", "ButtonContinue", "Left", "Right", "ButtonShop"],
            ["TapToStart", "ContainerLooseMessage", "ButtonRetry", "ContainerGetMoreReward", "SkinRewardContainer"]
        },
        {
            GameState.END_GAME_LOOSE,
            ["Veil", "ContainerLooseMessage", "ButtonRetry", "Left", "Right"],
            ["TapToStart", "ContainerWinMessage", "RewardPanel", "ButtonContinue", "ContainerGetMoreReward"]
        },
    };

    [Fact]
    public void The_main_scene_sets_every_reference_of_the_registry()
    {
        using var scene = new PresentationScene();

        // Reflection walks the registry's public instance fields, so a field added later is
        // checked without a change here. One that is not an EngineObject becomes null in the cast
        // and fails as well.
        foreach (var field in typeof(GameObjects).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(scene.Registry) as EngineObject;
            // The second half goes through the engine object's own conversion to bool, so a
            // reference that is not null but converts to false also counts as unset.
            Assert.True(value is not null && value, $"{field.Name} is not set");
        }

        // Both arrows must be direct children of the menu canvas, one of each, with Left before
        // Right.
        Assert.Equal(["Left", "Right"], scene.CanvasMenu.Transform.Children.Select(c => c.GameObject.Name).Where(n => n is "Left" or "Right"));
        Assert.NotNull(scene.Registry.ContainerWinMessage!.Transform.Find("Level")?.GetComponent<Text>());
        Assert.NotNull(scene.Registry.ContainerLooseMessage!.Transform.Find("Level")?.GetComponent<Text>());
        Assert.Equal(ImageType.Filled, scene.Registry.ProgressBarFill!.Type);
    }

    [Theory]
    [MemberData(nameof(MenusByState))]
    public void The_menu_canvas_shows_the_panels_of_each_state(GameState state, string[] shown, string[] hidden)
    {
        using var scene = new PresentationScene();

        DataState.GameState = state;
        DialogHandler.ShowMenu(true);
        scene.Host.RunSeconds(1);

        // Asks for activity in the hierarchy, so an element that is itself on but sits under a
        // hidden panel counts as hidden.
        Assert.All(shown, name => Assert.True(scene.Menu(name).ActiveInHierarchy, $"{name} should show in {state}"));
        Assert.All(hidden, name => Assert.False(scene.Menu(name).ActiveInHierarchy, $"{name} should not show in {state}"));
    }

    [Fact]
    public void Menu_texts_are_localized_and_large_enough_to_read()
    {
        using var scene = new PresentationScene();
        DataState.GameState = GameState.END_GAME_LOOSE;
        DialogHandler.ShowMenu(false);

        // Inactive texts are included, because the lines of the start and win panels are wanted
        // too while the menu is in the lost state.
        var texts = scene.CanvasMenu.GetComponentsInChildren<Text>(includeInactive: true);
        Assert.Contains(texts, t => t.Content == "TAP TO START");
        Assert.Contains(texts, t => t.Content == "TAP TO RETRY");
        Assert.Contains(texts, t => t.Content == "TAP TO CONTINUE");
        Assert.All(texts, t => Assert.True(t.FontSize >= 44f, $"{t.Name} is {t.FontSize} units high"));
        // These are whole-text matches: "TAP TO CONTINUE" passes, while a text reading just
        // "Continue" does not.
        Assert.DoesNotContain(texts, t => t.Content is "Play" or "Retry" or "Continue" or "Completed" or "Failed");
    }

    [Fact]
    public void Tiles_are_triggers_filling_the_unit_under_their_top_with_the_effects_the_tile_code_finds()
    {
        using var scene = new PresentationScene();

        foreach (var path in new[] { LevelManager.TILES_PATH, LevelManager.START_TILES_PATH, LevelManager.END_TILES_PATH })
        {
            var tile = GameObject.Instantiate(Resources.Load<GameObject>(path)!, new Vector3(3f, 0f, 7f), Quaternion.Identity);
            var collider = tile.GetComponent<BoxCollider>()!;
            Assert.True(collider.IsTrigger, path);
            // The tile stands at (3, 0, 7), so its box runs half a unit to each side in X and Z
            // and from the top at Y 0 down to -1.
            Assert.Equal(new Vector3(2.5f, -1f, 6.5f), collider.Bounds.Min, new Vector3Comparer());
            Assert.Equal(new Vector3(3.5f, 0f, 7.5f), collider.Bounds.Max, new Vector3Comparer());
            Assert.Equal("Ground", tile.Tag);
            var controller = tile.GetComponent<TileController>()!;
            Assert.NotNull(controller.ShockWaveFX);
            Assert.NotNull(controller.PostShockWaveFX);
            Assert.True(tile.GetComponent<MeshRenderer>()!.Enabled);
        }

        var end = GameObject.Instantiate(Resources.Load<GameObject>(LevelManager.END_TILES_PATH)!, Vector3.Zero, Quaternion.Identity);
        var confetti = end.Transform.Find("EndLine")!.Children.Where(c => c.GameObject.Name.StartsWith("Confetti", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, confetti.Count);
        // The confetti waits switched off and plays on enable, so activating the objects is enough
        // to set it off.
        Assert.All(confetti, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(confetti, c => Assert.True(c.GameObject.GetComponent<ParticleSystem>()!.PlayOnEnable));
    }

    [Fact]
    public void Path_tiles_look_like_all_others_while_the_start_and_end_tiles_stand_out()
    {
        using var scene = new PresentationScene();
        // Start and end sit in the middle column of the first and last rows; a width of 5 gives
        // column 2.
        var middle = LevelManager.width / 2;
        var start = LevelManager.tiles[0, middle]!.GetComponent<MeshRenderer>()!.Material;
        var end = LevelManager.tiles[LevelManager.height - 1, middle]!.GetComponent<MeshRenderer>()!.Material;
        var path = PathController.CurrentPath;
        // Gathers the materials of the tiles other than start and end, on and off the path. A
        // single entry means a player cannot tell the path by its look.
        var looks = new HashSet<Material>();
        for (var row = 0; row < LevelManager.height; row++)
        {
            for (var column = 0; column < LevelManager.width; column++)
            {
                if ((row, column) != (0, middle) && (row, column) != (LevelManager.height - 1, middle))
                {
                    looks.Add(LevelManager.tiles[row, column]!.GetComponent<MeshRenderer>()!.Material);
                }
            }
        }

        // A path of start and end alone would leave no path tile in the set, and the next check
        // would then prove nothing about the path.
        Assert.True(path.Count > 2);
        Assert.Single(looks);
        Assert.NotSame(start, end);
        Assert.DoesNotContain(start, looks);
        Assert.DoesNotContain(end, looks);
    }

    [Theory]
    [InlineData("Prefabs/Player")]
    [InlineData("Prefabs/BotPlayer")]
    public void Cubes_are_unit_boxes_under_gravity_that_look_the_same_under_a_quarter_turn(string path)
    {
        // The host is kept in no variable; it is created for its effect, ahead of the registration
        // and the first Instantiate.
        _ = new HeadlessHost(1);
        Resources.Clear();
        GameAssets.RegisterResources();
        var cube = GameObject.Instantiate(Resources.Load<GameObject>(path)!, new Vector3(0f, 1f, 0f), Quaternion.Identity);

        var body = cube.GetComponent<Rigidbody>()!;
        // Both are needed for the cube to drop onto its tile: gravity on, and a body that physics
        // moves.
        Assert.True(body.UseGravity && !body.IsKinematic);
        Assert.Equal(Vector3.One, cube.GetComponent<BoxCollider>()!.Bounds.Size, new Vector3Comparer());

        // Every face carries the same plate, so the six faces stay alike whatever way the cube rolls.
        var look = cube.Transform.Find(CubeTemplates.LOOK_NAME)!;
        Assert.True(look.GameObject.GetComponent<MeshRenderer>()!.CastsShadow);
        var faces = look.Children.Select(c => (c.LocalPosition, c.GameObject.GetComponent<MeshRenderer>()!.Material)).ToList();
        Assert.Equal(6, faces.Count);
        Assert.Single(faces.Select(f => f.Material).Distinct());
        // Each plate's centre lies half a unit from the cube's centre, which is where the faces of
        // a unit cube are.
        Assert.All(faces, f => Assert.Equal(0.5f, f.LocalPosition.Length(), 3));
        Resources.Clear();
    }

    [Fact]
    public void The_fall_detector_catches_anything_that_drops_from_the_largest_board()
    {
        _ = new HeadlessHost(1);
        Resources.Clear();
        GameAssets.RegisterResources();
        var detector = GameObject.Instantiate(Resources.Load<GameObject>(LevelManager.OUT_DETECTION_PATH)!, new Vector3(0f, -10f, 0f), Quaternion.Identity);

        var bounds = detector.GetComponent<BoxCollider>()!.Bounds;
        Assert.True(detector.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(detector.GetComponent<OutDetectionController>());
        // On a five-column board the tile centres lie at X 0 to 4, so these limits leave 3 units
        // beyond them on either side for a cube that tumbles outward.
        Assert.True(bounds.Min.X < -3f && bounds.Max.X > 7f && bounds.Min.Z < -3f && bounds.Max.Z > 14f, $"{bounds.Min} to {bounds.Max}");
        // The top of the trigger has to stay at least 8 units below the tile tops at Y 0, out of
        // reach of cubes still on the board.
        Assert.InRange(bounds.Max.Y, -10f, -8f);
        Resources.Clear();
    }

    [Fact]
    public void Burst_pieces_glow()
    {
        _ = new HeadlessHost(1);
        Resources.Clear();
        GameAssets.RegisterResources();

        var glow = Resources.Load<Material>(GameMaterials.GlowWhite)!;
        // The channels are checked one by one, which rules out a glow in a single strong colour.
        Assert.True(glow.Emission.R > 0.5f && glow.Emission.G > 0.5f && glow.Emission.B > 0.5f);
        Resources.Clear();
    }

    [Fact]
    public void The_loading_scene_shows_the_title_fills_its_bar_and_builds_the_templates_over_the_wait_then_opens_the_main_scene()
    {
        GameWorld.ResetGameState();
        RecordingServices.Install();
        Resources.Clear();
        var host = new HeadlessHost(1);
        GameAssets.RegisterAll();
        var probeBuilds = 0;
        // The probe's factory counts its own runs. It is registered after the assets and before
        // the loading scene opens, so it is among the templates the wait has to build.
        Resources.Register("Prefabs/Probe", () => { probeBuilds++; return GameObject.CreateTemplate("Probe"); });
        host.World.Scenes.LoadNow(GameAssets.LOADING_SCENE_NAME);

        var screen = GameObject.Find("LoadingManager")!.GetComponent<LoadingScreen>()!;
        Assert.Contains(host.World.Scenes.ActiveScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<Text>()), t => t.Content == "Pavona Rush 3D");
        host.RunSeconds(5);

        // The wait has built the templates ahead, once: the panels' first openings find them ready.
        Assert.Equal(1, probeBuilds);
        // Loading the probe again must hand out what is already built; the count staying at 1
        // shows that the factory did not run a second time.
        Assert.NotNull(Resources.Load<GameObject>("Prefabs/Probe"));
        Assert.Equal(1, probeBuilds);
        // Five of the ten seconds are over, so bar and fill stand at half. The text may still read
        // 49%, depending on the frame and on rounding.
        Assert.Equal(0.5f, screen.Progress, 0.02f);
        Assert.Equal(0.5f, screen.Fill!.FillAmount, 0.02f);
        Assert.Matches("^(49|50)%$", screen.Percent!.Content);

        // This makes 9.8 s, just short of the end, so the loading scene must still be active; the
        // next 0.4 s pass the ten-second mark and the main scene opens.
        host.RunSeconds(4.8);
        Assert.Equal(GameAssets.LOADING_SCENE_NAME, host.World.Scenes.ActiveScene.Name);
        host.RunSeconds(0.4);
        Assert.Equal(LoadingManager.MAIN_SCENE_NAME, host.World.Scenes.ActiveScene.Name);

        // The main scene is swapped for an empty one before the templates and the game state are
        // cleared, so none of it carries over into the next test.
        host.World.Scenes.Register("Empty", static () => { });
        host.World.Scenes.LoadNow("Empty");
        Resources.Clear();
        GameWorld.ResetGameState();
    }

    [Fact]
    public void With_frames_longer_than_the_simulation_accepts_the_loading_bar_still_follows_the_wait()
    {
        GameWorld.ResetGameState();
        RecordingServices.Install();
        Resources.Clear();

        // A loaded machine: each frame takes 0.2 s, twice what a frame may add to game time.
        var host = new HeadlessHost(1, frameTime: 0.2f);
        GameAssets.RegisterAll();
        host.World.Scenes.LoadNow(GameAssets.LOADING_SCENE_NAME);
        var screen = GameObject.Find("LoadingManager")!.GetComponent<LoadingScreen>()!;

        // The wait starts with the first frame.
        host.RunFrame();
        // These are 25 frames of 0.2 s. A bar that followed game time would gain at most 0.1 s on
        // each and stand at 0.25 here instead of 0.5.
        host.RunSeconds(5);
        Assert.Equal(0.5f, screen.Progress, 0.02f);
        host.RunSeconds(4.8);
        // After 9.8 s the bar should be at about 0.98; counted in game time it would be no further
        // than 0.49.
        Assert.True(screen.Progress > 0.95f, $"the bar shows {screen.Progress:P0} just before the wait ends");
        Assert.Equal(GameAssets.LOADING_SCENE_NAME, host.World.Scenes.ActiveScene.Name);
        host.RunSeconds(0.4);
        Assert.Equal(LoadingManager.MAIN_SCENE_NAME, host.World.Scenes.ActiveScene.Name);

        host.World.Scenes.Register("Empty", static () => { });
        host.World.Scenes.LoadNow("Empty");
        Resources.Clear();
        GameWorld.ResetGameState();
    }

    /// <summary>
    /// Compares vectors by distance, so rounding of less than 0.0001 in the bounds does not fail a
    /// test.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// One hash for every vector, because two that count as equal here may differ in their
        /// digits and must still hash alike.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
