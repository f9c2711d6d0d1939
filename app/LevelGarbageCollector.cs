using PavonaRush.Engine.Raylib;
using PavonaRush.Game;

namespace PavonaRush.App;

/// <summary>
/// Frees what a finished level left behind, once the next board is built: the old board, its cubes and the
/// objects of its panels. A level makes a few hundred kilobytes of such garbage and a race makes none, so the
/// runtime, whose first collection waits for tens of megabytes on a machine with a large cache, would let the
/// process grow level after level for minutes; one collection as each level begins, while the board appears,
/// and the native heap's free pages handed back with it, keep its memory flat. Read after each frame;
/// allocates nothing.
/// </summary>
public sealed class LevelGarbageCollector
{
    private object? lastBoard;

    /// <summary>Collects when the frame just ended built a new board; the old one was destroyed at the end of it.</summary>
    public void AfterFrame()
    {
        var board = LevelManager.tiles;
        if (ReferenceEquals(board, lastBoard))
        {
            return;
        }

        lastBoard = board;
        GC.Collect();
        NativeHeap.ReturnFreePages();
    }
}
