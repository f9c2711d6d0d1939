using Microsoft.Win32.SafeHandles;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// One run of the game at a time on a data folder: an exclusive lock on <c>pavona.lock</c> in it, held until
/// disposed, and released by the system when the process ends however it ends. The holder also removes the
/// temporary files that an interrupted write of another run left behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "pavona.lock";

    private readonly SafeFileHandle? file;

    // Null when another process holds the folder.
    private DataFolderLock(string path) => file = OpenLockFile(path);

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>. Throws <see cref="DataFolderInUseException"/> when another
    /// process holds it; gives null when no lock file can be made there (a folder that cannot be written, whose
    /// stores keep everything in memory and say so themselves).
    /// </summary>
    public static DataFolderLock? Take(string folder, params ReadOnlySpan<string> storedFiles)
    {
        var path = Path.Combine(folder, FileName);
        DataFolderLock? held = null;
        try
        {
            held = new DataFolderLock(path);
            if (held.file is null)
            {
                throw new DataFolderInUseException(folder);
            }

            foreach (var stored in storedFiles)
            {
                PrivateFiles.RemoveLeftoverTemporaries(folder, stored);
            }

            var taken = held;
            held = null;
            return taken;
        }
        catch (Exception ex) when (ex is (IOException or UnauthorizedAccessException) and not DataFolderInUseException)
        {
            return null;
        }
        finally
        {
            held?.Dispose();
        }
    }

    /// <summary>Releases the lock.</summary>
    public void Dispose() => file?.Dispose();

    // The lock file is the game's own name: a link in its place is removed rather than followed.
    private static SafeFileHandle? OpenLockFile(string path)
    {
        try
        {
            return SafeFiles.OpenOwnExclusive(path);
        }
        catch (LinkRefusedException)
        {
            File.Delete(path);
            return SafeFiles.OpenOwnExclusive(path);
        }
    }
}
