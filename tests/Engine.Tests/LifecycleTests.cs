/*
 * Checks when a behaviour's steps run and what happens to objects when they are copied or
 * destroyed. Each test makes a HeadlessHost first, builds objects, runs frames by hand and
 * compares what the nested behaviours recorded with an exact expected list. The step recorders
 * write to static lists, so a test that uses one puts in a new list before it adds components and
 * clears it between stages. This relies on xUnit running the tests of one class one after another.
 */
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;

namespace PavonaRush.Engine.Tests;

public sealed class LifecycleTests
{
    [Fact]
    public void Steps_run_in_order_creation_start_update_late_then_destroy_at_frame_end()
    {
        var host = new HeadlessHost();
        // The variable and the static property hold the same list, so Clear below empties what the
        // probe writes to. It must be set before AddComponent, which already runs Awake and
        // OnEnable.
        var journal = Probe.Journal = [];
        var go = new GameObject("A");
        var probe = go.AddComponent<Probe>();
        Assert.Equal(["Awake", "OnEnable"], journal);

        host.RunFrame();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], journal);

        journal.Clear();
        // Destroy takes effect late: the object stays alive, gets Update and LateUpdate once more
        // in the coming frame, and equals null only after OnDisable and OnDestroy have run.
        EngineObject.Destroy(go);
        Assert.True(EngineObject.IsAlive(go));
        Assert.False(go == null);
        host.RunFrame();
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], journal);
        Assert.True(go == null);
        Assert.True(probe == null);
        Assert.Null(GameObject.Find("A"));

        journal.Clear();
        host.RunFrames(3);
        Assert.Empty(journal);
    }

    [Fact]
    public void Inactive_objects_and_disabled_behaviours_get_no_steps_and_start_waits_for_activation()
    {
        var host = new HeadlessHost();
        var journal = Probe.Journal = [];
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        // Added under an inactive parent, the probe gets Awake at once but no OnEnable. The
        // child's own flag stays true; only its state in the hierarchy follows the parent.
        var probe = child.AddComponent<Probe>();
        host.RunFrames(2);
        Assert.Equal(["Awake"], journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        host.RunFrame();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], journal);

        journal.Clear();
        probe.Enabled = false;
        host.RunFrame();
        Assert.Equal(["OnDisable"], journal);
    }

    [Fact]
    public void Copies_point_into_the_copy_and_keep_outside_references()
    {
        var host = new HeadlessHost();
        var outside = new GameObject("Outside");
        var template = GameObject.CreateTemplate("Tile");
        var effect = GameObject.CreateTemplate("Effect");
        effect.Transform.SetParent(template.Transform);
        var link = template.AddComponent<Linker>();
        // The effect is a child of the template, so a reference to it must lead to the copied
        // child; outside is not part of the template and must stay the same object, also as an
        // element of the list.
        link.Inner = effect;
        link.Outer = outside;
        link.Many = [effect, outside];
        link.Numbers = [1, 2];

        var copy = GameObject.Instantiate(template, new System.Numerics.Vector3(3, 0, 4), System.Numerics.Quaternion.Identity);
        var copiedLink = copy.GetComponent<Linker>()!;
        var copiedEffect = copy.Transform.Find("Effect")!.GameObject;

        Assert.NotSame(link, copiedLink);
        Assert.Same(copiedEffect, copiedLink.Inner);
        Assert.Same(outside, copiedLink.Outer);
        Assert.Equal([copiedEffect, outside], copiedLink.Many);
        // Growing the copy's list must leave the template's at two numbers, which shows that the
        // list was copied and not shared.
        copiedLink.Numbers.Add(3);
        Assert.Equal([1, 2], link.Numbers);
        Assert.Equal(new System.Numerics.Vector3(3, 0, 4), copiedEffect.Transform.Position);
        Assert.Equal(1, copiedLink.AwakeCount);
        Assert.Equal(0, link.AwakeCount);
        // The copy keeps the template's name, and the search by name must find the copy, not the
        // template.
        Assert.Same(copy, GameObject.Find("Tile"));
        host.RunFrame();
    }

    [Fact]
    public void Kinds_that_write_only_some_steps_or_inherit_them_run_those_in_creation_order()
    {
        var host = new HeadlessHost();
        var journal = Stepper.Journal = [];
        var go = new GameObject("Mixed");
        go.AddComponent<LateOnly>().Label = "late";
        go.AddComponent<Inheriting>().Label = "inherits";
        go.AddComponent<Linker>();
        go.AddComponent<Stepper>().Label = "both";
        var moved = go.AddComponent<Stepper>();
        moved.Label = "off";
        moved.Enabled = false;

        host.RunFrame();
        // All Update calls come before the first LateUpdate, and each round follows the order of
        // AddComponent. LateOnly has no Update, Linker has neither step and "off" is disabled,
        // which leaves five entries.
        Assert.Equal(["Update inherits", "Update both", "LateUpdate late", "LateUpdate inherits", "LateUpdate both"], journal);

        journal.Clear();
        moved.Enabled = true;
        EngineObject.Destroy(go.GetComponent<Inheriting>()!);
        host.RunFrames(2);
        Assert.Equal(
            ["Update both", "Update off", "LateUpdate late", "LateUpdate both", "LateUpdate off",
             "Update both", "Update off", "LateUpdate late", "LateUpdate both", "LateUpdate off"],
            journal);
    }

    private sealed class Probe : Behaviour
    {
        public static List<string> Journal { get; set; } = [];

        protected internal override void Awake() => Journal.Add("Awake");

        protected internal override void OnEnable() => Journal.Add("OnEnable");

        protected internal override void Start() => Journal.Add("Start");

        protected internal override void Update() => Journal.Add("Update");

        protected internal override void LateUpdate() => Journal.Add("LateUpdate");

        protected internal override void OnDisable() => Journal.Add("OnDisable");

        protected internal override void OnDestroy() => Journal.Add("OnDestroy");
    }

    private sealed class Linker : Behaviour
    {
        public GameObject? Inner;
        public GameObject? Outer;
        public List<GameObject> Many = [];
        public List<int> Numbers = [];

        public int AwakeCount { get; private set; }

        protected internal override void Awake() => AwakeCount++;
    }

    private class Stepper : Behaviour
    {
        public static List<string> Journal { get; set; } = [];

        public string Label { get; set; } = "";

        protected internal override void Update() => Journal.Add($"Update {Label}");

        protected internal override void LateUpdate() => Journal.Add($"LateUpdate {Label}");
    }

    /// <summary>
    /// Overrides nothing itself, so it gets its steps only if the engine also counts overrides from
    /// a base class.
    /// </summary>
    private sealed class Inheriting : Stepper
    {
    }

    private sealed class LateOnly : Behaviour
    {
        public string Label { get; set; } = "";

        /// <summary>
        /// Writes to Stepper's journal, so that one list shows its place among the other kinds.
        /// </summary>
        protected internal override void LateUpdate() => Stepper.Journal.Add($"LateUpdate {Label}");
    }
}
