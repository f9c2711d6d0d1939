using System.Diagnostics;

namespace PavonaRush.Testing;

/// <summary>
/// A small file system of its own (a 64 KiB tmpfs, which needs root, as the test machines run) that a test fills
/// up with <see cref="Fill"/>, so that every later write there fails with "no space left", as on a full disk.
/// Unmounted and removed on dispose.
/// </summary>
public sealed class FullDisk : IDisposable
{
    private readonly string filler;

    public FullDisk()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "full-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        if (Run("mount", "-t", "tmpfs", "-o", "size=64k,mode=0700", "tmpfs", Path) is { } fault)
        {
            Directory.Delete(Path);
            throw new InvalidOperationException($"A small file system could not be mounted (the test needs root): {fault}");
        }

        filler = File("filler");
    }

    /// <summary>The mounted folder.</summary>
    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Takes every free byte, so that the next write that needs room fails.</summary>
    public void Fill()
    {
        using var stream = new FileStream(filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[512];
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
            // Full: what is left is less than a block, and goes with single bytes.
        }

        try
        {
            while (true)
            {
                stream.Write(block.AsSpan(0, 1));
            }
        }
        catch (IOException)
        {
            // Not one byte is left.
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        Directory.Delete(Path, recursive: true);
    }

    private static string? Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : error.Trim();
    }
}
