using System.Collections.Concurrent;
using System.Diagnostics;
using PavonaRush.Desktop.Systems;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// Opens addresses with the desktop's opener: <c>xdg-open</c> on Linux, <c>open</c> on macOS, the shell-execute
/// of Windows, always with the address as one argument and never through a command shell. Web addresses go as
/// they are; the store's <c>market://details?id=X</c> becomes its web page, and so does the Instagram app link
/// <c>instagram://user?username=X</c>. The full path of an existing file inside <paramref name="filesFolder"/>
/// (the game's own cache folder, where the shared screenshot and the privacy policy are) opens that file with
/// the desktop's viewer. Anything else is refused with one log line. When nothing opens an allowed address (no
/// opener on the search path, or the opener fails) that is one log line too, and <see cref="OpenFailed"/> is
/// raised with the address, so that the window can show it; a failure that the opener reports by its exit
/// status comes after <see cref="Open"/> has returned and is raised by the next <see cref="Pump"/>.
/// </summary>
/// <param name="launcher">Starts the opener; the system's by default.</param>
/// <param name="filesFolder">The one folder whose files may be opened; none when null.</param>
public sealed class DesktopAddressOpener(IProcessLauncher? launcher = null, string? filesFolder = null) : IAddressOpener
{
    private readonly IProcessLauncher launcher = launcher ?? new SystemProcessLauncher();
    private readonly IDesktopSystem system = DesktopSystem.Current;
    private readonly ConcurrentQueue<(string Address, string Reason)> failures = new();
    private readonly string? filesFolder = filesFolder is null ? null : Path.TrimEndingDirectorySeparator(Path.GetFullPath(filesFolder)) + Path.DirectorySeparatorChar;

    /// <summary>
    /// Raised on the main thread with the address (the web page or the file it was opened as) when nothing opened
    /// it; the window shows it to the player.
    /// </summary>
    public event Action<string>? OpenFailed;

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

        var program = system.OpenerProgram;
        if (program is null)
        {
            if (launcher.Start(new ProcessStartInfo(target) { UseShellExecute = true }))
            {
                return true;
            }

            Fail(target, "the system could not start a program for it");
            return false;
        }

        if (!launcher.IsAvailable(program))
        {
            Fail(target, $"there is no {program} on the search path");
            return false;
        }

        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(target);
        if (!launcher.Start(start, code => Exited(target, program, code)))
        {
            Fail(target, $"{program} could not be started");
            return false;
        }

        return true;
    }

    /// <summary>Raises <see cref="OpenFailed"/> for the openers that have failed since the last call; call once per frame.</summary>
    public void Pump()
    {
        while (failures.TryDequeue(out var failure))
        {
            Fail(failure.Address, failure.Reason);
        }
    }

    /// <summary>On the opener's exit, off the main thread: a failure waits there for <see cref="Pump"/>.</summary>
    private void Exited(string target, string program, int code)
    {
        if (code != 0)
        {
            failures.Enqueue((target, $"{program} ended with status {code}"));
        }
    }

    private void Fail(string target, string reason)
    {
        Log.Warning($"Could not open \"{target}\": {reason}.");
        OpenFailed?.Invoke(target);
    }

    /// <summary>The full path of an existing file inside the files folder that <paramref name="address"/> names, or null.</summary>
    private string? OpenableFile(string? address)
    {
        if (filesFolder is null || string.IsNullOrWhiteSpace(address) || !Path.IsPathFullyQualified(address))
        {
            return null;
        }

        var full = Path.GetFullPath(address);
        return full.StartsWith(filesFolder, system.PathComparison) && File.Exists(full) ? full : null;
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
