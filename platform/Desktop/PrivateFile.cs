using System.Globalization;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>File steps shared by the desktop stores: whole-file private writes and setting damaged files aside.</summary>
internal static class PrivateFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> whole or not at all, readable and writable by its owner only (see
    /// <see cref="PrivateFiles.WriteAtomically"/>). Throws on failure, leaving no temporary file.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes) => PrivateFiles.WriteAtomically(path, bytes);

    /// <summary>
    /// Renames a damaged file to <c>&lt;path&gt;.damaged-&lt;UTC time&gt;</c> so that it is kept and never
    /// overwritten; returns the new path, or null when it could not be moved.
    /// </summary>
    public static string? SetAside(string path, DateTimeOffset now)
    {
        var stamp = now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{path}.damaged-{stamp}-{n}";
        }

        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
