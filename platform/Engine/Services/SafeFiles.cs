using Microsoft.Win32.SafeHandles;

namespace PavonaRush.Engine.Services;

/// <summary>
/// Opens files so that the open never waits and the checks are made on what was opened, not on a name that may
/// change in between: no link is followed where the game's own files are, a pipe or device is refused without
/// being opened (and, swapped in at the last moment, opened without waiting for its other end and then
/// refused), and the application's own files must be regular files of one name that belong to the user. Every
/// reader and writer of the game's files opens them here.
/// </summary>
public static class SafeFiles
{
    /// <summary>
    /// Opens the application's own file <paramref name="path"/> (made mode 0600 when missing): a link in its place
    /// is not followed, and the file must be a regular file with one name (no hard link elsewhere) that belongs
    /// to the user. Throws <see cref="IOException"/> naming the reason otherwise.
    /// </summary>
    public static SafeFileHandle OpenOwn(string path, SafeFileAccess access)
    {
        var handle = Open(path, access, follow: false);
        try
        {
            var facts = FactsOf(handle);
            var refusal = facts.Kind != SafeFileKind.Regular ? KindRefusal(facts.Kind)
                : facts.Links > 1 ? $"it has {facts.Links} names (a hard link), so it is not written"
                : !facts.OwnedByUser ? "it belongs to another user"
                : null;
            if (refusal is not null)
            {
                throw new IOException($"{path} is refused: {refusal}");
            }

            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens the application's own file <paramref name="path"/> as <see cref="OpenOwn"/> does, for reading and
    /// writing, and takes it for this process alone; null when another process has it.
    /// </summary>
    public static SafeFileHandle? OpenOwnExclusive(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            try
            {
                return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException ex) when (ex.GetType() == typeof(IOException) && File.Exists(path))
            {
                return null;
            }
        }

        var handle = OpenOwn(path, SafeFileAccess.AppendAndRead);
        if (UnixFileCalls.TryLockExclusive(handle))
        {
            return handle;
        }

        handle.Dispose();
        return null;
    }

    /// <summary>
    /// Opens the application's own folder <paramref name="folder"/> to change its mode: a link in its place is
    /// refused with <see cref="LinkRefusedException"/>, and so is anything but a folder of the user's.
    /// </summary>
    public static SafeFileHandle OpenOwnFolder(string folder)
    {
        var handle = Open(folder, SafeFileAccess.Read, follow: false);
        var facts = FactsOf(handle);
        if (facts.Kind != SafeFileKind.Folder || !facts.OwnedByUser)
        {
            handle.Dispose();
            throw new IOException($"{folder} is refused: {(facts.Kind != SafeFileKind.Folder ? "it is not a folder" : "it belongs to another user")}");
        }

        return handle;
    }

    /// <summary>
    /// Opens the existing regular file <paramref name="path"/> to read, a link in its place not followed unless
    /// <paramref name="followLink"/> (for the system's files, such as fonts, which are often links). Gives null
    /// when there is nothing of that name; null and the reason in <paramref name="refusal"/> for a link not
    /// followed, a folder, a pipe or a device (none of which is waited on). <paramref name="size"/> is the size
    /// opened.
    /// </summary>
    public static SafeFileHandle? OpenToRead(string path, out long size, out string? refusal, bool followLink = false)
    {
        size = 0;
        refusal = null;
        if (!OperatingSystem.IsWindows() && UnixFileCalls.KindAt(path, followLink) == SafeFileKind.Special)
        {
            refusal = KindRefusal(SafeFileKind.Special);
            return null;
        }

        SafeFileHandle? handle = null;
        try
        {
            handle = Open(path, SafeFileAccess.Read, followLink);
            var facts = FactsOf(handle);
            if (facts.Kind != SafeFileKind.Regular)
            {
                refusal = KindRefusal(facts.Kind);
                return null;
            }

            size = facts.Size;
            var opened = handle;
            handle = null;
            return opened;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (LinkRefusedException)
        {
            refusal = "it is a link, which is not followed";
            return null;
        }
        finally
        {
            handle?.Dispose();
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/>, a file the player named (a report, a trace), to write, following links as
    /// the player meant; a pipe or device is refused without waiting for a reader. Throws
    /// <see cref="IOException"/> naming the reason when it is not a regular file.
    /// </summary>
    public static SafeFileHandle OpenNamed(string path, SafeFileAccess access)
    {
        var handle = Open(path, access, follow: true);
        var kind = FactsOf(handle).Kind;
        if (kind != SafeFileKind.Regular)
        {
            handle.Dispose();
            throw new IOException($"{path} is refused: {KindRefusal(kind)}");
        }

        return handle;
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> at the end of a file opened with <see cref="SafeFileAccess.Append"/> (or
    /// <see cref="SafeFileAccess.AppendAndRead"/>). On Unix the handle appends by itself, so each write lands at the
    /// end even when another process wrote there meanwhile; Windows writes at the offset given, so there the end is
    /// asked first.
    /// </summary>
    public static void Append(SafeFileHandle file, ReadOnlySpan<byte> bytes) =>
        RandomAccess.Write(file, bytes, OperatingSystem.IsWindows() ? RandomAccess.GetLength(file) : 0);

    /// <summary>What the system says of <paramref name="handle"/>.</summary>
    public static SafeFileFacts FactsOf(SafeFileHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        return OperatingSystem.IsWindows()
            ? new SafeFileFacts(SafeFileKind.Regular, 1, true, RandomAccess.GetLength(handle), default)
            : UnixFileCalls.Facts(handle);
    }

    private static string KindRefusal(SafeFileKind kind) =>
        kind == SafeFileKind.Folder ? "it is a folder" : "it is not a regular file (a pipe, socket or device)";

    private static SafeFileHandle Open(string path, SafeFileAccess access, bool follow)
    {
        if (OperatingSystem.IsWindows())
        {
            // Windows opens never wait on a pipe's writer, and the user's folders are the user's own.
            var (mode, fileAccess) = access switch
            {
                SafeFileAccess.Read => (FileMode.Open, FileAccess.Read),
                SafeFileAccess.Append => (FileMode.Append, FileAccess.Write),
                SafeFileAccess.AppendAndRead => (FileMode.OpenOrCreate, FileAccess.ReadWrite),
                SafeFileAccess.Replace => (FileMode.Create, FileAccess.Write),
                _ => (FileMode.CreateNew, FileAccess.Write),
            };
            return File.OpenHandle(path, mode, fileAccess, FileShare.ReadWrite);
        }

        // A pipe or device is refused by its name, never opened: opening one may wake its other end or start
        // the device. One swapped in after this look is still refused by the caller's check of the open handle.
        if (UnixFileCalls.KindAt(path, follow) == SafeFileKind.Special)
        {
            throw new IOException($"{path} is refused: {KindRefusal(SafeFileKind.Special)}");
        }

        var handle = UnixFileCalls.Open(path, access, follow, out var error);
        if (!handle.IsInvalid)
        {
            return handle;
        }

        handle.Dispose();
        var reason = UnixFileCalls.Describe(error);
        throw error switch
        {
            UnixFileCalls.NotFound when access == SafeFileAccess.Read => new FileNotFoundException($"{path}: {reason}", path),
            UnixFileCalls.NotFound => new DirectoryNotFoundException($"{path}: {reason}"),
            UnixFileCalls.TooManyLinks when !follow => new LinkRefusedException($"{path} is a link, which is not followed"),
            UnixFileCalls.NotAFolder => new DirectoryNotFoundException($"{path}: {reason}"),
            UnixFileCalls.NoReader => new IOException($"{path} is refused: {KindRefusal(SafeFileKind.Special)}"),
            UnixFileCalls.PermissionDenied => new UnauthorizedAccessException($"{path}: {reason}"),
            _ => new IOException($"{path}: {reason}", error),
        };
    }
}
