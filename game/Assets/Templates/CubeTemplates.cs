using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Physics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;

namespace PavonaRush.Game.Assets.Templates;

/// <summary>
/// The two cube templates: a unit cube with a body under gravity, a unit box collider and the tumble of a fall
/// (<see cref="FallTumble"/>), drawn by its child <see cref="LOOK_NAME"/>: the unit cube mesh with a soft shadow,
/// each of its six faces carrying the same lighter inset plate, so a quarter turn leaves its look unchanged. The look
/// is a child of its own so that it can be drawn at another size than the body is (<see cref="SharedTileLook"/>).
/// </summary>
public static class CubeTemplates
{
    /// <summary>Name of the child that draws the cube.</summary>
    public const string LOOK_NAME = "Look";

    /// <summary>The player's cube.</summary>
    public static GameObject Player() => Build("Player", GameMaterials.Player);

    /// <summary>The bot's cube.</summary>
    public static GameObject BotPlayer() => Build("BotPlayer", GameMaterials.BotPlayer);

    private static GameObject Build(string name, string materialPath)
    {
        var cube = GameObject.CreateTemplate(name);
        cube.AddComponent<BoxCollider>();
        cube.AddComponent<Rigidbody>().Mass = 1f;
        cube.AddComponent<Tumble>();
        cube.AddComponent<FallTumble>();

        var look = GameObject.CreateTemplate(LOOK_NAME);
        look.Transform.SetParent(cube.Transform, keepWorldPlacement: false);
        var material = Resources.Load<Material>(materialPath) ?? new Material(name, Color.White);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Material = material;
        renderer.CastsShadow = true;

        var plate = material.Copy();
        plate.Name = name + "Plate";
        plate.Color = Color.Lerp(material.Color, Color.White, 0.35f);
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in normals)
        {
            var face = GameObject.CreateTemplate("Face");
            face.Transform.SetParent(look.Transform, keepWorldPlacement: false);
            face.Transform.LocalPosition = normal * 0.5f;
            var thin = new Vector3(0.66f) - (Vector3.Abs(normal) * 0.64f);
            face.Transform.LocalScale = thin;
            face.AddComponent<MeshRenderer>().Material = plate;
        }

        return cube;
    }
}
