/*
 * Checks that instantiating a template copies the collections held by its components rather than
 * sharing them. A template with one child fills a dictionary, a set, a queue and a stack; two
 * copies are made, the first is changed, and then both copies and the template are compared.
 */
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;

namespace PavonaRush.Engine.Tests;

public sealed class CoreCopyTests
{
    [Fact]
    public void Each_copy_of_a_template_gets_its_own_collections_with_references_into_itself()
    {
        var host = new HeadlessHost();
        using var log = new LogCapture();
        var outside = new GameObject("Outside");
        var template = GameObject.CreateTemplate("Board");
        var inner = GameObject.CreateTemplate("Inner");
        inner.Transform.SetParent(template.Transform);
        var registry = template.AddComponent<Registry>();
        // One value lies inside the template and one outside it. A copy must point to its own
        // child for the first and keep the very same object for the second.
        registry.ByName["inner"] = inner;
        registry.ByName["outside"] = outside;
        registry.Members.Add(inner);
        registry.Pending.Enqueue(1);
        registry.Pending.Enqueue(2);
        registry.Undo.Push("first");
        registry.Undo.Push("second");

        var first = GameObject.Instantiate(template).GetComponent<Registry>()!;
        var second = GameObject.Instantiate(template).GetComponent<Registry>()!;
        // Changed only after both copies exist, so a set or queue shared with the second copy or
        // the template would show here.
        first.Members.Add(outside);
        first.Pending.Enqueue(3);

        Assert.Empty(log.Entries);
        var firstInner = first.Transform.Find("Inner")!.GameObject;
        // The upper-case key is found only if the copy kept the dictionary's comparer.
        Assert.Same(firstInner, first.ByName["INNER"]);
        Assert.Same(outside, first.ByName["Outside"]);
        Assert.Same(first.GameObject, first.ByName["awoken"]);
        Assert.Same(second.GameObject, second.ByName["awoken"]);
        Assert.Equal([firstInner, outside], first.Members);
        Assert.Equal([second.Transform.Find("Inner")!.GameObject], second.Members);
        Assert.Equal([1, 2, 3], first.Pending);
        Assert.Equal([1, 2], second.Pending);
        // A stack is read from the top down, so a copy refilled in reading order would come out
        // reversed.
        Assert.Equal(["second", "first"], second.Undo);
        // There is no "awoken" key, since the template itself does not wake.
        Assert.Equal(["inner", "outside"], registry.ByName.Keys);
        Assert.Equal([inner], registry.Members);
        host.RunFrame();
    }

    /// <summary>Holds collections filled on the template, and adds one entry of its own when it wakes.</summary>
    private sealed class Registry : Behaviour
    {
        public readonly Dictionary<string, GameObject> ByName = new(StringComparer.OrdinalIgnoreCase);
        public readonly HashSet<GameObject> Members = [];
        public readonly Queue<int> Pending = new();
        public readonly Stack<string> Undo = new();

        // Throws when a second copy shares the first one's dictionary.
        protected internal override void Awake() => ByName.Add("awoken", GameObject);
    }
}
