namespace PavonaRush.App;

/// <summary>
/// Checks, before anything is opened, that the folders and files the command line names can be used as what they
/// are for: the data folder (<c>--data-dir</c>) and, in the window, the screenshot folder and the trace file. A
/// folder is made when it is missing, as the run would make it; a name that cannot be a folder (a file, a device,
/// a name too long, a loop of links, a place where nothing can be made) or a trace file that is a folder is a bad
/// command line.
/// </summary>
public static class OptionPathCheck
{
    /// <summary>The one line that says what is wrong with the paths of <paramref name="options"/>; null when they can be used.</summary>
    public static string? Problem(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.DataDirectory is { } data && FolderProblem(data) is { } dataProblem)
        {
            return Line("--data-dir", data, dataProblem);
        }

        if (options.Headless)
        {
            return null;
        }

        if (options.ScreenshotDirectory is { } shots && FolderProblem(shots) is { } shotsProblem)
        {
            return Line("--screenshot-dir", shots, shotsProblem);
        }

        if (options.UiTraceFile is { } trace && FileProblem(trace) is { } traceProblem)
        {
            return Line("--ui-trace", trace, traceProblem);
        }

        return null;
    }

    private static string? FolderProblem(string path)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(path);
            }
            else
            {
                // Private to the user, as the game makes its own folders.
                Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }

            return null;
        }
        catch (PathTooLongException)
        {
            return "the name is too long for a folder";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return IsLinkLoop(path) ? "it is a loop of symbolic links"
                : File.Exists(path) ? "it exists and is not a folder"
                : $"it cannot be used as a folder ({ex.Message.TrimEnd('.')})";
        }
    }

    private static string? FileProblem(string path)
    {
        if (Directory.Exists(path))
        {
            return "it is a folder, not a file";
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null && !Directory.Exists(folder))
        {
            return "the folder it would be in does not exist";
        }

        if (IsLinkLoop(path))
        {
            return "it is a loop of symbolic links";
        }

        if (File.Exists(path))
        {
            return null;
        }

        try
        {
            // Made empty, as the run starts it empty.
            using (new FileStream(path, FileMode.CreateNew, FileAccess.Write))
            {
            }

            return null;
        }
        catch (PathTooLongException)
        {
            return "the name is too long for a file";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"it cannot be written ({ex.Message.TrimEnd('.')})";
        }
    }

    private static bool IsLinkLoop(string path)
    {
        var link = new FileInfo(path);
        try
        {
            link.ResolveLinkTarget(returnFinalTarget: true);
            return false;
        }
        catch (IOException)
        {
            return link.LinkTarget is not null;
        }
    }

    private static string Line(string option, string path, string problem) =>
        $"PavonaRush3D: {option} '{Printable(path)}': {Printable(problem)}. (see --help)";

    private static string Printable(string text) =>
        string.Join(' ', text.Split(['\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)).TrimEnd('.');
}
