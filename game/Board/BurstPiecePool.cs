using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Physics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;

namespace PavonaRush.Game;

/// <summary>
/// The glowing pieces a tile bursts into, made once with the board and handed out again: a piece caught under the
/// board goes back, hidden, and the next burst takes it, so that a race allocates nothing for its bursts. A piece
/// taken looks and falls like a new one; when every piece is out, a new one is made. The pieces are children of one
/// object at the origin, so that hiding them leaves the scene's top-level objects as they were; the board's
/// <see cref="BurstFlash"/> is made there too.
/// </summary>
public static class BurstPiecePool
{
    /// <summary>Pieces made with each board: enough for the bursts of a few seconds of racing at once.</summary>
    public const int PIECES_READY = 24;

    /// <summary>Name of the object, at the origin, that holds the pieces.</summary>
    public const string HOLDER_NAME = "BurstPieces";

    private static readonly List<GameObject> Pieces = new(PIECES_READY);
    private static readonly Stack<GameObject> Spares = new(PIECES_READY);
    private static GameObject? holder;
    private static BurstFlash? flash;

    /// <summary>Number of hidden pieces ready to be taken.</summary>
    public static int SpareCount => Spares.Count;

    /// <summary>The flash of the current board's bursts; null before the first board.</summary>
    public static BurstFlash? Flash => flash;

    /// <summary>Removes the pieces of the previous board and makes <see cref="PIECES_READY"/> hidden ones and the flash.</summary>
    public static void Prepare()
    {
        Clear();
        holder = new GameObject(HOLDER_NAME);
        flash = BurstFlash.Create(holder.Transform);
        for (var i = 0; i < PIECES_READY; i++)
        {
            var piece = CreatePiece();
            piece.SetActive(false);
            Spares.Push(piece);
        }
    }

    /// <summary>Destroys every piece, shown or hidden, and forgets them.</summary>
    public static void Clear()
    {
        foreach (var piece in Pieces)
        {
            if (piece != null && !piece.IsDestroyPending)
            {
                EngineObject.Destroy(piece);
            }
        }

        if (holder != null && !holder.IsDestroyPending)
        {
            EngineObject.Destroy(holder);
        }

        holder = null;
        flash = null;
        Pieces.Clear();
        Spares.Clear();
    }

    /// <summary>
    /// A shown piece at <paramref name="position"/>, upright, thrown at <paramref name="velocity"/> and turning at
    /// <paramref name="angularVelocity"/> (radians per second about its direction), falling from now on.
    /// </summary>
    public static GameObject Take(Vector3 position, Vector3 velocity, Vector3 angularVelocity)
    {
        var piece = NextSpare() ?? CreatePiece();
        piece.Transform.Position = position;
        piece.Transform.Rotation = Quaternion.Identity;
        if (piece.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = velocity;
        }

        piece.GetComponent<Tumble>()?.Spin(angularVelocity);
        piece.SetActive(true);
        return piece;
    }

    /// <summary>Flashes over the tile at <paramref name="tilePosition"/>, making the flash first if the board has none.</summary>
    public static void PlayFlash(Vector3 tilePosition)
    {
        if (flash == null || flash.IsDestroyPending)
        {
            if (holder == null || holder.IsDestroyPending)
            {
                holder = new GameObject(HOLDER_NAME);
            }

            flash = BurstFlash.Create(holder.Transform);
        }

        flash.Play(tilePosition);
    }

    /// <summary>Hides a piece of this board that has fallen and keeps it for the next burst; false for anything else.</summary>
    public static bool Return(GameObject piece)
    {
        if (!Pieces.Contains(piece))
        {
            return false;
        }

        if (piece.ActiveSelf)
        {
            piece.SetActive(false);
            Spares.Push(piece);
        }

        return true;
    }

    private static GameObject? NextSpare()
    {
        while (Spares.Count > 0)
        {
            var piece = Spares.Pop();
            if (piece != null && !piece.IsDestroyPending)
            {
                return piece;
            }
        }

        return null;
    }

    private static GameObject CreatePiece()
    {
        if (holder == null || holder.IsDestroyPending)
        {
            holder = new GameObject(HOLDER_NAME);
        }

        var piece = new GameObject("Cube") { Tag = TileController.PIECE_TAG };
        piece.Transform.SetParent(holder.Transform, false);
        var pieceRenderer = piece.AddComponent<MeshRenderer>();
        pieceRenderer.Shape = MeshShape.Cube;
        var material = Resources.Load<Material>(TileController.PIECE_MATERIAL_PATH);
        if (material is not null)
        {
            pieceRenderer.Material = material;
        }

        piece.AddComponent<BoxCollider>().IsTrigger = true;
        piece.Transform.LocalScale = new Vector3(TileController.PIECE_SIZE);
        piece.AddComponent<Rigidbody>().Mass = TileController.PIECE_MASS;
        piece.AddComponent<Tumble>();
        Pieces.Add(piece);
        return piece;
    }
}
