/*
 * Checks when the physics world reports contacts and trigger entries, to which side and how often.
 * Each test places tiles and cubes through the PhysicsScene helpers, steps a headless host, and
 * reads the Contacts and Entries gathered by the recorders. Those lists keep earlier reports, so a
 * repeated report shows up as an extra item. A cube at rest on a tile has its centre near 0.5,
 * hence the height checks from 0.49 to 0.51.
 */
using System.Numerics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Physics;
using static PavonaRush.Engine.Tests.PhysicsScene;

namespace PavonaRush.Engine.Tests;

public sealed class PhysicsEventTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 50f)]
    [InlineData(0.5f)]
    public void A_cube_dropped_on_a_solid_tile_lands_once_on_each_side_and_rests_quietly(float frameTime)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        var tile = Tile("Tile", 0, 0);
        var cube = Cube("Cube", new Vector3(0, 1, 0));

        Assert.True(host.RunUntil(() => cube.Contacts.Count > 0, 3));
        // The long rest after the landing would bring out a contact that is reported again while
        // the cube lies still.
        host.RunSeconds(10);

        var landing = Assert.Single(cube.Contacts);
        Assert.Equal("Tile", landing.GameObject.Name);
        // The tile has no body, so the cube sees null here, while the tile sees the cube's body
        // below.
        Assert.Null(landing.Rigidbody);
        Assert.Equal(Vector3.UnitY, landing.Normal);
        // The velocity is that of the other side relative to the listener: for the falling cube
        // the tile rises, and the tile reads the exact opposite. A fall of about 0.5 units gives
        // roughly 3, well over the limit of 2.
        Assert.True(landing.RelativeVelocity.Y > 2, $"the tile comes up at the cube: {landing.RelativeVelocity}");
        var seenByTile = Assert.Single(tile.Contacts);
        Assert.Equal("Cube", seenByTile.GameObject.Name);
        Assert.Same(cube.Body(), seenByTile.Rigidbody);
        Assert.Equal(-Vector3.UnitY, seenByTile.Normal);
        Assert.Equal(-landing.RelativeVelocity, seenByTile.RelativeVelocity);
        Assert.Empty(cube.Entries);
        Assert.Empty(tile.Entries);
        Assert.InRange(cube.Height(), 0.49f, 0.51f);
        Assert.Equal(0, cube.Body().Velocity.Y, 3);
        // Both sides heard the landing, but the world counts the pair once.
        Assert.Equal(1, host.World.Physics.ContactCount);
    }

    [Theory]
    [InlineData(1f / 60f, 1f, 0f)]
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(0.5f, 0.05f, -100f)]
    public void A_cube_falls_through_a_trigger_tile_and_the_volume_below_catches_it(float frameTime, float catcherThickness, float startSpeed)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        var tile = Tile("Gap", 0, 0, trigger: true);
        // The thin case needs more than a test of end positions: at 100 units per second a step of
        // 0.02 s would carry the cube 2 units, past a volume only 0.05 thick.
        var catcher = Catcher("Catcher", -10, catcherThickness);
        var cube = Cube("Cube", new Vector3(0, 1, 0));
        cube.Body().Velocity = new Vector3(0, startSpeed, 0);

        // -15 lies beyond the catcher, so both volumes have been passed; they report the cube but
        // do not stop it.
        Assert.True(host.RunUntil(() => cube.Height() < -15, 30));

        Assert.Equal(["Gap", "Catcher"], cube.EntryNames);
        Assert.Equal(["Cube"], tile.EntryNames);
        Assert.Equal(["Cube"], catcher.EntryNames);
        Assert.Empty(cube.Contacts);
        Assert.Empty(tile.Contacts);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2e-6f, 1f)]
    [InlineData(-3e-6f, 0.5f)]
    [InlineData(0.004f, 1f)]
    [InlineData(-0.02f, 0.5f)]
    public void A_cube_resting_on_one_tile_never_reports_its_neighbours(float sideDrift, float dropHeight)
    {
        // Tiles stand one unit apart and the cube is one unit wide, so the slightest drift brings
        // its side up to or just over the border with the next tile. Neither that nor the impact
        // of landing may count as touching a neighbour.
        var host = new HeadlessHost();
        var centre = Tile("Centre", 0, 0);
        // Solid and trigger neighbours are mixed, so both false contacts and false entries would
        // be noticed.
        PhysicsRecorder[] neighbours =
        [
            Tile("Left", -1, 0, trigger: true),
            Tile("Right", 1, 0),
            Tile("Near", 0, -1),
            Tile("Far", 0, 1, trigger: true),
            Tile("Corner", 1, 1, trigger: true),
        ];
        var cube = Cube("Cube", new Vector3(sideDrift, dropHeight, sideDrift));

        host.RunSeconds(10);

        Assert.Equal(["Centre"], cube.ContactNames);
        Assert.Empty(cube.Entries);
        Assert.Equal(["Cube"], centre.ContactNames);
        foreach (var neighbour in neighbours)
        {
            Assert.Empty(neighbour.Contacts);
            Assert.Empty(neighbour.Entries);
        }

        Assert.Equal(0, host.World.Physics.TriggerOverlapCount);
        Assert.InRange(cube.Height(), 0.49f, 0.51f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kinematic_body_moved_by_code_enters_triggers_but_never_reports_static_solids(bool trigger)
    {
        var host = new HeadlessHost();
        var tile = Tile("Tile", 0, 0, trigger);
        // At 0.4 the cube reaches 0.1 below its resting height, so it truly overlaps the tile. The
        // solid case stays silent because a kinematic body and a static solid make no contact.
        var cube = Cube("Cube", new Vector3(-3, 0.4f, 0), kinematic: true);
        host.RunFrames(5);

        for (var x = -3f; x <= 0; x += 0.1f)
        {
            cube.Transform.Position = new Vector3(x, 0.4f, 0);
            host.RunFrame();
        }

        // Adding 0.1 repeatedly is inexact, so the final place is set outright for the equality
        // check below.
        cube.Transform.Position = new Vector3(0, 0.4f, 0);
        host.RunSeconds(2);

        Assert.Equal(trigger ? ["Tile"] : [], cube.EntryNames);
        Assert.Equal(trigger ? ["Cube"] : [], tile.EntryNames);
        Assert.Empty(cube.Contacts);
        Assert.Empty(tile.Contacts);
        // Neither gravity nor the overlap with a solid tile may move a kinematic body.
        Assert.Equal(new Vector3(0, 0.4f, 0), cube.Transform.Position);
        Assert.Equal(Vector3.Zero, cube.Body().Velocity);
    }

    [Fact]
    public void A_roll_made_kinematic_and_released_on_the_next_tile_lands_once_there()
    {
        var host = new HeadlessHost();
        var start = Tile("Start", 0, 0);
        var target = Tile("Target", 0, 1);
        var side = Tile("Side", 1, 1, trigger: true);
        var cube = Cube("Cube", new Vector3(0, 0.5f, 0));
        host.RunSeconds(1);
        Assert.Equal(["Start"], cube.ContactNames);

        var body = cube.Body();
        body.IsKinematic = true;
        var end = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        for (var progress = 0f; progress < 1f; progress += 0.05f)
        {
            // The cap keeps the last step at exactly 1 even if the rounded sum of 0.05 steps
            // allows one more pass.
            var t = MathF.Min(progress + 0.05f, 1f);
            // The arc lifts the centre while the cube turns. At 45 degrees its edge reaches 0.707
            // below the centre, and the arc's top of 0.5 + 0.6 = 1.1 clears that.
            cube.Transform.Position = Vector3.Lerp(new Vector3(0, 0.5f, 0), new Vector3(0, 0.5f, 1), t) + new Vector3(0, 0.6f * MathF.Sin(t * MathF.PI), 0);
            cube.Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Quaternion.Identity, end, t));
            host.RunFrame();
        }

        // The cube already sits on Target, but while kinematic it makes no contact with a static
        // tile; the landing is reported only after the release.
        Assert.Equal(["Start"], cube.ContactNames);
        var rolled = cube.Transform.Rotation;
        body.IsKinematic = false;
        host.RunSeconds(3);

        Assert.Equal(["Start", "Target"], cube.ContactNames);
        Assert.Equal(["Cube"], target.ContactNames);
        Assert.Equal(["Cube"], start.ContactNames);
        Assert.Empty(side.Entries);
        Assert.Empty(cube.Entries);
        Assert.InRange(cube.Height(), 0.49f, 0.51f);
        // Landing must leave the quarter turn of the roll exactly as the code set it.
        Assert.Equal(rolled, cube.Transform.Rotation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pair_goes_on_within_the_skin_and_begins_again_only_after_a_real_parting(bool trigger)
    {
        var host = new HeadlessHost();
        var tile = Tile("Tile", 0, 0, trigger);
        var cube = Cube("Cube", new Vector3(0, 1, 0), kinematic: trigger);
        var body = cube.Body();
        body.UseGravity = false;
        // The same steps serve both cases: entries are read for a trigger tile, contacts for a
        // solid one.
        List<string> Heard() => trigger ? tile.EntryNames : tile.ContactNames;

        // A solid cube is pressed down onto the tile; a kinematic cube is put into the trigger by code.
        void PressIn()
        {
            if (trigger)
            {
                cube.Transform.Position = new Vector3(0, 0.45f, 0);
            }
            else
            {
                body.Velocity = new Vector3(0, -1, 0);
            }

            host.RunSeconds(0.6);
        }

        PressIn();
        Assert.Equal(["Cube"], Heard());

        // 0.505 is only 0.005 above the resting height, within the skin, so the pair never ends
        // and pressing in again reports nothing new.
        cube.Transform.Position = new Vector3(0, 0.505f, 0);
        host.RunSeconds(0.2);
        PressIn();
        Assert.Equal(["Cube"], Heard());

        // 0.6 leaves a gap of 0.1, which ends the pair, so the next press is a new beginning and
        // adds a second report. The wait lets the physics see the gap first.
        cube.Transform.Position = new Vector3(0, 0.6f, 0);
        host.RunSeconds(0.2);
        PressIn();
        Assert.Equal(["Cube", "Cube"], Heard());
    }

    [Fact]
    public void Only_pairs_with_a_body_report_and_contacts_need_a_dynamic_one()
    {
        var host = new HeadlessHost();
        var staticSolid = Tile("StaticSolid", 0, 0);
        // Both static tiles fill the same place, yet neither hears anything, because no body is
        // involved.
        var staticTrigger = Tile("StaticTrigger", 0, 0, trigger: true);
        var platform = Cube("Platform", new Vector3(5, -0.5f, 0), kinematic: true);
        var rider = Cube("Rider", new Vector3(5, 1, 0));
        var ghost = Cube("Ghost", new Vector3(5, -0.5f, 0), kinematic: true);
        // Ghost fills the same space as Platform but is a trigger, so the two kinematic bodies can
        // report an entry where solid ones would make no contact.
        ghost.GetComponent<BoxCollider>()!.IsTrigger = true;

        host.RunSeconds(2);

        Assert.Empty(staticSolid.Entries);
        Assert.Empty(staticSolid.Contacts);
        Assert.Empty(staticTrigger.Entries);
        Assert.Equal(["Rider"], platform.ContactNames);
        Assert.Equal(["Platform"], rider.ContactNames);
        Assert.Equal(new Vector3(5, -0.5f, 0), platform.Transform.Position);
        Assert.InRange(rider.Height(), 0.49f, 0.51f);
        // Rider rests level with the top of Ghost too, but touching a trigger from outside is no
        // entry, so only Platform is listed.
        Assert.Equal(["Platform"], ghost.EntryNames);
        Assert.Equal(["Ghost"], platform.EntryNames);
        Assert.Empty(ghost.Contacts);
    }
}
