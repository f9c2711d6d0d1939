using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Physics;

namespace PavonaRush.Game;

/// <summary>
/// One kind of cube of the current board (the player's or the bot's): the one racing and a spare, both made with the
/// board. After a fall the fallen cube is hidden and kept, and the spare, which waited longest, is put on its
/// starting tile as the new cube with a fresh state, so that falls allocate nothing. Hidden cubes are children of
/// one object at the origin, so that the scene's top-level objects hold only the racing cube.
/// </summary>
/// <param name="holderName">Name of the object that holds the hidden cubes.</param>
/// <param name="create">Makes a new cube at a position, as at the board's building; null when it cannot.</param>
/// <param name="begin">Starts a cube put back after a fall as a new one.</param>
public sealed class CubePool(string holderName, Func<Vector3, GameObject?> create, Action<GameObject> begin)
{
    private readonly List<GameObject> cubes = new(2);
    private readonly Queue<GameObject> spares = new(2);
    private GameObject? holder;

    /// <summary>Makes a new cube at <paramref name="position"/>, outside the pool until adopted.</summary>
    public GameObject? Create(Vector3 position) => create(position);

    /// <summary>Number of hidden cubes ready to be put back.</summary>
    public int SpareCount => spares.Count;

    /// <summary>Removes the spares of the previous board and makes one hidden cube; call before the racing cube is made.</summary>
    public void Prepare()
    {
        Clear();
        holder = new GameObject(holderName);
        var spare = create(Vector3.Zero);
        if (spare is not null)
        {
            cubes.Add(spare);
            Hide(spare);
        }
    }

    /// <summary>Makes <paramref name="cube"/>, a cube made for the current board, one of the pool's cubes.</summary>
    public void Adopt(GameObject cube)
    {
        if (holder != null && !holder.IsDestroyPending && !cubes.Contains(cube))
        {
            cubes.Add(cube);
        }
    }

    /// <summary>Destroys the hidden cubes and forgets every cube of the pool.</summary>
    public void Clear()
    {
        if (holder != null && !holder.IsDestroyPending)
        {
            EngineObject.Destroy(holder);
        }

        holder = null;
        cubes.Clear();
        spares.Clear();
    }

    /// <summary>Hides a fallen cube of the pool and keeps it; false for any other object, which the caller removes.</summary>
    public bool Return(GameObject cube)
    {
        if (!cubes.Contains(cube) || holder == null || holder.IsDestroyPending)
        {
            return false;
        }

        if (cube.ActiveSelf)
        {
            Hide(cube);
        }

        return true;
    }

    /// <summary>Puts the spare that waited longest at <paramref name="position"/> as the new cube; null when there is none.</summary>
    public GameObject? TakeAt(Vector3 position)
    {
        while (spares.Count > 0)
        {
            var cube = spares.Dequeue();
            if (cube == null || cube.IsDestroyPending)
            {
                continue;
            }

            cube.Transform.SetParent(null, false);
            cube.Transform.Position = position;
            cube.Transform.Rotation = Quaternion.Identity;
            CubeRoll.Release(cube.GetComponent<Rigidbody>());
            cube.SetActive(true);
            begin(cube);
            return cube;
        }

        return null;
    }

    private void Hide(GameObject cube)
    {
        cube.SetActive(false);
        if (holder is not null)
        {
            cube.Transform.SetParent(holder.Transform, false);
        }

        spares.Enqueue(cube);
    }
}
