/*
 * Checks which listeners hear of contacts and trigger entries, and how pairs begin, last and end
 * when objects are switched off, moved or destroyed. PhysicsScene builds the tiles, cubes and
 * catchers, and each returned PhysicsRecorder lists what its object heard, by the name of the
 * other collider's object. The host must run for a while after a change before the lists and the
 * world's counters are read. Lists are not emptied between phases, so an expected list covers the
 * whole test and a repeated name means a new entry.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Physics;
using static PavonaRush.Engine.Tests.PhysicsScene;

namespace PavonaRush.Engine.Tests;

public sealed class PhysicsListenerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_listener_of_the_body_object_and_the_collider_object_hears_even_when_one_throws(bool trigger)
    {
        var host = new HeadlessHost();
        var tile = Tile("Tile", 0, 0, trigger);
        var cube = new GameObject("Cube");
        cube.Transform.Position = new Vector3(0, 1, 0);
        cube.AddComponent<Rigidbody>();
        var thrower = cube.AddComponent<PhysicsRecorder>();
        thrower.Throws = true;
        var afterThrower = cube.AddComponent<PhysicsRecorder>();
        var disabled = cube.AddComponent<PhysicsRecorder>();
        disabled.Enabled = false;
        var plain = cube.AddComponent<PhysicsComponentListener>();
        // The collider sits on a child while the body is on the parent, so both objects' listeners
        // must hear, and the tile must be told the collider's object, Shell, not Cube.
        var shell = new GameObject("Shell");
        shell.Transform.SetParent(cube.Transform, keepWorldPlacement: false);
        shell.AddComponent<BoxCollider>();
        var onShell = shell.AddComponent<PhysicsRecorder>();

        using var log = new LogCapture();
        // Half a second takes the cube's centre from 1 to just below 0 through a trigger; two
        // seconds let it land and settle on a solid tile.
        host.RunSeconds(trigger ? 0.5 : 2);

        var heard = trigger ? (Func<PhysicsRecorder, List<string>>)(r => r.EntryNames) : r => r.ContactNames;
        Assert.Equal(["Tile"], heard(thrower));
        Assert.Equal(["Tile"], heard(afterThrower));
        Assert.Equal(["Tile"], heard(onShell));
        Assert.Empty(heard(disabled));
        Assert.Equal(1, plain.Heard);
        Assert.Equal(["Shell"], heard(tile));
        // The exception is logged once and goes no further: the recorder added after the thrower
        // and the one on the child still heard.
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("listener broke", error.Message);
        Assert.Equal(trigger, cube.Transform.Position.Y < 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Entries_of_a_step_skip_objects_that_an_earlier_listener_destroyed_or_deactivated(bool destroyTheCube)
    {
        var host = new HeadlessHost();
        // First and Second fill the same space, so the cube enters both in one step, and First's
        // listener acts before Second's turn.
        var first = Catcher("First", 0, 1);
        var second = Catcher("Second", 0, 1);
        var below = Catcher("Below", -3, 1);
        // The cube's underside starts 0.01 above the catchers, so it enters within the single 0.1
        // s frame.
        var cube = Cube("Cube", new Vector3(0, 0.51f, 0));
        first.OnEntry = other =>
        {
            if (destroyTheCube)
            {
                EngineObject.Destroy(other.GameObject);
            }
            else
            {
                second.GameObject.SetActive(false);
            }
        };

        host.RunFrame(0.1f);

        Assert.Equal(["Cube"], first.EntryNames);
        Assert.Empty(second.Entries);
        Assert.Equal(["First"], cube.EntryNames);
        // A destroyed component compares equal to null although the variable still refers to it,
        // which is why its recorded entries could be read just above.
        Assert.Equal(destroyTheCube, cube == null);
        host.RunSeconds(2);
        // A surviving cube falls on and enters the lower catcher, showing that the deactivation
        // ended only Second's part.
        Assert.Equal(destroyTheCube ? [] : ["Cube"], below.EntryNames);
        Assert.Equal(destroyTheCube ? 0 : 1, host.World.Physics.BodyCount);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("collider")]
    public void Colliders_that_are_inactive_or_disabled_take_no_part(string switchedOff)
    {
        var host = new HeadlessHost();
        var board = new GameObject("Board");
        var tile = Tile("Tile", 0, 0);
        tile.Transform.SetParent(board.Transform);
        var cube = Cube("Cube", new Vector3(0, 1, 0));
        switch (switchedOff)
        {
            case "object":
                tile.GameObject.SetActive(false);
                break;
            case "parent":
                board.SetActive(false);
                break;
            default:
                tile.GetComponent<BoxCollider>()!.Enabled = false;
                break;
        }

        host.RunSeconds(1);
        Assert.True(cube.Height() < -1);
        Assert.Empty(cube.Contacts);

        // All three switches are set on whichever one was off; the other two calls change nothing.
        board.SetActive(true);
        tile.GameObject.SetActive(true);
        tile.GetComponent<BoxCollider>()!.Enabled = true;
        cube.Transform.Position = new Vector3(0, 1, 0);
        // The cube has gained speed in its fall, and setting the position does not clear it.
        cube.Body().Velocity = Vector3.Zero;
        host.RunSeconds(2);
        Assert.Equal(["Tile"], cube.ContactNames);
        Assert.InRange(cube.Height(), 0.49f, 0.51f);
    }

    /// <summary>
    /// The collider case runs only with a trigger, where the cube is kinematic. A cube under
    /// gravity would drop through the tile while its collider was off and not come back where it
    /// was.
    /// </summary>
    [Theory]
    [InlineData("cube", false)]
    [InlineData("cube and tile", false)]
    [InlineData("cube", true)]
    [InlineData("cube and tile", true)]
    [InlineData("collider", true)]
    public void A_cube_switched_off_and_on_where_it_was_goes_on_touching_without_a_new_entry(string switchedOff, bool trigger)
    {
        var host = new HeadlessHost();
        var tile = Tile("Tile", 0, 0, trigger);
        // At 0.45 the kinematic cube reaches 0.05 into the trigger and stays there; the other cube
        // falls from 1 and rests at 0.5.
        var cube = Cube("Cube", new Vector3(0, trigger ? 0.45f : 1f, 0), kinematic: trigger);
        List<string> Heard(PhysicsRecorder side) => trigger ? side.EntryNames : side.ContactNames;
        void SwitchTo(bool on)
        {
            if (switchedOff == "collider")
            {
                cube.GetComponent<BoxCollider>()!.Enabled = on;
                return;
            }

            cube.GameObject.SetActive(on);
            if (switchedOff == "cube and tile")
            {
                tile.GameObject.SetActive(on);
            }
        }

        host.RunSeconds(1);
        Assert.Equal(["Cube"], Heard(tile));

        SwitchTo(false);
        host.RunSeconds(1);
        SwitchTo(true);
        host.RunSeconds(1);

        // The lists still hold the one name from before the switch, so the pair outlived a second
        // in which one or both sides were off.
        Assert.Equal(["Cube"], Heard(tile));
        Assert.Equal(["Tile"], Heard(cube));
        Assert.InRange(cube.Height(), trigger ? 0.44f : 0.49f, trigger ? 0.46f : 0.51f);
    }

    [Fact]
    public void A_cube_moved_while_switched_off_is_judged_where_it_comes_back()
    {
        var host = new HeadlessHost();
        var tile = Tile("Tile", 0, 0);
        Tile("Next", 1, 0);
        var cube = Cube("Cube", new Vector3(0, 1, 0));
        host.RunSeconds(1);

        // Shown again over the next tile: it lands there, and its pair with the first tile ends.
        cube.GameObject.SetActive(false);
        host.RunSeconds(0.5);
        // The new place is 0.5 above the tiles, so the cube returns without touching and has to
        // land again.
        cube.Transform.Position = new Vector3(1, 1, 0);
        cube.GameObject.SetActive(true);
        host.RunSeconds(1);
        Assert.Equal(["Tile", "Next"], cube.ContactNames);
        // A pair left over from the first tile would make this 2.
        Assert.Equal(1, host.World.Physics.ContactCount);

        // Shown again above the tile it rested on: it falls back and lands on it anew.
        cube.GameObject.SetActive(false);
        host.RunSeconds(0.5);
        cube.Transform.Position = new Vector3(1, 2, 0);
        cube.GameObject.SetActive(true);
        host.RunSeconds(2);
        Assert.Equal(["Tile", "Next", "Next"], cube.ContactNames);
        // The first tile heard only the first landing; neither the move away nor the later
        // landings reached it.
        Assert.Equal(["Cube"], tile.ContactNames);
    }

    [Fact]
    public void A_destroyed_tile_leaves_the_world_and_its_pair_ends()
    {
        var host = new HeadlessHost();
        var tile = Tile("Tile", 0, 0);
        var cube = Cube("Cube", new Vector3(0, 1, 0));
        host.RunSeconds(1);
        Assert.Equal(1, host.World.Physics.ContactCount);
        Assert.Equal(2, host.World.Physics.ColliderCount);

        // The cube is at rest when its support goes, so its fall below -1 shows that the ended
        // pair no longer holds it up.
        EngineObject.Destroy(tile.GameObject);
        host.RunSeconds(1);

        Assert.Equal(1, host.World.Physics.ColliderCount);
        Assert.Equal(0, host.World.Physics.ContactCount);
        Assert.True(cube.Height() < -1);
    }
}
