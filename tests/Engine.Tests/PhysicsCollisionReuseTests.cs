/*
 * Checks that ReuseCollisions changes only which object carries a contact, not what listeners read
 * from it. Two cubes fall on two tiles, and a ContactReader on each of the four notes what it
 * hears in one common list.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Physics;
using static PavonaRush.Engine.Tests.PhysicsScene;

namespace PavonaRush.Engine.Tests;

/// <summary>Contact callbacks with and without a shared collision object.</summary>
public sealed class PhysicsCollisionReuseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Both_sides_read_the_same_contact_whether_the_collision_object_is_shared_or_not(bool reuse)
    {
        var host = new HeadlessHost();
        host.World.Physics.ReuseCollisions = reuse;
        var tiles = new[] { Tile("Left", 0, 0).GameObject, Tile("Right", 3, 0).GameObject };
        // Different heights make the landings happen at different times, and 3 units between the
        // pairs keep them from touching each other.
        var cubes = new[] { Cube("Cube A", new Vector3(0, 2, 0)).GameObject, Cube("Cube B", new Vector3(3, 4, 0)).GameObject };
        var heard = new List<(string Side, string Other, Vector3 Normal, Collision Collision)>();
        foreach (var side in tiles.Concat(cubes))
        {
            side.AddComponent<ContactReader>().Heard = heard;
        }

        host.RunSeconds(2);

        Assert.Equal(
            [("Cube A", "Left", Vector3.UnitY), ("Cube B", "Right", Vector3.UnitY), ("Left", "Cube A", -Vector3.UnitY), ("Right", "Cube B", -Vector3.UnitY)],
            heard.Select(h => (h.Side, h.Other, h.Normal)).OrderBy(h => h.Side, StringComparer.Ordinal));
        // Two landings heard on two sides make four callbacks, served by one object when shared
        // and by four otherwise.
        Assert.Equal(reuse ? 1 : 4, heard.Select(h => h.Collision).Distinct().Count());
    }

    private sealed class ContactReader : Behaviour, ICollisionListener
    {
        public List<(string Side, string Other, Vector3 Normal, Collision Collision)> Heard { get; set; } = [];

        /// <summary>
        /// The values are copied out during the callback, because a shared object is filled again
        /// for the next contact.
        /// </summary>
        public void OnCollisionEnter(Collision collision) => Heard.Add((Name, collision.GameObject.Name, collision.Normal, collision));
    }
}
