/*
 * Checks the text of the desktop entry, the quoting of its Exec line, the files installed and
 * removed, the choice of data folder, and the options that ask for all this. The text tests call
 * static methods of DesktopEntryInstaller and touch no files. The install test writes below a
 * temporary data home whose name is new for each test case, and Dispose deletes it afterwards.
 * ReadExec undoes the escaping independently of the installer, so the round trip fails if the
 * escaping changes in only one layer.
 */
using System.Text;
using PavonaRush.Desktop.Systems;
using PavonaRush.Engine.Media;

namespace PavonaRush.App.Tests;

/// <summary>The desktop entry and icons the game installs into the user's data folder, and the command that asks for them.</summary>
public sealed class DesktopEntryInstallerTests : IDisposable
{
    /// <summary>
    /// Only the path is chosen here. Tests that write nothing leave the folder absent, so Dispose
    /// has to look before it deletes.
    /// </summary>
    private readonly string dataHome = Path.Combine(Path.GetTempPath(), $"pavona-xdg-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(dataHome))
        {
            Directory.Delete(dataHome, recursive: true);
        }
    }

    /// <summary>
    /// Pairs a raw path with its quoted form. A space, a parenthesis or an apostrophe brings in the
    /// surrounding quotes but is not escaped itself, while a dollar sign, double quote, backtick or
    /// backslash also gets a backslash in front. A percent sign is doubled without needing quotes,
    /// so 100% becomes 100%%.
    /// </summary>
    public static TheoryData<string, string> Quotings => new()
    {
        { "/opt/pavona/PavonaRush3D", "/opt/pavona/PavonaRush3D" },
        { "/home/ana/My Games/PavonaRush3D", "\"/home/ana/My Games/PavonaRush3D\"" },
        { "/home/ana/$HOME/a\"b`c\\d", "\"/home/ana/\\$HOME/a\\\"b\\`c\\\\d\"" },
        { "/home/ana/100%/PavonaRush3D", "/home/ana/100%%/PavonaRush3D" },
        { "/home/ana/it's (new)/game", "\"/home/ana/it's (new)/game\"" },
    };

    [Theory]
    [MemberData(nameof(Quotings))]
    public void An_exec_argument_is_quoted_and_escaped_as_the_desktop_entry_rules_say(string path, string expected) =>
        Assert.Equal(expected, DesktopEntryInstaller.QuoteArgument(path));

