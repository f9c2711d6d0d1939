namespace PavonaRush.Window.Tests;

/// <summary>
/// A home, runtime, cache and data folder of its own for one child process, so that a window test never
/// touches the user's files or shares state with another run. Removed on dispose.
/// </summary>
internal sealed class PrivateFolders : IDisposable
{
    public PrivateFolders()
    {
        Root = Directory.CreateTempSubdirectory("pavona-window-").FullName;
        Home = Create("home");
        Runtime = Create("run");
        Cache = Create("cache");
        if (!OperatingSystem.IsWindows())
        {
            System.IO.File.SetUnixFileMode(Runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    public string Root { get; }

    public string Home { get; }

    public string Runtime { get; }

    public string Cache { get; }

    /// <summary>
    /// The environment that points a child process at these folders, with English messages whatever the tester's
    /// locale: the game's texts and its window's title follow the locale of messages, and a test that wants
    /// French says so with <c>--lang</c>.
    /// </summary>
    public Dictionary<string, string?> Environment() => new()
    {
        ["LC_ALL"] = null,
        ["LC_MESSAGES"] = "C.UTF-8",
        ["HOME"] = Home,
        ["XDG_RUNTIME_DIR"] = Runtime,
        ["XDG_CACHE_HOME"] = Cache,
        ["XDG_CONFIG_HOME"] = Path.Combine(Home, ".config"),
        ["XDG_DATA_HOME"] = Path.Combine(Home, ".local", "share"),
        ["MESA_SHADER_CACHE_DIR"] = Path.Combine(Cache, "mesa"),
    };

    /// <summary>A path inside the root folder.</summary>
    public string File(string name) => Path.Combine(Root, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A child that is still shutting down may hold a file; the temporary folder is left behind.
        }
    }

    private string Create(string name)
    {
        var path = Path.Combine(Root, name);
        Directory.CreateDirectory(path);
        return path;
    }
}
