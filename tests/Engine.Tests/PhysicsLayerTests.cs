/*
 * Checks that objects whose layers are set to ignore each other produce neither contacts nor
 * trigger entries between them, while they still meet colliders on other layers. The scene tests
 * build a HeadlessHost, set the rule on its world, place recorder-carrying objects, step the host
 * and then read heights and recorded names. OnLayer moves a new cube to the tested layer, and has
 * to run before the next step so that the cube is never stepped on another layer.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Physics;
using static PavonaRush.Engine.Tests.PhysicsScene;

namespace PavonaRush.Engine.Tests;

public sealed class PhysicsLayerTests
{
    private const int CubeLayer = 8;

    [Theory]
    [InlineData(true, 0.5f, 0)]
    [InlineData(false, 1.5f, 1)]
    public void A_cube_dropped_onto_another_passes_into_it_and_rests_on_the_tile_when_their_layers_ignore_each_other(bool ignored, float upperHeight, int cubeContacts)
    {
        var host = new HeadlessHost();
        host.World.Physics.IgnoreLayerCollision(CubeLayer, CubeLayer, ignored);
        Tile("Tile", 0, 0);
        var lower = OnLayer(Cube("Lower", new Vector3(0, 0.5f, 0)));
        // Lets the lower cube touch the tile first, so the upper one is dropped onto a cube
        // already at rest. The assertion fails the test if no contact comes within 3 seconds.
        Assert.True(host.RunUntil(() => lower.Contacts.Count > 0, 3));
        var upper = OnLayer(Cube("Upper", new Vector3(0, 2f, 0)));

        host.RunSeconds(3);

        // The tile's top is at y = 0, so a unit cube on it has its centre at 0.5, and one standing
        // on another cube at 0.5 + 1 = 1.5.
        Assert.Equal(upperHeight, upper.Height(), 2);
        Assert.Equal(0.5f, lower.Height(), 2);
        Assert.Equal(new Vector2(0, 0), Across(upper));
        Assert.Equal(new Vector2(0, 0), Across(lower));
        Assert.Equal(cubeContacts, upper.ContactNames.Count(n => n == "Lower"));
        Assert.Equal(cubeContacts, lower.ContactNames.Count(n => n == "Upper"));
        Assert.Equal(ignored ? ["Tile"] : ["Lower"], upper.ContactNames);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void A_kinematic_cube_moved_through_a_resting_cube_leaves_it_in_place_when_their_layers_ignore_each_other(bool ignored, float pushedAtLeast)
    {
        var host = new HeadlessHost();
        host.World.Physics.IgnoreLayerCollision(CubeLayer, CubeLayer, ignored);
        for (var x = -1; x <= 3; x++)
        {
            Tile($"Tile{x}", x, 0);
        }

        var resting = OnLayer(Cube("Resting", new Vector3(0, 0.5f, 0)));
        var mover = OnLayer(Cube("Mover", new Vector3(-1, 0.5f, 0), kinematic: true));
        host.RunFrames(10);

        for (var frame = 1; frame <= 30; frame++)
        {
            // Moves 1/15 unit a frame from x = -1: frame 15 puts the mover exactly on the resting
            // cube at 0, and frame 30 ends at 1.
            mover.Transform.Position = new Vector3(-1 + (frame / 15f), 0.5f, 0);
            host.RunFrame();
        }

        host.RunFrames(30);
        if (ignored)
        {
            Assert.Equal(new Vector2(0, 0), Across(resting));
            Assert.Equal(0.5f, resting.Height(), 2);
            Assert.DoesNotContain("Mover", resting.ContactNames);
        }
        else
        {
            Assert.True(resting.Transform.Position.X >= pushedAtLeast, $"the mover shoves the resting cube: x = {resting.Transform.Position.X}");
        }
    }

    [Theory]
    [InlineData(0, new[] { "Gap", "Catcher" })]
    [InlineData(CubeLayer, new[] { "Catcher" })]
    public void A_trigger_on_an_ignored_layer_hears_nothing_of_a_cube_while_the_other_layers_still_do(int gapLayer, string[] entries)
    {
        var host = new HeadlessHost();
        host.World.Physics.IgnoreLayerCollision(CubeLayer, CubeLayer);
        var gap = Tile("Gap", 0, 0, trigger: true);
        gap.GameObject.Layer = gapLayer;
        Catcher("Catcher", -10, 1f);
        var cube = OnLayer(Cube("Cube", new Vector3(0, 1, 0)));

        // The catcher spans y = -11 to -10, so below -15 the cube has passed both triggers and no
        // entry is still to come.
        Assert.True(host.RunUntil(() => cube.Height() < -15, 30));

        Assert.Equal(entries, cube.EntryNames);
    }

    [Fact]
    public void Layers_and_their_rules_stay_in_range_are_kept_both_ways_and_are_copied_with_an_object()
    {
        var host = new HeadlessHost();
        using var log = new LogCapture();
        var physics = host.World.Physics;
        var template = GameObject.CreateTemplate("Cube");
        template.Layer = CubeLayer;

        template.Layer = PhysicsWorld.LayerCount;
        template.Layer = -1;
        physics.IgnoreLayerCollision(CubeLayer, PhysicsWorld.LayerCount);
        physics.IgnoreLayerCollision(3, CubeLayer);
        var copy = GameObject.Instantiate(template);

        Assert.Equal(CubeLayer, copy.Layer);
        Assert.True(physics.GetIgnoreLayerCollision(CubeLayer, 3));
        Assert.False(physics.GetIgnoreLayerCollision(CubeLayer, CubeLayer));
        Assert.False(physics.GetIgnoreLayerCollision(CubeLayer, PhysicsWorld.LayerCount));
        physics.IgnoreLayerCollision(CubeLayer, 3, ignore: false);
        Assert.False(physics.GetIgnoreLayerCollision(3, CubeLayer));
        // Two refused layer values and one refused rule make three errors. The out-of-range query
        // above answers false without logging an error.
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    private static PhysicsRecorder OnLayer(PhysicsRecorder cube)
    {
        cube.GameObject.Layer = CubeLayer;
        return cube;
    }

    /// <summary>
    /// Rounding to three decimals lets the exact vector comparison accept sideways drift of less
    /// than 0.0005.
    /// </summary>
    private static Vector2 Across(PhysicsRecorder cube) =>
        new(MathF.Round(cube.Transform.Position.X, 3), MathF.Round(cube.Transform.Position.Z, 3));
}
