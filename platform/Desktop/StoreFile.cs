using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// The file a desktop store keeps in the data folder, as the store reads it: whole, only a regular file of at most
/// a set size. A file refused or found damaged is set aside with one log line; when it cannot be read or set aside
/// the store turns read-only (<see cref="ReadOnly"/>) and keeps its values in memory for the run.
/// </summary>
internal sealed class StoreFile
{
    private readonly string subject;
    private readonly int maxBytes;
    private readonly TimeProvider clock;

    /// <summary>
    /// The file at <paramref name="path"/>, read up to <paramref name="maxBytes"/>; <paramref name="subject"/> names
    /// what it holds at the start of its log lines ("Preferences").
    /// </summary>
    public StoreFile(string path, string subject, int maxBytes, TimeProvider clock)
    {
        Path = path;
        this.subject = subject;
        this.maxBytes = maxBytes;
        this.clock = clock;
    }

    /// <summary>Full path of the file.</summary>
    public string Path { get; }

    /// <summary>True once the file could not be read or set aside: the store must then never write over it.</summary>
    public bool ReadOnly { get; private set; }

    /// <summary>
    /// The file's bytes; null when there is none, when it could not be read (one warning that ends with
    /// <paramref name="whenUnreadable"/>), or when it was refused and set aside.
    /// </summary>
    public byte[]? Read(string whenUnreadable, string? kept = null)
    {
        byte[]? bytes;
        string? refusal;
        try
        {
            bytes = PrivateFiles.ReadBounded(Path, maxBytes, out refusal);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ReadOnly = true;
            Log.Warning($"{subject} could not be read from {Path} ({ex.Message}); {whenUnreadable}.");
            return null;
        }

        if (refusal is not null)
        {
            SetAside($"are not read: {refusal}", kept);
            return null;
        }

        return bytes;
    }

    /// <summary>
    /// Renames the damaged file aside and says so in one warning, naming <paramref name="problem"/> and, when given,
    /// what the store <paramref name="kept"/> of it; false when it could not be moved, and the store is then read-only.
    /// </summary>
    public bool SetAside(string problem, string? kept = null)
    {
        var aside = PrivateFile.SetAside(Path, clock.GetUtcNow());
        if (aside is null)
        {
            ReadOnly = true;
            Log.Warning(kept is null
                ? $"{subject} in {Path} {problem} and could not be set aside; the file is left untouched."
                : $"{subject} in {Path} {problem} and could not be set aside; {kept}, changes are kept in memory for this run and the file is left untouched.");
            return false;
        }

        Log.Warning(kept is null
            ? $"{subject} in {Path} {problem}; the file was kept as {System.IO.Path.GetFileName(aside)}."
            : $"{subject} in {Path} {problem}; the file was kept as {System.IO.Path.GetFileName(aside)} and {kept}.");
        return true;
    }
}
