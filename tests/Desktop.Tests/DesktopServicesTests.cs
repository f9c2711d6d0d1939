/*
 * Covers the remaining desktop services, alone and installed together: preferences, analytics,
 * device, share sheet, folders and user-replaced pictures. The installation tests act through the
 * process-wide PlatformServices and Resources, then open the stored files with new objects to
 * prove that the data reached the disk. Dispose resets both registries, since later tests in the
 * process would otherwise see this platform.
 */
using System.Text.Json;
using PavonaRush.Engine.Media;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Desktop.Tests;

public sealed class DesktopServicesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        RecordingServices.Install();
        Resources.Clear();
        folder.Dispose();
    }

    [Fact]
    public void Installing_puts_every_desktop_form_in_place_over_the_data_directory()
    {
        var launcher = new RecordingLauncher("xdg-open", "open");
        using var platform = DesktopPlatform.Install(folder.File("data"), "fr", launcher);

        PlatformServices.Preferences.SetInt("CurrentLevel", 4);
        PlatformServices.Analytics.LogEvent("game_started", AnalyticsArgument.Of("level", "4"));
        PlatformServices.Notifications.Send(new NotificationRequest("T", "X", DateTime.Now.AddDays(1)), "c");
        PlatformServices.AddressOpener.Open("https://example.org/");
        // Has to precede the checks below, which read the files through new objects that share no
        // memory with the platform.
        platform.Flush();

        Assert.Equal("French", PlatformServices.Device.SystemLanguage);
        Assert.Same(platform.ShareSheet, PlatformServices.ShareSheet);
        Assert.Equal(folder.File("data"), PlatformServices.Folders.DataFolder);
        Assert.Equal(4, new JsonPreferenceStore(folder.File("data")).GetInt("CurrentLevel"));
        Assert.True(File.Exists(Path.Combine(folder.File("data"), JsonLinesAnalytics.FileName)));
        // The reminder lies a day ahead, so opening a second service does not drop it as missed.
        Assert.Single(new DesktopNotificationService(folder.File("data"), new NotifySendNotifier("x", launcher)).Scheduled);
        // The web address is the one thing started; storing a preference, an event and a reminder
        // launches no process.
        Assert.Single(launcher.Started);
    }

    [Fact]
    public void A_picture_in_the_assets_folder_of_the_data_folder_replaces_the_built_in_one_while_the_platform_runs()
    {
        // Three by one differs from the built-in eight by eight, so the size alone tells which
        // picture was loaded.
        var replacement = new Texture2D(3, 1);
        replacement.SetPixel(2, 0, Color.FromBytes(200, 100, 50));
        Directory.CreateDirectory(Path.Combine(folder.File("data"), "assets", "Images"));
        File.WriteAllBytes(Path.Combine(folder.File("data"), "assets", "Images", "star.png"), PngCodec.EncodeRgba(replacement));
        Resources.Register("Images/star", () => new Texture2D(8, 8, "star"));

        // The replacement lasts as long as the platform: leaving this block disposes it, and the
        // load afterwards must give the built-in width of 8 again, not a cached copy of the user's
        // picture.
        using (DesktopPlatform.Install(folder.File("data"), "en", new RecordingLauncher()))
        {
            var star = Resources.Load<Texture2D>("Images/star")!;

            Assert.Equal((3, 1), (star.Width, star.Height));
            Assert.Equal(Color.FromBytes(200, 100, 50), star.GetPixel(2, 0));
        }

        Assert.Equal(8, Resources.Load<Texture2D>("Images/star")!.Width);
    }

    [Fact]
    public void Analytics_events_are_appended_as_json_lines_with_a_utc_time_and_arguments_in_order()
    {
        // The offset of two hours makes a wrong conversion visible: 05:06:07 local time has to be
        // written as 03:06:07 UTC.
        var clock = new ManualTimeProvider(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.FromHours(2)));
        var analytics = new JsonLinesAnalytics(folder.Path, clock);

        analytics.LogEvent("game_started", AnalyticsArgument.Of("level", "3"));
        analytics.LogEvent("game_finished", AnalyticsArgument.Of("completed", true), AnalyticsArgument.Of("score", 1.0), AnalyticsArgument.Of("level", "3"));

        var lines = File.ReadAllLines(analytics.FilePath);
        // The second event adds a line and does not overwrite the first.
        Assert.Equal(2, lines.Length);
        using var second = JsonDocument.Parse(lines[1]);
        var root = second.RootElement;
        Assert.Equal("2026-03-04T03:06:07.000Z", root.GetProperty("time").GetString());
        Assert.Equal("game_finished", root.GetProperty("event").GetString());
        var args = root.GetProperty("args").EnumerateArray().ToArray();
        // Arguments are stored as an array of name and value pairs, which keeps the order of the
        // call; the level is sent last and must come last.
        Assert.Equal(["completed", "score", "level"], args.Select(a => a.GetProperty("name").GetString()));
        // Values keep their JSON type: a boolean, a number and a string, so the level "3" is not
        // turned into a number.
        Assert.True(args[0].GetProperty("value").GetBoolean());
        Assert.Equal(1.0, args[1].GetProperty("value").GetDouble());
        Assert.Equal("3", args[2].GetProperty("value").GetString());
    }

    [Fact]
    public void Device_names_the_application_and_turns_vibration_into_an_event()
    {
        var device = new DesktopDevice("en");
        var shakes = 0;
        device.Vibrated += () => shakes++;

        device.Vibrate();
        device.Vibrate();

        Assert.Equal(2, shakes);
        Assert.Equal("Pavona Rush 3D", device.ProductName);
        Assert.Equal("com.murlovan.pavonarush3d", device.Identifier);
        // The version depends on the build, so just its leading "number.number" shape is checked.
        Assert.Matches(@"^\d+\.\d+", device.Version);
    }

    [Fact]
    public void Share_requests_reach_the_dialog_subscribed_to_the_sheet()
    {
        var sheet = new DesktopShareSheet();
        ShareRequest? seen = null;
        sheet.ShareRequested += r => seen = r;
        var request = new ShareRequest("Pavona Rush 3D", "Can you do better ?", "/tmp/shared img.png");

        sheet.Share(request);

        // The same object has to reach the subscriber and LastRequest, not an equal copy.
        Assert.Same(request, seen);
        Assert.Same(request, sheet.LastRequest);
    }

    /// <summary>
    /// An XDG variable counts when it holds an absolute path. The relative "relative/data" and the
    /// empty string are treated like unset ones, and the folders then fall back to the home folder.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/xdg/cache", "/xdg/data/PavonaRush3D", "/xdg/cache/PavonaRush3D")]
    [InlineData(null, null, "HOME/.local/share/PavonaRush3D", "HOME/.cache/PavonaRush3D")]
    [InlineData("relative/data", "", "HOME/.local/share/PavonaRush3D", "HOME/.cache/PavonaRush3D")]
    public void Folders_follow_the_xdg_variables_else_the_home_folder(string? dataHome, string? cacheHome, string data, string cache)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Answers for the two XDG variables without touching the real environment, which is shared
        // by the whole process.
        string? Env(string name) => name switch
        {
            "XDG_DATA_HOME" => dataHome is null ? null : Rooted(dataHome),
            "XDG_CACHE_HOME" => cacheHome is null ? null : Rooted(cacheHome),
            _ => null,
        };

        var home = Path.Combine(folder.Path, "home");
        var folders = new DesktopFolders(null, Env, home);

        Assert.Equal(Expected(data), folders.DataFolder);
        Assert.Equal(Expected(cache), folders.TemporaryCacheFolder);
        foreach (var created in new[] { folders.DataFolder, folders.TemporaryCacheFolder })
        {
            // The folders hold the player's data, so the owner alone may read, write or enter
            // them.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(created));
        }

        // Moves absolute values under the temporary folder, so "/xdg/data" does not touch the real
        // root, and leaves relative or empty ones as they are to test the fallback.
        string Rooted(string value) => value.StartsWith('/') ? folder.Path + value : value;
        // Cuts the four letters of "HOME" and puts the fake home in front, so
        // "HOME/.cache/PavonaRush3D" becomes that folder plus "/.cache/PavonaRush3D".
        string Expected(string value) => value.StartsWith("HOME", StringComparison.Ordinal) ? home + value[4..] : folder.Path + value;
    }

    [Fact]
    public void Data_directory_override_holds_the_data_and_the_cache()
    {
        // Every variable and the home folder answer "/ignored", so a folder taken from either
        // would show up in the comparison.
        var folders = new DesktopFolders(folder.File("custom"), _ => "/ignored", "/ignored");

        Assert.Equal(folder.File("custom"), folders.DataFolder);
        Assert.Equal(Path.Combine(folder.File("custom"), "cache"), folders.TemporaryCacheFolder);
        Assert.True(Directory.Exists(folders.TemporaryCacheFolder));
    }
}
