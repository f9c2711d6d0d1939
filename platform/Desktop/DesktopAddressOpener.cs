using System.Diagnostics;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// Opens addresses with the desktop's opener: <c>xdg-open</c> on Linux, <c>open</c> on macOS, the shell-execute
/// of Windows, always with the address as one argument and never through a command shell. Web addresses go as
/// they are; the store's <c>market://details?id=X</c> becomes its web page, and so does the Instagram app link
/// <c>instagram://user?username=X</c>. Anything else is refused with one log line.
/// </summary>
public sealed class DesktopAddressOpener(IProcessLauncher? launcher = null) : IAddressOpener
{
    private readonly IProcessLauncher launcher = launcher ?? new SystemProcessLauncher();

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
        var web = ToWebAddress(address);
        if (web is null)
        {
            Log.Warning($"Address refused: \"{address}\" is not a web, store or Instagram address.");
            return false;
        }

        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo(web) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(web);
        }

        return launcher.Start(start);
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
