using PavonaRush.Engine.Raylib;
using PavonaRush.Machine;

namespace PavonaRush.App;

/// <summary>
/// Starts what the window needs as early in the process as it can: once a display answers, the window library, the
/// graphics driver and the sound output start on threads of their own (<see cref="RaylibHost.PrepareAhead"/>) while
/// the command line is read and the game is put together; the window then waits for them. A run that ends without a
/// window waits for them too (<see cref="Settle"/>): a process must not end while a native library is being set up.
/// </summary>
public static class WindowStart
{
    private static readonly Lock Gate = new();
    private static bool begun;

    /// <summary>Begins, once however often it is called; false, with nothing begun, when no display answers.</summary>
    public static bool Begin()
    {
        lock (Gate)
        {
            if (begun)
            {
                return true;
            }

            if (!DisplayCheck.HasDisplay())
            {
                return false;
            }

            RaylibHost.PrepareAhead();

            // While the driver loads no thread can be made, so the pool's first thread, which makes the loading
            // scene, is made now, while the window library is still starting.
            ThreadPool.UnsafeQueueUserWorkItem(static _ => { }, null);
            begun = true;
            return true;
        }
    }

    /// <summary>Waits until what <see cref="Begin"/> started has finished; at once when nothing was begun.</summary>
    public static void Settle()
    {
        lock (Gate)
        {
            if (begun)
            {
                RaylibHost.WaitForPreparation();
            }
        }
    }
}
