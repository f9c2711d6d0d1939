using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// Writes the newest whole content of one file off the caller's thread, so that the flush to disk of a save never
/// holds up a frame. Contents are written in the order they were handed over; one handed over while an older one
/// waits replaces it, since each content is the whole file. Every write is whole or not at all
/// (<see cref="PrivateFiles.WriteAtomically"/>); <see cref="Flush"/> waits until all handed over is on disk.
/// </summary>
internal sealed class OrderedFileWriter(string path, Action<Exception?> written)
{
    private readonly object gate = new();
    private byte[]? waiting;
    private bool running;

    /// <summary>Hands over the file's whole new content; returns at once.</summary>
    public void Write(byte[] content)
    {
        lock (gate)
        {
            waiting = content;
            if (running)
            {
                return;
            }

            running = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
    }

    /// <summary>Waits until every content handed over so far is written, or its failure reported.</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (running)
            {
                Monitor.Wait(gate);
            }
        }
    }

    private void Drain()
    {
        while (true)
        {
            byte[] content;
            lock (gate)
            {
                if (waiting is null)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }

                content = waiting;
                waiting = null;
            }

            Exception? failure = null;
            try
            {
                PrivateFiles.WriteAtomically(path, content);
            }
            catch (Exception ex)
            {
                // Nothing may escape a pool thread: that would end the process. The owner reports it.
                failure = ex;
            }

            written(failure);
        }
    }
}
