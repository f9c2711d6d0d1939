using System.Globalization;

namespace PavonaRush.Desktop;

/// <summary>A file step shared by the desktop stores: setting a damaged file, or anything else in its place, aside.</summary>
internal static class PrivateFile
{
    /// <summary>
    /// Renames a damaged file to <c>&lt;path&gt;.damaged-&lt;UTC time&gt;</c> so that it is kept and never
    /// overwritten (a link or a pipe is renamed itself, not what it points at); returns the new path, or null
    /// when it could not be moved.
    /// </summary>
    public static string? SetAside(string path, DateTimeOffset now)
    {
        var stamp = now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; Path.Exists(target) || new FileInfo(target).LinkTarget is not null; n++)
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
