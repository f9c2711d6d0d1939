/*
 * Checks how destroyed engine objects compare: each equals null, yet two of them stay distinct, so
 * list searches still find the right one.
 */
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;

namespace PavonaRush.Engine.Tests;

public sealed class CoreEqualityTests
{
    [Fact]
    public void A_destroyed_object_equals_null_but_no_other_destroyed_object()
    {
        var host = new HeadlessHost();
        var first = new GameObject("First");
        var second = new GameObject("Second");
        var live = new GameObject("Live");
        EngineObject.Destroy(first);
        EngineObject.Destroy(second);
        host.RunFrame();
        List<GameObject> gone = [first, second, live];

        Assert.False(first.Equals(second));
        // List searches use Equals; if destroyed objects equalled each other, this would give 0
        // and Remove would take out the wrong object.
        Assert.Equal(1, gone.IndexOf(second));
        Assert.True(gone.Remove(second));
        Assert.Equal([first, live], gone);
        Assert.False(live == null);
        Assert.False(first == second);
        Assert.True(first.Equals(null));
        Assert.True(first == null && second == null);
    }
}
