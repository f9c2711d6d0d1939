using System.Buffers;
using System.Text;
using Murlovan.Locale;
using PavonaRush.Engine.Services;
using PavonaRush.Game;

namespace PavonaRush.App;

/// <summary>
/// Puts the game in the desktop's application menu for this user: <c>applications/pavonarush3d.desktop</c> and
/// the icon at every size of <see cref="GameIcon.Sizes"/> as <c>icons/hicolor/NxN/apps/pavonarush3d.png</c>,
/// under <c>$XDG_DATA_HOME</c> (else <c>~/.local/share</c>). Each file is written whole or not at all.
/// </summary>
public sealed class DesktopEntryInstaller
{
    /// <summary>The name of the entry and of the icon, without endings.</summary>
    public const string Name = "pavonarush3d";

    // Characters that the desktop-entry rules let stand in an argument only inside double quotes.
    private static readonly SearchValues<char> Reserved = SearchValues.Create(" \t\n\"'\\><~|&;$*?#()`");

    /// <summary>Installs into <paramref name="dataHome"/>, the user's XDG data folder.</summary>
    public DesktopEntryInstaller(string dataHome) => DataHome = dataHome;

    /// <summary>The user's XDG data folder the files go under.</summary>
    public string DataHome { get; }

    /// <summary>The path of the desktop entry.</summary>
    public string EntryPath => Path.Combine(DataHome, "applications", Name + ".desktop");

    /// <summary>The user's XDG data folder: <c>$XDG_DATA_HOME</c> when it is an absolute path, else <c>~/.local/share</c>.</summary>
    public static string DefaultDataHome(Func<string, string?> environment, string home)
    {
        var variable = environment("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(variable) && Path.IsPathRooted(variable) ? variable : Path.Combine(home, ".local", "share");
    }

    /// <summary>The path of the icon of <paramref name="size"/> pixels.</summary>
    public string IconPath(int size) => Path.Combine(DataHome, "icons", "hicolor", $"{size}x{size}", "apps", Name + ".png");

    /// <summary>
    /// The desktop entry that starts <paramref name="command"/> (the executable, then any arguments it needs,
    /// such as the program file when the runtime starts it).
    /// </summary>
    public static string Entry(IReadOnlyList<string> command)
    {
        var exec = new StringBuilder();
        foreach (var argument in command)
        {
            if (exec.Length > 0)
            {
                exec.Append(' ');
            }

            exec.Append(QuoteArgument(argument));
        }

        return "[Desktop Entry]\n"
            + "Type=Application\n"
            + "Version=1.5\n"
            + $"Name={AppStrings.Values[SystemLanguage.English]["AppName"]}\n"
            + $"Name[fr]={AppStrings.Values[SystemLanguage.French]["AppName"]}\n"
            + "Comment=Roll your cube across the hidden path before the bot does.\n"
            + "Comment[fr]=Fais rouler ton cube sur le chemin caché avant le bot.\n"
            + $"Exec={EscapeValue(exec.ToString())}\n"
            + $"Icon={Name}\n"
            + "Terminal=false\n"
            + "Categories=Game;ArcadeGame;\n";
    }

    /// <summary>
    /// One argument of an <c>Exec</c> line as the desktop-entry rules quote it: in double quotes when it holds a
    /// reserved character, with <c>"</c>, <c>`</c>, <c>$</c> and <c>\</c> escaped inside them, and <c>%</c>
    /// doubled. A line break or another control character cannot be written and is refused.
    /// </summary>
    public static string QuoteArgument(string argument)
    {
        if (argument.Length == 0 || argument.Any(char.IsControl))
        {
            throw new ArgumentException($"The path '{argument.ReplaceLineEndings(" ")}' cannot be written into a desktop entry: it is empty or holds a control character.", nameof(argument));
        }

        var text = argument.Replace("%", "%%", StringComparison.Ordinal);
        if (text.AsSpan().IndexOfAny(Reserved) < 0)
        {
            return text;
        }

        var quoted = new StringBuilder("\"");
        foreach (var c in text)
        {
            if (c is '"' or '`' or '$' or '\\')
            {
                quoted.Append('\\');
            }

            quoted.Append(c);
        }

        return quoted.Append('"').ToString();
    }

    /// <summary>Writes the entry for <paramref name="command"/> and the icons; gives the paths written.</summary>
    public IReadOnlyList<string> Install(IReadOnlyList<string> command)
    {
        var entry = Encoding.UTF8.GetBytes(Entry(command));
        var written = new List<string>();
        foreach (var size in GameIcon.Sizes)
        {
            written.Add(WriteFile(IconPath(size), GameIcon.Png(size)));
        }

        // The entry last, so that the menu never lists the game before its icon is there.
        written.Add(WriteFile(EntryPath, entry));
        return written;
    }

    /// <summary>Removes the entry and the icons this installer writes; gives the paths removed.</summary>
    public IReadOnlyList<string> Uninstall()
    {
        var removed = new List<string>();
        foreach (var path in GameIcon.Sizes.Select(IconPath).Prepend(EntryPath))
        {
            if (File.Exists(path) || new FileInfo(path).LinkTarget is not null)
            {
                File.Delete(path);
                removed.Add(path);
            }
        }

        return removed;
    }

    // The string rules of the entry file: a backslash stands for itself only when doubled.
    private static string EscapeValue(string value) => value.Replace("\\", "\\\\", StringComparison.Ordinal);

    private static string WriteFile(string path, ReadOnlySpan<byte> bytes)
    {
        // The user's shared folders keep the modes they have; only missing ones are made.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        PrivateFiles.WriteAtomically(path, bytes);
        return path;
    }
}
