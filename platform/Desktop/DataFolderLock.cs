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

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>. Throws <see cref="DataFolderInUseException"/> when another
    /// process holds it; gives null when no lock file can be made there (a folder that cannot be written, whose
    /// stores keep everything in memory and say so themselves).
    /// </summary>
    public static DataFolderLock? Take(string folder, params ReadOnlySpan<string> storedFiles)
    {
        var path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            // The lock file is the game's own name: a link in its place is removed rather than followed.
            if (new FileInfo(path).LinkTarget is not null)
            {
                File.Delete(path);
            }

            var options = PrivateFiles.CreateNewOptions(FileAccess.ReadWrite);
            options.Mode = FileMode.OpenOrCreate;
            options.Share = FileShare.None;
            file = new FileStream(path, options);
        }
        catch (IOException ex) when (ex.GetType() == typeof(IOException) && File.Exists(path))
        {
            throw new DataFolderInUseException(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        foreach (var stored in storedFiles)
        {
            PrivateFiles.RemoveLeftoverTemporaries(folder, stored);
        }

        return new DataFolderLock(file);
    }

    /// <summary>Releases the lock.</summary>
    public void Dispose() => file.Dispose();
}
