using System.Diagnostics;

namespace PavonaRush.Testing;

/// <summary>
/// A named pipe (FIFO) where a file is expected: opening it to read waits for a writer, and to write for a reader,
/// forever. <see cref="EndsWithin"/> tells whether code that meets it ends on its own.
/// </summary>
public sealed class NamedPipe
{
    public NamedPipe(string path)
    {
        Path = path;
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0)
        {
            throw new InvalidOperationException($"mkfifo {path} failed");
        }
    }

    public string Path { get; }

    /// <summary>
    /// Runs <paramref name="action"/> on a thread of its own; true when it ends within <paramref name="limit"/>.
    /// When it does not, the pipe is opened both ways, which lets an open waiting on it return, so that no
    /// thread is left behind, and false is given.
    /// </summary>
    public bool EndsWithin(Action action, TimeSpan limit)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                failure = ex;
            }
        })
        { IsBackground = true };
        thread.Start();
        var ended = thread.Join(limit);
        if (!ended)
        {
            using (new FileStream(Path, FileMode.Open, FileAccess.ReadWrite))
            {
                thread.Join(limit);
            }
        }

        if (ended && failure is not null)
        {
            throw new InvalidOperationException("The code that met the pipe failed.", failure);
        }

        return ended;
    }
}
