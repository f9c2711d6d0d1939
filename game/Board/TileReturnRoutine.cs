using System.Collections;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Routines;

namespace PavonaRush.Game;

/// <summary>
/// A burst tile's return, as an object the tile runs again for each burst: it waits <see cref="TileController.RESPAWN_SECONDS"/>
/// of game time, then shows the tile. Running it again allocates nothing.
/// </summary>
internal sealed class TileReturnRoutine(MeshRenderer? tileRenderer) : IEnumerator
{
    private static readonly WaitForSeconds Wait = new(TileController.RESPAWN_SECONDS);
    // Idle until prepared: run unprepared, it ends at its first step.
    private int step = 2;

    /// <summary>The wait while the tile is hidden, then nothing.</summary>
    public object? Current => step == 1 ? Wait : null;

    /// <summary>Sets up the next return, from its wait on.</summary>
    public TileReturnRoutine Prepare()
    {
        step = 0;
        return this;
    }

    /// <summary>Yields the wait first; at the step after it, shows the tile and ends.</summary>
    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                return true;
            case 1:
                step = 2;
                if (tileRenderer is not null)
                {
                    tileRenderer.Enabled = true;
                }

                return false;
            default:
                return false;
        }
    }

    /// <summary>Not supported, as for any routine; <see cref="Prepare"/> sets up the next return.</summary>
    public void Reset() => throw new NotSupportedException("A tile's return is set up again with Prepare, not reset.");
}