    /// <summary>
    /// The last row has two arguments, and its second mixes a backslash, spaces, a dollar sign,
    /// quotes and a percent sign, so every layer that ReadExec undoes is used at once.
    /// </summary>
    public static TheoryData<string[]> Commands => new()
    {
        { ["/opt/pavona/PavonaRush3D"] },
        { ["/home/ana/My Games/PavonaRush3D"] },
        { ["/usr/bin/dotnet", "/home/ana/a\\b $x \"q\" 50%/PavonaRush3D.dll"] },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void The_exec_line_of_the_entry_reads_back_as_the_command_given(string[] command)
    {
        var entry = DesktopEntryInstaller.Entry(command);

        // Single also fails on a second Exec line, which a split or repeated command would
        // produce.
        var exec = Assert.Single(entry.Split('\n'), l => l.StartsWith("Exec=", StringComparison.Ordinal));
        // Compares arguments rather than text. The backslash in a\b stands as four in the file:
        // the string escapes halve them to two, and the argument quoting turns those two into one.
        Assert.Equal(command, ReadExec(exec["Exec=".Length..]));
        Assert.StartsWith("[Desktop Entry]\n", entry, StringComparison.Ordinal);
        // The line break on both sides of the key pins the whole line, so a longer value or a key
        // that merely ends in Icon does not match.
        Assert.Contains("\nIcon=pavonarush3d\n", entry, StringComparison.Ordinal);
        Assert.Contains("\nType=Application\n", entry, StringComparison.Ordinal);
    }

    [Fact]
    public void The_entry_names_the_game_in_English_and_in_French_as_its_texts_do()
    {
        // Splitting into lines makes the Contains checks below compare whole lines, not parts of
        // them.
        var entry = DesktopEntryInstaller.Entry(["/opt/pavona/PavonaRush3D"]).Split('\n');

        Assert.Contains("Name=Pavona Rush 3D", entry);
        Assert.Contains("Name[fr]=DovOva", entry);
        // Only the presence of one French comment is fixed here, so its wording can change freely.
        Assert.Single(entry, l => l.StartsWith("Comment[fr]=", StringComparison.Ordinal));
    }

    /// <summary>
    /// A raw line break would end the Exec line halfway through the path, and the empty string
    /// names no program. The message is checked as well because it must not repeat the break taken
    /// from the path.
    /// </summary>
    [Theory]
    [InlineData("/home/ana/two\nlines/PavonaRush3D")]
    [InlineData("")]
    public void A_path_an_entry_cannot_hold_is_refused_in_one_line(string path)
    {
        var refused = Assert.Throws<ArgumentException>(() => DesktopEntryInstaller.QuoteArgument(path));
        Assert.DoesNotContain('\n', refused.Message);
    }

    [Fact]
    public void Install_writes_the_entry_and_a_png_icon_of_each_size_and_uninstall_removes_only_them()
    {
        var installer = new DesktopEntryInstaller(dataHome);
        // Another program's entry in the same folder shows that uninstalling removes single files,
        // not the folder.
        var neighbour = Path.Combine(dataHome, "applications", "other.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(neighbour)!);
        File.WriteAllText(neighbour, "[Desktop Entry]\n");

        var written = installer.Install(["/opt/pavona/PavonaRush3D"]);

        // The entry comes last in the returned list, after the icons, and callers can rely on that
        // position.
        Assert.Equal(Path.Combine(dataHome, "applications", "pavonarush3d.desktop"), written[^1]);
        Assert.Contains("Exec=/opt/pavona/PavonaRush3D\n", File.ReadAllText(installer.EntryPath), StringComparison.Ordinal);
        // Pins the list itself, so the loop below cannot pass by running over too few sizes.
        Assert.Equal([16, 32, 48, 64, 128, 256, 512], GameIcon.Sizes);
        foreach (var size in GameIcon.Sizes)
        {
            var path = Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", "pavonarush3d.png");
            // Decoding proves that the file is a readable PNG. Its pixels lie row by row with four
            // bytes each, alpha last, so at size 16 the middle is pixel 8 * 16 + 8 = 136 and its
            // alpha is byte 136 * 4 + 3 = 547.
            var image = PngCodec.Decode(File.ReadAllBytes(path));
            Assert.Equal((size, size), (image.Width, image.Height));

            // The tile fills the middle and leaves the rounded corners clear.
            Assert.Equal(255, image.Rgba[(((size / 2 * size) + (size / 2)) * 4) + 3]);
            // Byte 3 is the alpha of the top left pixel.
            Assert.Equal(0, image.Rgba[3]);
        }

        var removed = installer.Uninstall();

        // Both lists are sorted first because the order of removal is not part of the promise,
        // only the set of paths.
        Assert.Equal(written.Order(), removed.Order());
        Assert.All(written, p => Assert.False(File.Exists(p)));
        Assert.True(File.Exists(neighbour));
        // A second uninstall finds nothing left and reports an empty list instead of throwing.
        Assert.Empty(installer.Uninstall());
    }

    /// <summary>
    /// The lambda takes the place of the environment, so no real variable is read or changed. It
    /// answers null for other names. A relative value counts as unset, and the result falls back to
    /// .local/share below the home folder.
    /// </summary>
    [Theory]
    [InlineData("/home/ana/.data", "/home/ana/.data")]
    [InlineData(null, "/home/ana/.local/share")]
    [InlineData("relative", "/home/ana/.local/share")]
    public void The_data_home_follows_xdg_data_home_when_it_is_absolute(string? variable, string expected) =>
        Assert.Equal(expected, DesktopEntryInstaller.DefaultDataHome(name => name == "XDG_DATA_HOME" ? variable : null, "/home/ana"));

    [Theory]
    [InlineData("--install-desktop-entry", DesktopEntryAction.Install)]
    [InlineData("--uninstall-desktop-entry", DesktopEntryAction.Uninstall)]
    public void The_command_line_asks_for_the_entry_and_not_both_at_once(string option, DesktopEntryAction expected)
    {
        // Both calls below share this list and the error writer. The counts at the end therefore
        // show that the refused line started no run and that the accepted one wrote no error.
        var runs = new List<GameOptions>();
        using var output = new StringWriter();
        using var error = new StringWriter();
        Assert.Equal(0, GameCommand.Run([option], o => { runs.Add(o); return 0; }, output, error));
        Assert.Equal(expected, Assert.Single(runs).DesktopEntry);

        var both = GameCommand.Run(["--install-desktop-entry", "--uninstall-desktop-entry"], o => { runs.Add(o); return 0; }, output, error);
        Assert.Equal(GameCommand.UsageError, both);
        Assert.Single(runs);
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData(DesktopEntryAction.Install)]
    [InlineData(DesktopEntryAction.Uninstall)]
    public void On_windows_the_entry_commands_are_refused_in_one_line(DesktopEntryAction action)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();

        // The desktop system is passed in, so the Windows answer can be checked on any platform.
        Assert.Equal(1, DesktopEntryCommand.Run(action, output, error, new WindowsDesktopSystem()));

        Assert.Empty(output.ToString());
        Assert.Contains("on Windows", Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    // Reads an Exec value back as a desktop environment does: first the string escapes of the file, then the
    // quoting of the arguments, then the doubled percent signs.
    private static List<string> ReadExec(string value)
    {
        // This layer must go first. Replace works from left to right without overlap, so four
        // backslashes become two, and those are left for the quoting step to read as one.
        var unescaped = value.Replace("\\\\", "\\", StringComparison.Ordinal);
        var arguments = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < unescaped.Length; i++)
        {
            var c = unescaped[i];
            // Inside quotes a backslash makes the next character literal. Stepping over that
            // character keeps an escaped quote from closing the argument. A backslash at the very
            // end has nothing to escape and is kept.
            if (quoted && c == '\\' && i + 1 < unescaped.Length)
            {
                current.Append(unescaped[++i]);
            }
            else if (c == '"')
            {
                quoted = !quoted;
            }
            else if (c == ' ' && !quoted)
            {
                // Each unquoted space ends an argument, so two in a row would give an empty one
                // and the comparison would show the extra space.
                arguments.Add(current.ToString());
                current.Clear();
            }
            else
            {
                current.Append(c);
            }
        }

        // No space follows the last argument, so it is still in the buffer when the loop ends.
        arguments.Add(current.ToString());
        return arguments.ConvertAll(a => a.Replace("%%", "%", StringComparison.Ordinal));
    }
}
