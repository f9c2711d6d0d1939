/*
 * Exercises scene changes, name lookup and parenting in a headless world. Tests create the host
 * before any object, register builders that fill a scene, then switch with LoadNow or queue a
 * switch with Load and step frames until it happens. Farewell and LeftBehind work as a pair,
 * sharing a static counter that reveals objects surviving a teardown.
 */
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;

namespace PavonaRush.Engine.Tests;

public sealed class SceneTests
{
    [Fact]
    public void Loading_replaces_the_scene_at_the_end_of_the_frame_and_keeps_marked_objects()
    {
        var host = new HeadlessHost();
        var scenes = host.World.Scenes;
        scenes.Register("First", () => _ = new GameObject("FirstRoot"));
        scenes.Register("Second", () => _ = new GameObject("SecondRoot"));
        var loaded = new List<string>();
        // Subscribed before the first load so that both loads are recorded.
        scenes.SceneLoaded += scene => loaded.Add(scene.Name);
        scenes.LoadNow("First");
        var kept = new GameObject("Kept");
        scenes.KeepAcrossLoads(kept);
        var firstRoot = GameObject.Find("FirstRoot");

        // Load only queues the change: the next two checks still see the first scene, and RunFrame
        // carries out the swap.
        scenes.Load("Second");
        Assert.Equal("First", scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("FirstRoot"));
        host.RunFrame();

        Assert.Equal(["First", "Second"], loaded);
        Assert.Equal("Second", scenes.ActiveScene.Name);
        // The variable still holds its reference, so this relies on the engine's == treating a
        // destroyed object as null; Assert.Null would look at the bare reference.
        Assert.True(firstRoot == null);
        Assert.Null(GameObject.Find("FirstRoot"));
        // The kept object is still found by name but is not listed among the new scene's roots.
        Assert.Equal(["SecondRoot"], scenes.ActiveScene.RootObjects.Select(r => r.Name));
        Assert.Same(kept, GameObject.Find("Kept"));
    }

    [Fact]
    public void Unknown_scene_names_are_refused_with_their_name()
    {
        var host = new HeadlessHost();
        // The refusal comes from the call itself, without a frame being run.
        var error = Assert.Throws<ArgumentException>(() => host.World.Scenes.Load("Nowhere"));
        Assert.Contains("\"Nowhere\"", error.Message);
    }

    [Fact]
    public void Children_are_found_by_name_and_path_and_world_placement_follows_the_parent()
    {
        _ = new HeadlessHost();
        var board = new GameObject("Board");
        var tile = new GameObject("Tile");
        var line = new GameObject("EndLine");
        tile.Transform.SetParent(board.Transform);
        line.Transform.SetParent(tile.Transform);
        // Moved after parenting, so the line must follow: (2, 0, 0) plus its local (0, 1, 0) gives
        // (2, 1, 0), with the tile adding nothing.
        board.Transform.Position = new System.Numerics.Vector3(2, 0, 0);
        line.Transform.LocalPosition = new System.Numerics.Vector3(0, 1, 0);

        Assert.Same(line.Transform, board.Transform.Find("Tile/EndLine"));
        Assert.Null(board.Transform.Find("Tile/Missing"));
        Assert.Equal(new System.Numerics.Vector3(2, 1, 0), line.Transform.Position);
        Assert.Equal(["Board"], board.Scene!.RootObjects.Select(r => r.Name));

        // Deactivating the parent hides the child from the global search, while a path search from
        // the board still reaches it.
        tile.SetActive(false);
        Assert.Null(GameObject.Find("EndLine"));
        Assert.Same(line.Transform, board.Transform.Find("Tile/EndLine"));
    }

    [Fact]
    public void Objects_made_while_a_scene_is_torn_down_go_with_it()
    {
        var host = new HeadlessHost();
        var scenes = host.World.Scenes;
        scenes.Register("Level", () => new GameObject("Crate").AddComponent<Farewell>());
        scenes.Register("Menu", () => _ = new GameObject("Title"));
        scenes.LoadNow("Level");
        host.RunFrame();

        scenes.Load("Menu");
        // Leaves frames after the swap in which a surviving leftover would run Update and raise
        // the counter.
        host.RunFrames(3);

        Assert.Null(GameObject.Find("Farewell sound"));
        Assert.Equal(["Title"], scenes.ActiveScene.RootObjects.Select(r => r.Name));
        Assert.Equal(0, Farewell.LeftBehindUpdates);
    }

    /// <summary>Leaves an object behind when destroyed, as a sound played on the way out does.</summary>
    private sealed class Farewell : Behaviour
    {
        /// <summary>
        /// Static because the count is read after the component that owns it has been destroyed.
        /// </summary>
        public static int LeftBehindUpdates { get; set; }

        protected internal override void Awake() => LeftBehindUpdates = 0;

        /// <summary>
        /// Runs during the teardown, so the new object is born while its scene is going away.
        /// </summary>
        protected internal override void OnDestroy() => new GameObject("Farewell sound").AddComponent<LeftBehind>();
    }

    private sealed class LeftBehind : Behaviour
    {
        protected internal override void Update() => Farewell.LeftBehindUpdates++;
    }
}
