using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Physics;

namespace PavonaRush.Engine.Tests;

/// <summary>Builds the small boards the physics tests play on: unit tiles whose top face is at y = 0, and unit cubes.</summary>
internal static class PhysicsScene
{
    /// <summary>A 1 × 1 × 1 tile box centred at (x, −0.5, z), with a recorder.</summary>
    public static PhysicsRecorder Tile(string name, float x, float z, bool trigger = false)
    {
        var tile = new GameObject(name);
        tile.Transform.Position = new Vector3(x, -0.5f, z);
        tile.AddComponent<BoxCollider>().IsTrigger = trigger;
        return tile.AddComponent<PhysicsRecorder>();
    }

    /// <summary>A 1-unit cube with a body under gravity and a recorder.</summary>
    public static PhysicsRecorder Cube(string name, Vector3 position, bool kinematic = false)
    {
        var cube = new GameObject(name);
        cube.Transform.Position = position;
        cube.AddComponent<Rigidbody>().IsKinematic = kinematic;
        cube.AddComponent<BoxCollider>();
        return cube.AddComponent<PhysicsRecorder>();
    }

    /// <summary>A wide trigger slab of the given thickness whose top face is at <paramref name="top"/>.</summary>
    public static PhysicsRecorder Catcher(string name, float top, float thickness)
    {
        var catcher = new GameObject(name);
        catcher.Transform.Position = new Vector3(0, top - (thickness / 2), 0);
        var box = catcher.AddComponent<BoxCollider>();
        box.Size = new Vector3(30, thickness, 30);
        box.IsTrigger = true;
        return catcher.AddComponent<PhysicsRecorder>();
    }

    public static Rigidbody Body(this PhysicsRecorder recorder) => recorder.GetComponent<Rigidbody>()!;

    public static float Height(this PhysicsRecorder recorder) => recorder.Transform.Position.Y;
}
