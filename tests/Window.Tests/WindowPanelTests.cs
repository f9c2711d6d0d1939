/*
 * Plays the real game in its window through PanelGame, mostly with clicks at positions read from
 * the UI trace. A test waits for a panel's block, looks a button up in it by its path, clicks
 * there, and waits for the trace, the stored preferences or the opener to show the result before
 * it goes on; a step taken earlier could land on the panel before. The rating test sends no click
 * and reads the run's report once it has ended. The credits test compares window pixels instead,
 * through StillList, ListArea and Differing.
 */
using System.Runtime.Versioning;

namespace PavonaRush.Window.Tests;

/// <summary>
/// The studio's panels in the real game, clicked with the X server's pointer where the UI trace says their buttons
/// are: the sound switch reaches the sound server, the credits scroll with the wheel, Escape closes the topmost
/// panel, consent and the rating answer are stored, the store and the shared picture reach the desktop's opener.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class WindowPanelTests
{
    /// <summary>
    /// The block's heading in the trace, and below it the start of its rows' keys: the sound row is
    /// found under "SettingsContent/SettingsSoundsItem".
    /// </summary>
    private const string Settings = "panel SettingsContainer";
    private const string Rows = "SettingsContent/";

    /// <summary>
    /// No stored preferences to start from. The tests share this one dictionary, so an entry added
    /// to it would reach the others.
    /// </summary>
    private static readonly Dictionary<string, int> Fresh = [];

    /// <summary>
    /// The stored value before the click and the one expected after it, so that the flip is tried
    /// in both directions.
    /// </summary>
    public static TheoryData<int, int> SoundSwitches => new() { { 1, 0 }, { 0, 1 } };

    [Theory]
    [MemberData(nameof(SoundSwitches))]
    public void The_sound_row_flips_the_stored_switch_and_the_race_is_heard_only_when_it_is_on(int storedBefore, int storedAfter)
    {
        Assert.True(PulseAudioServer.IsInstalled(), "the sound check needs pulseaudio and parec (Debian packages pulseaudio, pulseaudio-utils)");
        using var game = new PanelGame(new Dictionary<string, int> { ["SOUND_KEY"] = storedBefore }, PulseAudioServer.Start);
        Assert.True(game.Sound is not null, "the PulseAudio server did not start");
        var menu = game.Trace.WaitForBlock("menu", PanelGame.Patience);
        game.Click(menu["Left/ButtonSettings"]);
        game.Click(game.Trace.WaitForBlock(Settings, PanelGame.Patience)[Rows + "SettingsSoundsItem"]);
        // Waiting here, with the panel still open, shows that the click itself stores the switch
        // and not the closing of the panel.
        game.WaitForStored("SOUND_KEY", storedAfter);
        game.Escape();
        // The panel has to be gone before the board is tapped, or the tap could land on it.
        game.Trace.WaitForLine("closed SettingsContainer", PanelGame.Patience);

        // A tap on the board starts the race; the bot then rolls every two seconds, each landing or burst with its sound.
        using var recording = game.Sound.StartRecording();
        // Marks where the race begins in the recording, so that a sound from before the tap does
        // not count.
        var from = recording.Count;
        game.Click((270, 560));
        if (storedAfter == 1)
        {
            Assert.True(recording.WaitForSound(from, 500, PanelGame.Patience), "the race made no sound with the sound switched on");
        }
        else
        {
            // Silence cannot be waited for, so ten seconds are listened to in full, about five of
            // the bot's rolls. The limits lie far apart, 500 for on and 50 for off, so a faint
            // level of 200 passes as neither.
            var loudest = recording.LoudestOver(from, TimeSpan.FromSeconds(10));
            Assert.True(loudest < 50, $"the race was heard with the sound switched off (RMS {loudest:F0})");
        }
    }

    [Fact]
    public void The_credits_open_from_the_settings_scroll_with_the_wheel_and_Escape_closes_one_panel_at_a_time()
    {
        using var game = new PanelGame(Fresh, null);
        game.Click(game.Trace.WaitForBlock("menu", PanelGame.Patience)["Left/ButtonSettings"]);
        game.Click(game.Trace.WaitForBlock(Settings, PanelGame.Patience)[Rows + "SettingsCreditsItem"]);
        var credits = game.Trace.WaitForBlock("panel CreditContainer", PanelGame.Patience);
        Assert.Contains("CreditContent/CreditButtons/CloseButton", credits.Keys);

        // The list must stand still first: if it were moving by itself, a later difference would
        // not prove that the wheel moved it.
        var before = StillList(game);
        game.WheelDown((270, 480), 6);
        WaitUntil(() => Differing(before, ListArea(game)) > 0.01, "the credits did not move under the wheel");

        game.Escape();
        game.Trace.WaitForLine("closed CreditContainer", PanelGame.Patience);
        // The settings panel must be back on top before the second Escape, which is meant for it.
        game.Trace.WaitForBlock(Settings, PanelGame.Patience);
        game.Escape();
        game.Trace.WaitForLine("closed SettingsContainer", PanelGame.Patience);
    }

    [Fact]
    public void Consent_from_the_ads_row_is_stored_once_ticked_and_confirmed()
    {
        using var game = new PanelGame(Fresh, null);
        game.Click(game.Trace.WaitForBlock("menu", PanelGame.Patience)["Left/ButtonSettings"]);
        game.Click(game.Trace.WaitForBlock(Settings, PanelGame.Patience)[Rows + "SettingsAdsItem"]);
        var consent = game.Trace.WaitForBlock("panel ConsentRGPDContainer", PanelGame.Patience);
        // Opening the panel stores nothing, so the 1 awaited below can come only from the tick and
        // OK.
        Assert.Null(game.StoredInt("ADS_CONSENT_MURLOVAN"));

        game.Click(consent["ConsentContent/ConsentAccept"]);

        // OK turns pressable with the tick, maybe a few slow frames later: the click waits for its tints.
        game.Click(consent["ConsentContent/ConsentOk"], tints: true);
        game.WaitForStored("ADS_CONSENT_MURLOVAN", 1);
        game.Trace.WaitForLine("closed ConsentRGPDContainer", PanelGame.Patience);
        game.Trace.WaitForBlock(Settings, PanelGame.Patience);
    }

    [Fact]
    public void A_row_of_the_more_apps_panel_opens_the_store_page_and_the_panel_stays()
    {
        using var game = new PanelGame(Fresh, null, "--more-games");
        game.Click(game.Trace.WaitForBlock("menu", PanelGame.Patience)["Left/ButtonSettings"]);
        game.Click(game.Trace.WaitForBlock(Settings, PanelGame.Patience)[Rows + "SettingsMoreGamesItem"]);
        var apps = game.Trace.WaitForBlock("panel AppsContainer", PanelGame.Patience);
        // Found by the end of its path, whatever stands before it. First throws when the panel
        // lists no app, and the row it gives must be the one whose store page is expected below.
        var row = apps.Keys.First(path => path.EndsWith("/AppItemContainer", StringComparison.Ordinal));

        game.Click(apps[row]);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.murlovan.n.pebblequest"], game.WaitForOpened(1));

        // The panel was still on top: Escape is what closes it, and the settings panel is back under it.
        game.Escape();
        game.Trace.WaitForLine("closed AppsContainer", PanelGame.Patience);
        game.Trace.WaitForBlock(Settings, PanelGame.Patience);
    }

    [Fact]
    public void Sharing_from_the_main_menu_writes_a_private_picture_of_the_window_and_shows_the_sheet()
    {
        using var game = new PanelGame(Fresh, null);
        game.Click(game.Trace.WaitForBlock("menu", PanelGame.Patience)["Left/ButtonShare"]);
        var sheet = game.Trace.WaitForBlock("panel ShareDialog", PanelGame.Patience);

        var folder = Path.Combine(game.Data, "cache");
        var picture = Path.Combine(folder, "shared img.png");
        // Checked at once and not polled for: the picture must be on disk by the time the sheet is
        // in the trace.
        Assert.True(File.Exists(picture), $"no picture in {folder}");
        // Mode 600 for the picture and 700 for its folder, so other users can neither read the one
        // nor enter the other.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(picture));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        var shot = new CapturedFrame(File.ReadAllBytes(picture));
        var (width, height, _) = WindowPixels.Grab(game.Display, game.Window);
        // Colour type 2 at 8 bits is a PNG in plain RGB with no alpha channel; its size must be
        // the live window's.
        Assert.Equal((2, 8, width, height), (shot.ColorType, shot.BitDepth, shot.Width, shot.Height));

        game.Click(sheet["ShareDialogCard/ShareDialogOpen"]);
        Assert.Equal([picture], game.WaitForOpened(1));
        game.Escape();
        game.Trace.WaitForLine("closed ShareDialog", PanelGame.Patience);
    }

    [Fact]
    public void After_the_interval_the_rating_popup_follows_the_level_and_Later_keeps_it_coming()
    {
        // A name of its own in the common temporary folder keeps runs side by side from reading
        // each other's report.
        var report = Path.Combine(Path.GetTempPath(), $"pavona-rating-{Guid.NewGuid():N}.json");
        try
        {
            // The count starts at 4 so that the single level played is enough to bring the popup.
            using var game = new PanelGame(new Dictionary<string, int> { ["RateCount"] = 4 }, null,
                "--seed", "3", "--autoplay", "path", "--max-levels", "1", "--report", report);
            // The bot must first finish the level, hence a limit of ten minutes for this wait. The
            // test never clicks the popup; the run answers it.
            game.Trace.WaitForBlock("panel DialogRateContainer", TimeSpan.FromSeconds(600));
            game.Trace.WaitForLine("closed DialogRateContainer", PanelGame.Patience);
            // The stored values and the report are read only after the process has ended, when
            // they no longer change.
            Assert.True(game.Process.WaitForExit(PanelGame.Patience), "the run did not end after its level");
            Assert.True(game.Process.ExitCode == 0, game.Process.Transcript());

            // Later starts the interval over, with the count back at 0, and does not mark the game
            // as rated.
            Assert.Equal(0, game.StoredInt("RateCount"));
            Assert.Equal(0, game.StoredInt("MurlovanRating:HasRated"));
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
            Assert.True(json.RootElement.GetProperty("popupsShown").GetInt32() >= 1, json.RootElement.ToString());
            Assert.True(json.RootElement.GetProperty("popupsAnswered").GetInt32() >= 1, json.RootElement.ToString());
        }
        finally
        {
            // Delete does nothing when the file is absent, so a run that failed before writing its
            // report still shows its own failure.
            File.Delete(report);
        }
    }

    /// <summary>The list area of the credits once it has stopped moving (two reads with frames drawn between them agree).</summary>
    private static uint[] StillList(PanelGame game)
    {
        var last = ListArea(game);
        uint[]? settled = null;
        WaitUntil(() =>
        {
            // The frame being drawn during the first read may show only at the second: two more have passed.
            var frames = game.FramesDrawn();
            WaitUntil(() => game.FramesDrawn() >= frames + 2, "the game stopped drawing frames");
            var next = ListArea(game);
            var same = Differing(last, next) == 0;
            last = next;
            settled = same ? next : null;
            return same;
        }, "the credits never stood still");
        // WaitUntil fails the test unless two reads agreed, so settled is never null here.
        return settled!;
    }

    /// <summary>The rows of the window between the credits' title and their close button.</summary>
    private static uint[] ListArea(PanelGame game)
    {
        // Pixels lie row after row, so row 200 starts at 200 * width. At a width of 540 the slice
        // runs from 108,000 up to 399,600 and holds 291,600 pixels; a window with fewer than 740
        // rows makes the range throw.
        var (width, _, pixels) = WindowPixels.Grab(game.Display, game.Window);
        return pixels[(200 * width)..(740 * width)];
    }

    /// <summary>
    /// The share of pixels that differ, from 0 to 1: 3 out of 300 give 0.01. Zip stops at the
    /// shorter array while the divisor is the length of the first, so both must come from a window
    /// of the same size.
    /// </summary>
    private static double Differing(uint[] a, uint[] b) => a.Zip(b).Count(p => p.First != p.Second) / (double)a.Length;

    private static void WaitUntil(Func<bool> condition, string failure) =>
        Assert.True(Poll.Until(condition, PanelGame.Patience), failure);
}
