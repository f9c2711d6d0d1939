using System.Diagnostics;
using PavonaRush.Machine;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// Loads the display's OpenGL driver (<see cref="DisplayCheck.LoadDriverAhead"/>) on a thread of its own while the
/// window library starts, rather than after it. The window library spends most of its start reading the keyboard's
/// compose table, loading nothing; but only one library loads at a time, and the driver takes some 20 ms. So the
/// driver waits until the window library has loaded its own libraries (<see cref="WindowLibrary.X11Libraries"/>),
/// until its start has returned, or <see cref="LongestWait"/> at most. Started too early, it only holds the window
/// library up for as long as the driver would have taken after it.
/// </summary>
internal static class DriverPreload
{
    /// <summary>The longest the driver waits for the window library's libraries (one that is not installed never loads).</summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromMilliseconds(10);

    private static readonly ManualResetEventSlim WindowLibraryStarted = new();
    private static Task? loading;

    /// <summary>Starts, once; call just before the window library's start, and <see cref="WindowLibraryHasStarted"/> after it.</summary>
    public static void Begin()
    {
        var task = new Task(Load, TaskCreationOptions.LongRunning);
        if (Interlocked.CompareExchange(ref loading, task, null) is null)
        {
            task.Start(TaskScheduler.Default);
        }
    }

    /// <summary>Says that the window library's start has returned: the driver waits no longer.</summary>
    public static void WindowLibraryHasStarted() => WindowLibraryStarted.Set();

    /// <summary>Waits until the driver has loaded, or at once when <see cref="Begin"/> was not called.</summary>
    public static void Wait() => Volatile.Read(ref loading)?.GetAwaiter().GetResult();

    private static void Load()
    {
        var waiting = Stopwatch.StartNew();
        while (!WindowLibraryStarted.IsSet && waiting.Elapsed < LongestWait && !LoadedLibraries.All(WindowLibrary.X11Libraries))
        {
            WindowLibraryStarted.Wait(1);
        }

        DisplayCheck.LoadDriverAhead();
    }
}
