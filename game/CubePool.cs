using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Physics;

namespace PavonaRush.Game;

/// <summary>
/// The bot's cubes of the current board: the one racing and a spare, both made with the board. After a fall the
/// fallen cube is hidden and kept, and the spare, which waited longest, is put on the end tile as the new bot with
/// a fresh state, so that the bot's falls allocate nothing. Hidden cubes are children of one object at the origin,
/// so that the scene's top-level objects hold only the racing bot.
/// </summary>
public static class BotCubePool
{
    /// <summary>Name of the object that holds the hidden cubes.</summary>
    public const string HOLDER_NAME = "BotCubeSpares";

    private static readonly List<GameObject> Cubes = new(2);
    private static readonly Queue<GameObject> Spares = new(2);
    private static GameObject? holder;

    /// <summary>Number of hidden cubes ready to be put back.</summary>
    public static int SpareCount => Spares.Count;

    /// <summary>Removes the spares of the previous board and makes one hidden cube; call before the racing bot is made.</summary>
    public static void Prepare()
    {
        Clear();
        holder = new GameObject(HOLDER_NAME);
        var spare = LevelManager.CreateBotPlayer(Vector3.Zero);
        if (spare is not null)
        {
            Cubes.Add(spare);
            Hide(spare);
        }
    }

    /// <summary>Makes <paramref name="cube"/>, a bot made for the current board, one of the pool's cubes.</summary>
    public static void Adopt(GameObject cube)
    {
        if (holder != null && !holder.IsDestroyPending && !Cubes.Contains(cube))
        {
            Cubes.Add(cube);
        }
    }

    /// <summary>Destroys the hidden cubes and forgets every cube of the pool.</summary>
    public static void Clear()
    {
        if (holder != null && !holder.IsDestroyPending)
        {
            EngineObject.Destroy(holder);
        }

        holder = null;
        Cubes.Clear();
        Spares.Clear();
    }

    /// <summary>Hides a fallen cube of the pool and keeps it; false for any other object, which the caller removes.</summary>
    public static bool Return(GameObject cube)
    {
        if (!Cubes.Contains(cube) || holder == null || holder.IsDestroyPending)
        {
            return false;
        }

        if (cube.ActiveSelf)
        {
            Hide(cube);
        }

        return true;
    }

    /// <summary>Puts the spare that waited longest at <paramref name="position"/> as the new bot; null when there is none.</summary>
    public static BotPlayerController? TakeAt(Vector3 position)
    {
        while (Spares.Count > 0)
        {
            var cube = Spares.Dequeue();
            if (cube == null || cube.IsDestroyPending || cube.GetComponent<BotPlayerController>() is not { } controller)
            {
                continue;
            }

            cube.Transform.SetParent(null, false);
            cube.Transform.Position = position;
            cube.Transform.Rotation = Quaternion.Identity;
            CubeRoll.Release(cube.GetComponent<Rigidbody>());
            cube.SetActive(true);
            controller.Begin();
            return controller;
        }

        return null;
    }

    private static void Hide(GameObject cube)
    {
        cube.SetActive(false);
        if (holder is not null)
        {
            cube.Transform.SetParent(holder.Transform, false);
        }

        Spares.Enqueue(cube);
    }
}
