using PavonaRush.Engine.Core;
using PavonaRush.Engine.Physics;

namespace PavonaRush.Game;

/// <summary>
/// The fall detector under the board: a cube that falls into it is removed (the board's cubes are hidden and kept for
/// the next fall) and a cube is put back on its own starting tile; burst pieces are hidden and kept for
/// the next burst (others are destroyed); anything else passes.
/// </summary>
public sealed class OutDetectionController : Behaviour, ITriggerListener
{
    /// <summary>Catches whatever enters the detector.</summary>
    public void OnTriggerEnter(Collider other)
    {
        var fallen = other.GameObject;
        if (fallen.IsDestroyPending || !fallen.ActiveInHierarchy)
        {
            return;
        }

        if (fallen.Tag == "Player")
        {
            LevelManager.RespawnPlayer();
            if (!LevelManager.PlayerCubes.Return(fallen))
            {
                Destroy(fallen);
            }
        }

        if (fallen.Tag == "BotPlayer")
        {
            // The new bot is put on the end tile first, so that it is never the cube that has just fallen.
            LevelManager.RespawnBotPlayer();
            if (!LevelManager.BotCubes.Return(fallen))
            {
                Destroy(fallen);
            }
        }

        if (fallen.Tag == TileController.PIECE_TAG && !BurstPiecePool.Return(fallen))
        {
            Destroy(fallen);
        }
    }
}
