using PavonaRush.Engine.Core;
using PavonaRush.Engine.Physics;

namespace PavonaRush.Game;

/// <summary>
/// The fall detector under the board: a cube that falls into it is destroyed and a new one is put on that cube's
/// own starting tile; burst pieces are destroyed; anything else passes.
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

        if (fallen.Tag == LevelManager.PLAYER_NAME)
        {
            Destroy(fallen);
            LevelManager.RespawnPlayer();
        }

        if (fallen.Tag == LevelManager.BOT_PLAYER_NAME)
        {
            Destroy(fallen);
            LevelManager.RespawnBotPlayer();
        }

        if (fallen.Tag == TileController.PIECE_TAG)
        {
            Destroy(fallen);
        }
    }
}
