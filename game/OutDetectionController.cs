using PavonaRush.Engine.Core;
using PavonaRush.Engine.Physics;

namespace PavonaRush.Game;

/// <summary>
/// The fall detector under the board: a cube that falls into it is destroyed and put back on its own starting
/// tile; burst pieces are hidden and kept for the next burst (others are destroyed); anything else passes.
/// </summary>
public sealed class OutDetectionController : Behaviour, ITriggerListener
{
    /// <summary>Catches whatever enters the detector.</summary>
    public void OnTriggerEnter(Collider other)
    {
        var fallen = other.GameObject;
        if (fallen.IsDestroyPending)
        {
            return;
        }

        if (fallen.Tag == "Player")
        {
            Destroy(fallen);
            LevelManager.RespawnPlayer();
        }

        if (fallen.Tag == "BotPlayer")
        {
            Destroy(fallen);
            LevelManager.RespawnBotPlayer();
        }

        if (fallen.Tag == TileController.PIECE_TAG && !BurstPiecePool.Return(fallen))
        {
            Destroy(fallen);
        }
    }
}
