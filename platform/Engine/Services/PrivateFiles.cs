namespace PavonaRush.Engine.Services;

/// <summary>
/// Files of the application's own that only the user may read: written whole through a temporary file and a
/// rename, so a reader sees the old file or the new one and never a part, into folders closed to other users.
/// On Unix the file gets mode 0600 and the folder 0700; on Windows the user's folders already are private.
/// A link in a file's place is never followed, by a write or a read.
/// </summary>
public static class PrivateFiles
{
    /// <summary>The ending of the temporary files that <see cref="WriteAtomically"/> writes before its rename.</summary>
    public const string TemporaryEnding = ".tmp";

    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Creates <paramref name="folder"/> (and its parents) when missing, and closes it to other users: an
    /// existing folder that group or others may enter is narrowed to 0700. For the application's own folders
    /// only: a link in the folder's place is refused (<see cref="LinkRefusedException"/>), never followed or
    /// narrowed, and so is a folder of another user.
    /// </summary>
    public static void EnsurePrivateFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }

        Directory.CreateDirectory(folder, FolderMode);
        using var handle = SafeFiles.OpenOwnFolder(folder);
        if ((File.GetUnixFileMode(handle) & ~FolderMode) != 0)
        {
            File.SetUnixFileMode(handle, FolderMode);
        }
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to a temporary file of a name of its own beside <paramref name="path"/>,
    /// flushes it to disk and renames it over <paramref name="path"/>; the rename replaces a link in that place
    /// rather than writing where it points. Throws on failure, leaving the old file as it was and no temporary
    /// file behind.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        // A name of its own for every write, so that two writers never share one; creating it new refuses
        // anything, a link included, already in that place.
        var temporary = $"{path}.{Guid.NewGuid():N}{TemporaryEnding}";
        try
        {
            using (var stream = new FileStream(SafeFiles.OpenOwn(temporary, SafeFileAccess.CreateNew), FileAccess.Write, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Options that create a new file, owner-only on Unix, and fail when anything (a link included) already has
    /// its name.
    /// </summary>
    public static FileStreamOptions CreateNewOptions(FileAccess access)
    {
        var options = new FileStreamOptions { Mode = System.IO.FileMode.CreateNew, Access = access, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = FileMode;
        }

        return options;
    }

    /// <summary>
    /// Reads <paramref name="path"/> when it is a regular file of 1 to <paramref name="maxBytes"/> bytes and gives
    /// its bytes; gives null when there is nothing of that name. Anything else gives null and the reason in
    /// <paramref name="refusal"/>: a link (never followed), a folder, a pipe or device (opened without waiting
    /// for a writer, and never read), an empty file and one over the limit. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the file cannot be read.
    /// </summary>
    public static byte[]? ReadBounded(string path, int maxBytes, out string? refusal)
    {
        using var handle = SafeFiles.OpenToRead(path, out var size, out refusal);
        if (handle is null)
        {
            return null;
        }

        if (size == 0)
        {
            refusal = "it is empty";
            return null;
        }

        if (size > maxBytes)
        {
            refusal = $"it is larger than {maxBytes} bytes";
            return null;
        }

        // One byte more than the size found above: a file that grows while it is read is never taken in whole.
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        var buffer = new byte[size + 1];
        var length = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (length == buffer.Length)
        {
            refusal = "it changed while it was read";
            return null;
        }

        return buffer[..length];
    }

    /// <summary>
    /// Removes the temporary files that writes of <paramref name="fileName"/> in <paramref name="folder"/> left
    /// behind when the process ended in the middle; only for the one process that holds the folder.
    /// Returns how many were removed.
    /// </summary>
    public static int RemoveLeftoverTemporaries(string folder, string fileName)
    {
        var removed = 0;
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, fileName + ".*" + TemporaryEnding))
            {
                if (TryDelete(leftover))
                {
                    removed++;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed keeps its leftovers; they harm nothing.
        }

        return removed;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The write already failed and the caller reports it; a temporary file that cannot be removed is
            // left behind, to be removed at the next start.
            return false;
        }
    }
}
