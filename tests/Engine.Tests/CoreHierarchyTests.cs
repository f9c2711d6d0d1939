/*
 * Checks the rules that tie objects, parents, scenes and components together. The tests move
 * objects between scenes and between templates and live objects, add components while others are
 * being enabled, disabled or destroyed, and search the tree by name, tag, path and component.
 * Changes made by loading a scene or by Destroy are checked only after a frame has run, and a
 * destroyed object is recognised by comparing it to null through the engine's own operator.
 */
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;

namespace PavonaRush.Engine.Tests;

public sealed class CoreHierarchyTests
{
    [Fact]
    public void A_moved_object_belongs_to_the_scene_of_its_new_parent_across_loads()
    {
        var host = new HeadlessHost();
        var scenes = host.World.Scenes;
        // Each load builds a new Floor, and the second load removes what still belongs to the
        // first.
        scenes.Register("Level", () => _ = new GameObject("Floor"));
        scenes.LoadNow("Level");
        var kept = new GameObject("Kept");
        scenes.KeepAcrossLoads(kept);
        var adopted = new GameObject("Adopted");
        adopted.Transform.SetParent(kept.Transform);
        var leaving = new GameObject("Leaving");
        leaving.Transform.SetParent(kept.Transform);
        // Passing through the kept object first makes sure that the last parent decides the scene,
        // not an earlier one.
        leaving.Transform.SetParent(GameObject.Find("Floor")!.Transform);

        scenes.Load("Level");
        host.RunFrame();
        // Detached only after the load, so the object becomes a root of the scene it took over
        // from its parent.
        adopted.Transform.SetParent(null);

        Assert.Same(scenes.PersistentScene, adopted.Scene);
        Assert.Contains(adopted, scenes.PersistentScene.RootObjects);
        Assert.Same(adopted, GameObject.Find("Adopted"));
        Assert.True(leaving == null);
        Assert.Null(GameObject.Find("Leaving"));
    }

    /// <summary>
    /// Both directions are tried: a template moved under a live object, and a live object moved
    /// under a template.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Templates_and_scene_objects_do_not_mix_in_one_hierarchy(bool templateMoves)
    {
        _ = new HeadlessHost();
        using var log = new LogCapture();
        var template = GameObject.CreateTemplate("Template");
        var live = new GameObject("Live");
        var (moving, target) = templateMoves ? (template, live) : (live, template);

        moving.Transform.SetParent(target.Transform);

        Assert.Null(moving.Transform.Parent);
        Assert.Empty(target.Transform.Children);
        Assert.Equal(templateMoves, moving.IsTemplate);
        // The refused move must leave the scene's roots as they were: the live object is still
        // listed and the template has not joined it.
        Assert.Equal([live], live.Scene!.RootObjects);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("'Template'", line.Message);
    }

    [Fact]
    public void Components_added_by_enable_disable_and_destroy_steps_take_part_in_the_same_pass()
    {
        var host = new HeadlessHost();
        using var log = new LogCapture();
        var target = new GameObject("Target");
        // The object is active, so the component is enabled at once and adds the first Grown.
        target.AddComponent<Grower>();
        target.SetActive(false);

        target.SetActive(true);
        target.SetActive(false);
        // The object is already inactive, so only the destroy step runs here. The count is one
        // from adding, three from the switches of activity and one from this step, five in all.
        EngineObject.Destroy(target);
        host.RunFrame();

        var grown = target.Components.OfType<Grown>().ToList();
        Assert.Empty(log.Entries);
        Assert.True(target == null);
        Assert.Equal(5, grown.Count);
        // This includes the one added during the destroy step, which would outlive its object if
        // the pass went over a list fixed beforehand.
        Assert.All(grown, g => Assert.True(g == null));
    }

    [Fact]
    public void A_destroyed_object_takes_no_component_and_an_object_keeps_its_one_transform()
    {
        var host = new HeadlessHost();
        using var log = new LogCapture();
        var gone = new GameObject("Gone");
        EngineObject.Destroy(gone);
        host.RunFrame();

        // The call still returns a component that names its object, so callers get no null
        // reference, but it counts as destroyed and is not updated.
        var late = gone.AddComponent<Counter>();
        // Asking for a second transform returns the one the object already has; this call and the
        // one above log one error each.
        var second = new GameObject("Live").AddComponent<Core.Transform>();
        host.RunFrames(2);

        Assert.Equal(0, late.Updates);
        Assert.Same(gone, late.GameObject);
        Assert.True(late == null);
        Assert.Same(second.GameObject.Transform, second);
        Assert.Single(second.GameObject.Components);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void Searches_below_an_inactive_parent_find_nothing_unless_inactive_objects_are_included()
    {
        _ = new HeadlessHost();
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform);
        var counter = child.AddComponent<Counter>();
        // The child's own switch stays on; it is inactive only through its parent, and the
        // searches start at the child itself.
        parent.SetActive(false);

        Assert.Null(child.GetComponentInChildren<Counter>());
        Assert.Empty(child.GetComponentsInChildren<Counter>());
        Assert.Same(counter, child.GetComponentInChildren<Counter>(includeInactive: true));
        Assert.Equal([counter], child.GetComponentsInChildren<Counter>(includeInactive: true));
    }

    [Fact]
    public void Finding_objects_by_name_tag_path_and_component_allocates_nothing()
    {
        _ = new HeadlessHost();
        var board = new GameObject("Board");
        for (var i = 0; i < 5; i++)
        {
            var row = new GameObject("Row" + i);
            row.Transform.SetParent(board.Transform);
            var cell = new GameObject("Cell");
            cell.Transform.SetParent(row.Transform);
        }

        var last = new GameObject("Last") { Tag = "Finish" };
        last.AddComponent<Counter>();
        // The target sits under the last of five rows, so the searches have to pass the other
        // branches before they reach it.
        last.Transform.SetParent(board.Transform.Find("Row4/Cell"));
        const string path = "Row4/Cell/Last";
        const string name = "Last";
        const string tag = "Finish";

        // Returns the bytes this thread allocated over a hundred rounds of the four searches; the
        // thread's own counter leaves out work done on others.
        long Measure()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                Assert.NotNull(GameObject.Find(name));
                Assert.NotNull(GameObject.FindWithTag(tag));
                Assert.NotNull(board.Transform.Find(path));
                Assert.NotNull(board.GetComponentInChildren<Counter>());
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // An unmeasured first run takes the one-time costs, such as compiling the methods, so the
        // second shows only what the searches themselves allocate.
        Measure();
        Assert.Equal(0, Measure());
    }

    private sealed class Counter : Behaviour
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }

    private sealed class Grown : Behaviour
    {
    }

    /// <summary>Adds a component to its own object in every enable, disable and destroy step.</summary>
    private sealed class Grower : Behaviour
    {
        protected internal override void OnEnable() => GameObject.AddComponent<Grown>();

        protected internal override void OnDisable() => GameObject.AddComponent<Grown>();

        protected internal override void OnDestroy() => GameObject.AddComponent<Grown>();
    }
}
