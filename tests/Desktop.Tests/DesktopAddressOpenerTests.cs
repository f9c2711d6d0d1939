/*
 * Pins down which addresses the desktop opener accepts, what it turns them into and how it reports
 * failure. Store and profile links are mapped to web pages, other schemes are refused, and a file
 * path opens when it lies in the folder given to the opener. A recording launcher stands in for
 * process start, so the tests read the exact command instead of opening a browser. Failures reach
 * subscribers through Pump, which the last test calls by hand.
 */
using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Desktop.Tests;

public sealed class DesktopAddressOpenerTests
{
    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("http://example.org/a?b=c", "http://example.org/a?b=c")]
    [InlineData("https://www.tiktok.com/@studio", "https://www.tiktok.com/@studio")]
    [InlineData("market://details?id=com.murlovan.pavonarush3d", "https://play.google.com/store/apps/details?id=com.murlovan.pavonarush3d")]
    [InlineData("market://details?other=1&id=com.a.b", "https://play.google.com/store/apps/details?id=com.a.b")]
    [InlineData("instagram://user?username=murlovan", "https://www.instagram.com/murlovan/")]
    [InlineData("instagram://user?username=a%20b", "https://www.instagram.com/a%20b/")]
    [InlineData("market://details?id=x%26y", "https://play.google.com/store/apps/details?id=x%26y")]
    [InlineData("", null)]
    [InlineData("not an address", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("mailto:someone@example.org", null)]
    [InlineData("market://details", null)]
    [InlineData("market://search?q=cube", null)]
    [InlineData("instagram://user", null)]
    [InlineData("instagram://media?id=3", null)]
    [InlineData("snssdk1233://user/profile/1", null)]
    public void Addresses_are_allowed_mapped_to_their_web_page_or_refused(string address, string? expected)
    {
        Assert.Equal(expected, DesktopAddressOpener.ToWebAddress(address));
    }

    [Fact]
    public void An_allowed_address_goes_to_the_opener_as_one_argument_without_a_shell()
    {
        // The launcher is given both tool names, so the same test finds an opener on Linux and on
        // macOS.
        var launcher = new RecordingLauncher("xdg-open", "open");
        var opener = new DesktopAddressOpener(launcher);

        Assert.True(opener.Open("market://details?id=com.a.b"));

        var start = Assert.Single(launcher.Started);
        // On Windows the address itself is the file name and the shell picks the browser;
        // elsewhere a named tool receives it as its sole argument.
        if (OperatingSystem.IsWindows())
        {
            Assert.True(start.UseShellExecute);
            Assert.Equal("https://play.google.com/store/apps/details?id=com.a.b", start.FileName);
        }
        else
        {
            Assert.False(start.UseShellExecute);
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
            Assert.Equal(["https://play.google.com/store/apps/details?id=com.a.b"], start.ArgumentList);
        }
    }

    [Fact]
    public void A_refused_address_starts_nothing_and_says_so_in_one_line()
    {
        var launcher = new RecordingLauncher();
        var opener = new DesktopAddressOpener(launcher);
        using var log = new LogCapture();

        Assert.False(opener.Open("file:///etc/passwd"));

        Assert.Empty(launcher.Started);
        // Single fixes the number of lines at one, and the address in it tells the reader what was
        // refused.
        Assert.Contains("file:///etc/passwd", Assert.Single(log.Messages));
    }

    /// <summary>
    /// The paths are judged after ".." is resolved: "cache/../cache/shared img.png" is back inside
    /// and opens, while "cache/../outside.png" ends outside and is refused. "cache-next-door"
    /// begins with the same letters as "cache", so a plain text prefix test without a separator
    /// would wrongly let it through.
    /// </summary>
    [Theory]
    [InlineData("cache/shared img.png", true)]
    [InlineData("cache/../cache/shared img.png", true)]
    [InlineData("cache/missing.png", false)]
    [InlineData("cache-next-door/shared img.png", false)]
    [InlineData("outside.png", false)]
    [InlineData("cache/../outside.png", false)]
    public void Only_an_existing_file_of_the_games_own_folder_opens_as_that_file(string relative, bool opens)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("cache"));
        Directory.CreateDirectory(folder.File("cache-next-door"));
        // The refused files really exist, apart from "cache/missing.png", so their refusal is due
        // to where they lie and not to absence.
        foreach (var name in (string[])["cache/shared img.png", "cache-next-door/shared img.png", "outside.png"])
        {
            File.WriteAllBytes(folder.File(name), [1, 2, 3]);
        }

        var launcher = new RecordingLauncher("xdg-open", "open");
        var opener = new DesktopAddressOpener(launcher, folder.File("cache"));
        using var log = new LogCapture();
        var path = folder.File(relative);

        Assert.Equal(opens, opener.Open(path));

        if (!opens)
        {
            Assert.Empty(launcher.Started);
            Assert.Contains(path, Assert.Single(log.Messages));
            return;
        }

        var start = Assert.Single(launcher.Started);
        Assert.Empty(log.Messages);
        if (!OperatingSystem.IsWindows())
        {
            Assert.False(start.UseShellExecute);
            // The opener is handed the resolved path, and the space in the name stays within one
            // argument.
            Assert.Equal([Path.GetFullPath(path)], start.ArgumentList);
        }
    }

    /// <summary>How the desktop's opener fares: missing, ending with a status, or never heard from again.</summary>
    public static TheoryData<string, bool, int?, bool> Outcomes => new()
    {
        // case, opener on the search path, its exit status (null: still running), whether it failed
        { "no opener", false, null, true },
        { "the opener fails", true, 3, true },
        { "the opener succeeds", true, 0, false },
        { "the opener is still running", true, null, false },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void An_address_nothing_opens_is_logged_once_and_handed_on_on_the_main_thread(string name, bool installed, int? status, bool fails)
    {
        // The cases hinge on a separate opener tool and its exit status, while Windows starts the
        // address through the shell.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // A launcher built without names has no tool to find, which gives the "no opener" case.
        var launcher = installed ? new RecordingLauncher("xdg-open", "open") : new RecordingLauncher();
        var opener = new DesktopAddressOpener(launcher);
        var failed = new List<string>();
        opener.OpenFailed += failed.Add;
        using var log = new LogCapture();

        var opened = opener.Open("market://details?id=com.a.b");
        // Matches when a status is given. With null no exit is reported, so the opener counts as
        // still running and no failure may follow.
        if (status is { } code)
        {
            // The opener ends off the main thread; what it says waits for the frame's pump.
            launcher.Exits.Single()(code);
            Assert.Empty(failed);
        }

        // The second pump shows that a failure is handed on once; a repeated one would leave two
        // addresses in the list.
        opener.Pump();
        opener.Pump();

        // Open answers whether an opener was started, not whether it succeeded: with exit status 3
        // it has already returned true, and the failure arrives later through OpenFailed.
        Assert.True(opened == installed, name);
        // The event carries the mapped web address, not the market address that was passed in.
        Assert.Equal(fails ? ["https://play.google.com/store/apps/details?id=com.a.b"] : [], failed);
        Assert.Equal(fails ? 1 : 0, log.Messages.Count);
        Assert.All(log.Messages, m => Assert.Contains("https://play.google.com/store/apps/details?id=com.a.b", m));
    }
}
