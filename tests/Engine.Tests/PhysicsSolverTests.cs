/*
 * Checks where box colliders lie in the world, how bodies fall, stack and come to rest, and how
 * bad settings are turned down. Most tests build a HeadlessHost, place tiles and cubes, run it for
 * a set time and compare positions, speeds and contact names with values worked out by hand. The
 * tests of bounds and of settings need no stepping: the host is built just so that its world is
 * the current one, and the results are read straight back. Settings tests open a LogCapture after
 * the valid set-up, so the counted lines come from what follows it.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Mathematics;
using PavonaRush.Engine.Physics;
using static PavonaRush.Engine.Tests.PhysicsScene;

namespace PavonaRush.Engine.Tests;

public sealed class PhysicsSolverTests
{
    /// <summary>
    /// Fifth row as an example: the box reaches from 0.5 to 1.5 along local x, the scale of 2 makes
    /// that 1 to 3, and the 90 degree turn about y carries +x to -z, giving z from -3 to -1. In the
    /// third row 0.7071 is half the diagonal of a unit square. The last row mirrors the object, and
    /// min must still be below max.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3, Vector3> Placements => new()
    {
        // object scale, object Euler angles, collider centre, collider size -> expected world min, max (object at 10, 0, 0)
        { Vector3.One, Vector3.Zero, Vector3.Zero, new Vector3(1, 2, 3), new Vector3(9.5f, -1, -1.5f), new Vector3(10.5f, 1, 1.5f) },
        { Vector3.One, new Vector3(0, 0, 90), Vector3.Zero, new Vector3(1, 2, 3), new Vector3(9, -0.5f, -1.5f), new Vector3(11, 0.5f, 1.5f) },
        { Vector3.One, new Vector3(0, 45, 0), Vector3.Zero, Vector3.One, new Vector3(10 - 0.7071f, -0.5f, -0.7071f), new Vector3(10 + 0.7071f, 0.5f, 0.7071f) },
        { new Vector3(2, 1, 1), Vector3.Zero, new Vector3(1, 0, 0), Vector3.One, new Vector3(11, -0.5f, -0.5f), new Vector3(13, 0.5f, 0.5f) },
        { new Vector3(2, 1, 1), new Vector3(0, 90, 0), new Vector3(1, 0, 0), Vector3.One, new Vector3(9.5f, -0.5f, -3), new Vector3(10.5f, 0.5f, -1) },
        { new Vector3(-1, 1, 1), Vector3.Zero, Vector3.Zero, new Vector3(2, 1, 1), new Vector3(9, -0.5f, -0.5f), new Vector3(11, 0.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void World_bounds_follow_the_object_scale_and_rotation(Vector3 scale, Vector3 euler, Vector3 center, Vector3 size, Vector3 min, Vector3 max)
    {
        _ = new HeadlessHost();
        var board = new GameObject("Board");
        board.Transform.Position = new Vector3(10, 0, 0);
        var piece = new GameObject("Piece");
        piece.Transform.SetParent(board.Transform, keepWorldPlacement: false);
        piece.Transform.LocalScale = scale;
        piece.Transform.LocalEulerAngles = euler;
        var box = piece.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;

        // Read without running a frame, so the bounds have to follow the transforms and box
        // settings just assigned, the parent's offset of 10 included.
        var bounds = box.Bounds;

        AssertClose(min, bounds.Min);
        AssertClose(max, bounds.Max);
    }

    [Fact]
    public void A_moved_static_collider_is_seen_where_it_now_is()
    {
        var host = new HeadlessHost();
        var board = new GameObject("Board");
        var tile = Tile("Tile", 0, 0);
        tile.Transform.SetParent(board.Transform);
        var cube = Cube("Cube", new Vector3(3, 1, 0));
        host.RunSeconds(0.2);

        // Moving the parent carries the tile under the cube, which after 0.2 seconds has fallen
        // about 0.2 units and still has its bottom near 0.3. A collider kept at its old place
        // would let the cube fall past.
        board.Transform.Position = new Vector3(3, 0, 0);
        host.RunSeconds(2);

        Assert.Equal(["Tile"], cube.ContactNames);
        Assert.InRange(cube.Height(), 0.49f, 0.51f);
    }

    [Fact]
    public void Dynamic_bodies_stack_and_report_one_contact_per_pair()
    {
        var host = new HeadlessHost();
        Tile("Tile", 0, 0);
        var lower = Cube("Lower", new Vector3(0, 0.5f, 0));
        // The 0.2 offset and the threefold mass make an uneven stack. The checks below expect no
        // sideways slide and no sinking of the lighter cube under the load.
        var upper = Cube("Upper", new Vector3(0.2f, 2, 0));
        upper.Body().Mass = 3;

        host.RunSeconds(5);

        // Five seconds of resting add no repeats: a pair is reported when its contact begins, and
        // both partners record it.
        Assert.Equal(["Tile", "Upper"], lower.ContactNames);
        Assert.Equal(["Lower"], upper.ContactNames);
        Assert.InRange(lower.Height(), 0.49f, 0.51f);
        Assert.InRange(upper.Height(), 1.48f, 1.52f);
        Assert.Equal(0.2f, upper.Transform.Position.X, 4);
        Assert.Equal(2, host.World.Physics.ContactCount);
    }

    [Fact]
    public void Physics_moves_bodies_but_never_turns_them()
    {
        var host = new HeadlessHost();
        Tile("Tile", 0, 0);
        var cube = Cube("Cube", new Vector3(0, 2, 0));
        cube.Transform.Rotation = Rotations.Euler(0, 30, 0);
        var turned = cube.Transform.Rotation;

        host.RunSeconds(3);

        Assert.Equal(turned, cube.Transform.Rotation);
        Assert.InRange(cube.Height(), 0.49f, 0.51f);
    }

    /// <summary>
    /// First row: 100 - 9.81 / 2 is about 95.1, and moving in steps of 1/50 second can shift that
    /// by about 0.1, hence the tolerance of 0.15. Second row: no force acts, so the path is 2 units
    /// along x. Third row: a speed of 10 under drag 5 covers close to 10 / 5 = 2 units, about 1.99
    /// for continuous decay.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true, 0f, 95.1f, 0.15f)]
    [InlineData(2f, 0f, 0f, false, 2f, 100f, 0.001f)]
    [InlineData(0f, 10f, 5f, false, 0f, 101.9f, 0.1f)]
    public void Gravity_drag_and_the_gravity_switch_shape_one_second_of_free_flight(
        float speedX, float speedY, float drag, bool useGravity, float expectedX, float expectedY, float tolerance)
    {
        // With this frame time the 50 frames below add up to exactly one second.
        var host = new HeadlessHost(frameTime: 1f / 50f);
        var cube = Cube("Cube", new Vector3(0, 100, 0));
        var body = cube.Body();
        body.Velocity = new Vector3(speedX, speedY, 0);
        body.Drag = drag;
        body.UseGravity = useGravity;

        host.RunFrames(50);

        var position = cube.Transform.Position;
        Assert.InRange(position.X, expectedX - tolerance, expectedX + tolerance);
        Assert.InRange(position.Y, expectedY - tolerance, expectedY + tolerance);
        if (drag > 0)
        {
            // Drag takes a share of the speed each second: after one second at 5 per second, under 1 % is left.
            Assert.InRange(body.Velocity.Y, 0, 0.1f);
        }
    }

    [Fact]
    public void Switching_a_body_to_kinematic_stops_it_and_it_refuses_velocity()
    {
        var host = new HeadlessHost();
        var cube = Cube("Cube", new Vector3(0, 5, 0));
        host.RunSeconds(0.5);
        var body = cube.Body();
        // Half a second of fall gives about -4.9, which proves the body was moving before the
        // switch, so the zero velocity at the end means something.
        Assert.True(body.Velocity.Y < -4);

        body.IsKinematic = true;
        using var log = new LogCapture();
        body.Velocity = new Vector3(0, 3, 0);
        var height = cube.Height();
        host.RunSeconds(1);

        Assert.Equal(Vector3.Zero, body.Velocity);
        // Compared without a tolerance: a kinematic body must not move at all, neither by gravity
        // nor by the refused velocity.
        Assert.Equal(height, cube.Height());
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("kinematic"));
    }

    [Fact]
    public void Bad_settings_are_refused_with_a_log_line_and_the_old_value_kept()
    {
        _ = new HeadlessHost();
        var cube = new GameObject("Cube");
        var body = cube.AddComponent<Rigidbody>();
        var box = cube.AddComponent<BoxCollider>();
        // An accepted value set before the capture starts; it has to survive both bad masses that
        // follow.
        body.Mass = 0.2f;
        using var log = new LogCapture();

        body.Mass = 0;
        body.Mass = float.NaN;
        body.Drag = -1;
        body.Velocity = new Vector3(float.PositiveInfinity, 0, 0);
        box.Size = new Vector3(1, -1, 1);
        box.Center = new Vector3(float.NaN, 0, 0);
        World.Current.Physics.Gravity = new Vector3(0, float.NaN, 0);

        Assert.Equal(0.2f, body.Mass);
        Assert.Equal(0, body.Drag);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.One, box.Size);
        Assert.Equal(Vector3.Zero, box.Center);
        Assert.Equal(new Vector3(0, -9.81f, 0), World.Current.Physics.Gravity);
        // Seven refusals: two masses, and one each for drag, velocity, box size, box centre and
        // gravity.
        Assert.Equal(7, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("stays")));
    }

    /// <summary>
    /// The distance limit of 0.001 absorbs rotation rounding and the four-digit 0.7071 in the
    /// table.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
