/*
 * Covers bringing an object back from the persistent scene into the active one, and the exception
 * made for templates. The first test builds a known root order, moves an object out and back, then
 * loads again to see that it no longer survives. The second shows that moving a template leaves it
 * outside the active scene.
 */
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;

namespace PavonaRush.Engine.Tests;

/// <summary>Objects kept across loads brought back into the active scene.</summary>
public sealed class SceneMoveTests
{
    [Fact]
    public void A_kept_object_moved_back_is_the_active_scenes_last_root_with_its_children_and_goes_with_the_next_load()
    {
        var host = new HeadlessHost();
        var scenes = host.World.Scenes;
        scenes.Register("Level", () => _ = new GameObject("Board"));
        scenes.LoadNow("Level");
        var kept = new GameObject("Kept");
        var child = new GameObject("Child");
        child.Transform.SetParent(kept.Transform);
        // Called on the child, yet it is the whole tree under its root that moves, as the root
        // lists below show.
        scenes.KeepAcrossLoads(child);
        _ = new GameObject("Later");

        scenes.MoveToActiveScene(child);

        Assert.Equal(["Board", "Later", "Kept"], scenes.ActiveScene.RootObjects.Select(r => r.Name));
        Assert.Empty(scenes.PersistentScene.RootObjects);
        Assert.Same(scenes.ActiveScene, child.Scene);
        // Moving a root that is already there must neither list it twice nor change the order.
        scenes.MoveToActiveScene(kept);
        Assert.Equal(["Board", "Later", "Kept"], scenes.ActiveScene.RootObjects.Select(r => r.Name));

        scenes.LoadNow("Level");
        // The variable still holds a reference, so this relies on the engine's own equality, which
        // treats a destroyed object as null; Assert.Null would check only the reference.
        Assert.True(kept == null);
        Assert.True(child == null);
    }

    [Fact]
    public void A_template_stays_out_of_every_scene()
    {
        var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Template");

        host.World.Scenes.MoveToActiveScene(template);

        Assert.True(template.IsTemplate);
        Assert.DoesNotContain(template, host.World.Scenes.ActiveScene.RootObjects);
    }
}
