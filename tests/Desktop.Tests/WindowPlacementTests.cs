/*
 * Checks how a window's place survives a restart, in two separate steps. WindowPlacementFile
 * writes and reads the stored place in a temporary folder without regard to monitors, and
 * WindowPlacement.Within then decides whether that place can be used on the monitors present.
 * Files that are damaged, too large or reached through a link give null and one logged line.
 */
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;

namespace PavonaRush.Desktop.Tests;

/// <summary>The window's place kept across starts: the stored file, and where a stored place may still be used.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// Side by side: the second begins at x 1920, ends at 3200 and is only 1024 high.
    /// </summary>
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Values are x, y, width, height and full screen. The straddling window spans 1700 to 2240,
    /// across the border at 1920. At x 3180 only 20 pixels remain before the right edge at 3200,
    /// and at y 1070 only 10 above the bottom at 1080, so both are refused.
    /// </summary>
    public static TheoryData<WindowPlacement, WindowPlacement?> Placements => new()
    {
        // On the first monitor, on the second, and straddling both: kept as it was.
        { new(100, 80, 540, 960, false), new(100, 80, 540, 960, false) },
        { new(2200, 40, 540, 960, true), new(2200, 40, 540, 960, true) },
        { new(1700, 50, 540, 960, false), new(1700, 50, 540, 960, false) },

        // Taller than the monitor it is on, or smaller than the least size: brought within.
        { new(2000, 0, 600, 1400, false), new(2000, 0, 600, 1024, false) },
        { new(10, 10, 20, 30, false), new(10, 10, 270, 480, false) },

        // On a monitor since unplugged, with its title bar above every monitor, or only a sliver showing: not used.
        { new(3400, 100, 540, 960, false), null },
        { new(100, -200, 540, 960, false), null },
        { new(3180, 100, 540, 960, false), null },
        { new(100, 1070, 540, 960, false), null },
        { new(100, 80, 0, 960, false), null },
    };

    /// <summary>
    /// The arguments 270 and 480 are the least width and height, which is what a stored 20 by 30
    /// grows to.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void A_stored_place_is_used_only_where_a_monitor_shows_its_title_bar(WindowPlacement stored, WindowPlacement? expected) =>
        Assert.Equal(expected, stored.Within(TwoMonitors, 270, 480));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_place_written_is_the_place_read_at_the_next_start(bool fullScreen)
    {
        // The negative x lies on neither test monitor, yet it must come back unchanged because the
        // file does no fitting.
        var placement = new WindowPlacement(-1280, 35, 612, 1088, fullScreen);
        WindowPlacementFile.Write(folder.Path, placement);

        Assert.Equal(placement, WindowPlacementFile.Read(folder.Path));
        // The file must be readable and writable by its owner alone. Windows is left out because
        // GetUnixFileMode is not supported there.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.File(WindowPlacementFile.FileName)));
        }

        // The placement must be the only file in the folder, so a write that left a temporary file
        // behind would fail.
        Assert.Equal([folder.File(WindowPlacementFile.FileName)], Directory.GetFiles(folder.Path));
    }

    /// <summary>
    /// In order: cut-off JSON, a missing fullScreen, text for a number, an array instead of an
    /// object, a number too large, and one byte over the size limit, which has a reason of its own.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "{\"x\": 1, \"y\": 2", "not a placement" },
        { "{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960}", "not a placement" },
        { "{\"x\": \"left\", \"y\": 2, \"width\": 540, \"height\": 960, \"fullScreen\": false}", "not a placement" },
        { "[1, 2, 540, 960, false]", "not a placement" },
        { "{\"x\": 1e12, \"y\": 2, \"width\": 540, \"height\": 960, \"fullScreen\": false}", "not a placement" },
        { new string(' ', WindowPlacementFile.MaxBytes + 1), "larger than" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_ignored_with_one_line_and_left_as_it_was(string contents, string reason)
    {
        var path = folder.File(WindowPlacementFile.FileName);
        File.WriteAllText(path, contents);
        using var capture = new LogCapture();

        Assert.Null(WindowPlacementFile.Read(folder.Path));

        var line = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(reason, line.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line.Message);
        Assert.Equal(contents, File.ReadAllText(path));
    }

    [Fact]
    public void A_link_in_the_file_s_place_is_not_followed_and_a_missing_file_says_nothing()
    {
        using var capture = new LogCapture();
        // The missing file is read first, while the capture is empty, so the single entry counted
        // later can come only from the link.
        Assert.Null(WindowPlacementFile.Read(folder.Path));
        Assert.Empty(capture.Entries);

        var elsewhere = folder.File("elsewhere.json");
        // The target holds a valid placement, so the null below can only come from refusing the
        // link.
        File.WriteAllText(elsewhere, "{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960, \"fullScreen\": false}");
        File.CreateSymbolicLink(folder.File(WindowPlacementFile.FileName), elsewhere);

        Assert.Null(WindowPlacementFile.Read(folder.Path));
        Assert.Contains("link", Assert.Single(capture.Entries).Message, StringComparison.Ordinal);

        // Writing must replace the link, not go through it: the target keeps x 1, while the next
        // read finds an ordinary file with x 5.
        WindowPlacementFile.Write(folder.Path, new WindowPlacement(5, 6, 540, 960, false));
        Assert.Contains("\"x\": 1", File.ReadAllText(elsewhere), StringComparison.Ordinal);
        Assert.Equal(new WindowPlacement(5, 6, 540, 960, false), WindowPlacementFile.Read(folder.Path));
    }
}
