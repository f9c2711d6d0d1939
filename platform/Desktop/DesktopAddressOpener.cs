using System.Diagnostics;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// Opens addresses with the desktop's opener: <c>xdg-open</c> on Linux, <c>open</c> on macOS, the shell-execute
/// of Windows, always with the address as one argument and never through a command shell. Web addresses go as
/// they are; the store's <c>market://details?id=X</c> becomes its web page, and so does the Instagram app link
/// <c>instagram://user?username=X</c>. The full path of an existing file inside <paramref name="filesFolder"/>
/// (the game's own cache folder, where the shared screenshot is) opens that file with the desktop's viewer.
/// Anything else is refused with one log line.
/// </summary>
/// <param name="launcher">Starts the opener; the system's by default.</param>
/// <param name="filesFolder">The one folder whose files may be opened; none when null.</param>
public sealed class DesktopAddressOpener(IProcessLauncher? launcher = null, string? filesFolder = null) : IAddressOpener
{
    private readonly IProcessLauncher launcher = launcher ?? new SystemProcessLauncher();
    private readonly string? filesFolder = filesFolder is null ? null : Path.TrimEndingDirectorySeparator(Path.GetFullPath(filesFolder)) + Path.DirectorySeparatorChar;

    /// <summary>The web address an address is opened as, or null when it is not allowed.</summary>
    public static string? ToWebAddress(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri))
        {
            return null;
        }

        switch (uri.Scheme)
        {
            case "http":
            case "https":
                return string.IsNullOrEmpty(uri.Host) ? null : uri.AbsoluteUri;
            case "market" when uri.Host == "details" && QueryValue(uri, "id") is { Length: > 0 } id:
                return "https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(id);
            case "instagram" when uri.Host == "user" && QueryValue(uri, "username") is { Length: > 0 } user:
                return "https://www.instagram.com/" + Uri.EscapeDataString(user) + "/";
            default:
                return null;
        }
    }

    /// <inheritdoc />
    public bool Open(string address)
    {
        var target = OpenableFile(address) ?? ToWebAddress(address);
        if (target is null)
        {
            Log.Warning($"Address refused: \"{address}\" is not a web, store or Instagram address, nor a file of the game's.");
            return false;
        }

        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo(target) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(target);
        }

        return launcher.Start(start);
    }

    /// <summary>The full path of an existing file inside the files folder that <paramref name="address"/> names, or null.</summary>
    private string? OpenableFile(string? address)
    {
        if (filesFolder is null || string.IsNullOrWhiteSpace(address) || !Path.IsPathFullyQualified(address))
        {
            return null;
        }

        var full = Path.GetFullPath(address);
        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return full.StartsWith(filesFolder, comparison) && File.Exists(full) ? full : null;
    }

    private static string? QueryValue(Uri uri, string key)
    {
        var query = uri.Query.TrimStart('?');
        foreach (var pair in query.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=');
            var name = equals < 0 ? pair : pair[..equals];
            if (Uri.UnescapeDataString(name) == key)
            {
                return equals < 0 ? string.Empty : Uri.UnescapeDataString(pair[(equals + 1)..].Replace('+', ' '));
            }
        }

        return null;
    }
}
