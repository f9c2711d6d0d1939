/*
 * Opens the settings panel in a headless PanelWorld, works it mostly through pointer clicks and
 * checks what it shows and sets off. Fresh builds the world and registers missing prefabs, which
 * has to happen before Show opens a panel, runs a frame and returns the newest one. ClickRow, Icon
 * and TextOf then reach parts of that panel by path. The effects are read back from the recording
 * services that the world installs: stored switches, vibrations and opened addresses. The panels
 * field is shared by the tests' helpers, so a test that needs another language replaces it before
 * showing anything.
 */
using System.Numerics;
using Murlovan.Apps;
using Murlovan.Apps.Models;
using Murlovan.Consent;
using Murlovan.Settings;
using Murlovan.Settings.Models;
using PavonaRush.Engine.Audio;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.UI;

namespace PavonaRush.Packages.Tests;

public sealed class SettingsServiceTests
{
    private const string PolicyAddress = "https://example.org/privacy";

    /// <summary>
    /// The rows in template order, which is the order expected both from GetSettingsItems and down
    /// the screen, whatever order the identifiers come in.
    /// </summary>
    private static readonly string[] RowOrder =
    [
        "SettingsSoundsItem", "SettingsVibrateItem", "SettingsGooglePlayItem", "SettingsRateItem",
        "SettingsCreditsItem", "SettingsAdsItem", "SettingsPrivatePolicyItem", "SettingsMoreGamesItem",
    ];

    /// <summary>
    /// What null, an empty array and DEFAULT all lead to: the full order without the Google Play
    /// and private policy rows.
    /// </summary>
    private static readonly string[] DefaultRows =
        ["SettingsSoundsItem", "SettingsVibrateItem", "SettingsRateItem", "SettingsCreditsItem", "SettingsAdsItem", "SettingsMoreGamesItem"];

    /// <summary>
    /// Built anew for each test case, since xUnit creates an instance per case. It isn't readonly
    /// because the language test swaps in a world of its own.
    /// </summary>
    private PanelWorld panels = Fresh("English");

    /// <summary>
    /// Pairs the identifiers passed in with the rows expected to be visible. An identifier listed
    /// before DEFAULT adds its row, while one listed after it does not: Google Play appears in the
    /// fifth case and the private policy doesn't. The last case shows that duplicates and the order
    /// of the identifiers have no effect.
    /// </summary>
    public static TheoryData<SettingsIdentifier[]?, string[]> RowCases => new()
    {
        { null, DefaultRows },
        { [], DefaultRows },
        { [SettingsIdentifier.DEFAULT], DefaultRows },
        { [SettingsIdentifier.ALL], RowOrder },
        { [SettingsIdentifier.GOOGLEPLAY_SERVICES, SettingsIdentifier.DEFAULT, SettingsIdentifier.PRIVATE_POLICY], ["SettingsSoundsItem", "SettingsVibrateItem", "SettingsGooglePlayItem", "SettingsRateItem", "SettingsCreditsItem", "SettingsAdsItem", "SettingsMoreGamesItem"] },
        { [SettingsIdentifier.TERMS_OF_USE], [] },
        { [SettingsIdentifier.NONE], [] },
        { [SettingsIdentifier.SOUNDS, SettingsIdentifier.RATE, SettingsIdentifier.CREDIT, SettingsIdentifier.ADS_SETTINGS], ["SettingsSoundsItem", "SettingsRateItem", "SettingsCreditsItem", "SettingsAdsItem"] },
        { [SettingsIdentifier.MORE_GAMES, SettingsIdentifier.PRIVATE_POLICY, SettingsIdentifier.MORE_GAMES], ["SettingsPrivatePolicyItem", "SettingsMoreGamesItem"] },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void The_identifiers_choose_the_rows_which_stack_in_template_order_between_title_and_social_buttons(SettingsIdentifier[]? identifiers, string[] expected)
    {
        var panel = Show(new SettingsData(), identifiers);
        var content = PanelWorld.Part(panel, "SettingsContent");

        var rows = SettingsService.GetSettingsItems(content);
        // Hidden rows are returned too, so the full list is compared first and the visible ones
        // are picked out by ActiveSelf.
        Assert.Equal(RowOrder, rows.Select(r => r.Name));
        Assert.Equal(expected, rows.Where(r => r.ActiveSelf).Select(r => r.Name));
        foreach (var always in new[] { "SettingsTitle", "SettingsCopyright", "SettingsVersion", "SettingsSocialMedia", "SettingsButtons" })
        {
            Assert.True(PanelWorld.Part(content, always).ActiveInHierarchy, always);
        }

        // Shown rows run down the panel without overlapping, below the title and above the social buttons.
        var top = Screen("SettingsTitle").Y;
        // With y growing upwards, Bottom is a row's upper edge and Y its lower one. Each row's
        // upper edge may be at most half a pixel above the lower edge of what came before, and its
        // own lower edge then becomes the limit for the next row.
        foreach (var row in rows.Where(r => r.ActiveSelf))
        {
            var rect = RectTransform.Of(row).ScreenRect;
            Assert.True(rect.Bottom <= top + 0.5f, $"{row.Name} overlaps what lies above it");
            top = rect.Y;
        }

        // With no visible rows the limit is still the title's lower edge, so the check also holds
        // for the empty cases.
        Assert.True(top >= Screen("SettingsSocialMedia").Bottom, "the last row overlaps the social buttons");

        RectangleF Screen(string part)
        {
            panels.Host.World.Ui.UpdateLayout();
            return RectTransform.Of(PanelWorld.Part(content, part)).ScreenRect;
        }
    }

    [Theory]
    [InlineData(false, 0.1f, 0.9f)]
    [InlineData(true, 0f, 1f)]
    public void The_panel_fills_the_middle_of_the_screen_or_all_of_it(bool fullScreen, float low, float high)
    {
        var panel = Show(new SettingsData { IsFullScreen = fullScreen }, []);
        var rect = RectTransform.Of(PanelWorld.Part(panel, "SettingsContent"));
        panels.Host.World.Ui.UpdateLayout();

        Assert.Equal(new Vector2(low), rect.AnchorMin);
        Assert.Equal(new Vector2(high), rect.AnchorMax);
        var screen = rect.ScreenRect;
        // The anchors are fractions of the 540 × 960 screen. From 0.1 to 0.9 the panel starts at
        // 54 px and is 432 px wide and 768 px high; from 0 to 1 it covers the whole screen.
        Assert.Equal(540f * low, screen.X, 0.5f);
        Assert.Equal(540f * (high - low), screen.Width, 0.5f);
        Assert.Equal(960f * (high - low), screen.Height, 0.5f);
    }

    /// <summary>
    /// Null means that the key is left out of the store, and a missing switch must show as on.
    /// </summary>
    [Theory]
    [InlineData(null, null, "sound_on", "vibrate_on")]
    [InlineData(0, 1, "sound_off", "vibrate_on")]
    [InlineData(1, 0, "sound_on", "vibrate_off")]
    [InlineData(0, 0, "sound_off", "vibrate_off")]
    public void The_switch_icons_show_the_stored_states_even_on_hidden_rows(int? sound, int? vibrate, string soundIcon, string vibrateIcon)
    {
        if (sound is { } s)
        {
            panels.Preferences.SetInt("SOUND_KEY", s);
        }

        if (vibrate is { } v)
        {
            panels.Preferences.SetInt("VIBRATE_KEY", v);
        }

        // Only the rate row is visible, so both icons are read from hidden rows.
        var panel = Show(new SettingsData(), [SettingsIdentifier.RATE]);

        Assert.Equal(soundIcon, Icon(panel, "SettingsSoundsItem"));
        Assert.Equal(vibrateIcon, Icon(panel, "SettingsVibrateItem"));
    }

    [Fact]
    public void The_record_sets_the_drawing_order_and_the_colours_of_panel_rows_texts_and_close_label()
    {
        // The five colours all differ, so a colour applied to the wrong part is caught.
        var data = new SettingsData
        {
            CanvasOrder = 7,
            BackgroundColor = new Color(0.1f, 0.2f, 0.3f),
            BackgroundColorItem = new Color(0.4f, 0.5f, 0.6f),
            TextColor = new Color(0.7f, 0.1f, 0.1f),
            TextColorItem = new Color(0.1f, 0.7f, 0.1f),
            ButtonColor = new Color(0.1f, 0.1f, 0.7f),
        };
        var panel = Show(data, [SettingsIdentifier.ALL]);
        var content = PanelWorld.Part(panel, "SettingsContent");

        Assert.Equal(7, panel.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(data.BackgroundColor, content.GetComponent<Image>()!.Color);
        // The button colour is checked on the close label's text and not on an image.
        Assert.Equal(data.ButtonColor, TextOf(content, "SettingsButtons/Text").Color);
        foreach (var part in new[] { "SettingsTitle", "SettingsCopyright", "SettingsVersion" })
        {
            Assert.Equal(data.TextColor, TextOf(content, part).Color);
        }

        foreach (var row in RowOrder)
        {
            Assert.Equal(data.BackgroundColorItem, PanelWorld.Part(content, row).GetComponent<Image>()!.Color);
            Assert.Equal(data.TextColorItem, TextOf(content, row + "/TextContainer/Text").Color);
        }
    }

    /// <summary>
    /// Null and an empty text are treated alike: both give way to the fallback version.
    /// </summary>
    [Theory]
    [InlineData("2.3.4", "2.3.4")]
    [InlineData("", "1.0")]
    [InlineData(null, "1.0")]
    public void The_version_text_is_the_record_s_unless_it_is_empty(string? version, string shown)
    {
        var panel = Show(new SettingsData { VersionNumber = version }, []);

        Assert.Equal(shown, TextOf(panel, "SettingsContent/SettingsVersion").Content);
    }

    [Fact]
    public void The_version_shown_by_default_is_the_application_s()
    {
        panels.Device.Version = "4.5.6";

        var panel = Show(new SettingsData(), []);

        Assert.Equal("4.5.6", TextOf(panel, "SettingsContent/SettingsVersion").Content);
    }

    /// <summary>
    /// The German case expects the English texts, so it covers a language that has no texts of its
    /// own here.
    /// </summary>
    [Theory]
    [InlineData("English", "Settings", "Close", "Private Policy", "More Games by Murlovan Games")]
    [InlineData("French", "Paramètres", "Fermer", "Politique de confidentialité", "Plus de jeux de Murlovan Games")]
    [InlineData("German", "Settings", "Close", "Private Policy", "More Games by Murlovan Games")]
    public void Labels_are_in_the_system_language_and_other_texts_that_are_keys_are_translated_too(string language, string title, string close, string policy, string moreGames)
    {
        // The language is a setting of the world, so the English world made by the field is
        // replaced before the panel opens.
        panels = Fresh(language);
        // This text lies on an unrelated canvas and exists before Show. Its content equals the
        // label "Close", so opening the panel translates it as well, to "Fermer" in French.
        var elsewhere = UiFactory.Text(UiFactory.Stretch("Elsewhere", UiFactory.Canvas("Other", 0, template: false).Transform), "Close", 44f, Color.Black);

        var panel = Show(new SettingsData(), [SettingsIdentifier.ALL]);
        var content = PanelWorld.Part(panel, "SettingsContent");

        Assert.Equal(title, TextOf(content, "SettingsTitle").Content);
        Assert.Equal(close, TextOf(content, "SettingsButtons/Text").Content);
        Assert.Equal(policy, TextOf(content, "SettingsPrivatePolicyItem/TextContainer/Text").Content);
        Assert.Equal(moreGames, TextOf(content, "SettingsMoreGamesItem/TextContainer/Text").Content);
        Assert.Equal(close, elsewhere.Content);
    }

    [Fact]
    public void The_sound_row_flips_the_switch_pauses_and_plays_the_game_sound_and_shows_its_state()
    {
        panels.Host.World.Audio = new RecordingAudioDevice();
        var music = new GameObject("Music");
        var source = music.AddComponent<AudioSource>();
        // Twenty seconds of looping silence can't run out during the few frames of the test, so a
        // stop can come only from the switch.
        source.Clip = AudioClip.FromMono("theme", new float[44100 * 20], 44100);
        source.Loop = true;
        source.Play();
        var panel = Show(new SettingsData { GameSound = music }, [SettingsIdentifier.SOUNDS]);

        // No switch is stored yet, which counts as on, so the first click stores 0 and the second
        // stores 1.
        ClickRow(panel, "SettingsSoundsItem");
        Assert.Equal(0, panels.Preferences.Values["SOUND_KEY"]);
        Assert.False(source.IsPlaying);
        Assert.Equal("sound_off", Icon(panel, "SettingsSoundsItem"));

        ClickRow(panel, "SettingsSoundsItem");
        Assert.Equal(1, panels.Preferences.Values["SOUND_KEY"]);
        Assert.True(source.IsPlaying);
        Assert.Equal("sound_on", Icon(panel, "SettingsSoundsItem"));
    }

    [Fact]
    public void Without_a_game_sound_the_sound_row_still_flips_the_switch_and_its_icon()
    {
        // The count is a running total, so it is compared with its value from before the panel
        // opened and not with zero.
        var errors = Log.ErrorCount;
        var panel = Show(new SettingsData(), [SettingsIdentifier.SOUNDS]);

        ClickRow(panel, "SettingsSoundsItem");

        Assert.Equal(0, panels.Preferences.Values["SOUND_KEY"]);
        Assert.Equal("sound_off", Icon(panel, "SettingsSoundsItem"));
        Assert.Equal(errors, Log.ErrorCount);
    }

    [Fact]
    public void The_vibration_row_vibrates_once_when_switched_on_and_not_when_switched_off()
    {
        // Starting from off makes the first click the one that switches on. The count must still
        // be 1 after the second click, which switches off.
        panels.Preferences.SetInt("VIBRATE_KEY", 0);
        var panel = Show(new SettingsData(), [SettingsIdentifier.VIBRATE]);

        ClickRow(panel, "SettingsVibrateItem");
        Assert.Equal(1, panels.Preferences.Values["VIBRATE_KEY"]);
        Assert.Equal(1, panels.Device.VibrateCount);
        Assert.Equal("vibrate_on", Icon(panel, "SettingsVibrateItem"));

        ClickRow(panel, "SettingsVibrateItem");
        Assert.Equal(0, panels.Preferences.Values["VIBRATE_KEY"]);
        Assert.Equal(1, panels.Device.VibrateCount);
        Assert.Equal("vibrate_off", Icon(panel, "SettingsVibrateItem"));
    }

    /// <summary>
    /// A missing or empty policy address still logs the click but opens nothing. The Google Play
    /// row opens nothing even when a policy address is set, and the two social buttons open their
    /// address without a log line. Log lines are compared letter for letter.
    /// </summary>
    public static TheoryData<string, string?, string?, string[]> LinkCases => new()
    {
        // button, privacy address of the record, log line, addresses opened
        { "SettingsRateItem", null, "Click Rate", ["market://details?id=" + PavonaRush.Engine.Services.ApplicationIdentity.Identifier] },
        { "SettingsPrivatePolicyItem", PolicyAddress, "Click Private Policy", [PolicyAddress] },
        { "SettingsPrivatePolicyItem", "", "Click Private Policy", [] },
        { "SettingsPrivatePolicyItem", null, "Click Private Policy", [] },
        { "SettingsGooglePlayItem", PolicyAddress, "Click Googke Play Services", [] },
        { "SettingsSocialMedia/SettingsInstagram", null, null, ["instagram://user?username=murlovangames"] },
        { "SettingsSocialMedia/SettingsTiktok", null, null, ["https://www.tiktok.com/@murlovangames"] },
    };

    [Theory]
    [MemberData(nameof(LinkCases))]
    public void Link_buttons_log_their_line_and_open_their_address(string button, string? policy, string? logLine, string[] opened)
    {
        var panel = Show(new SettingsData { PrivatePolicies = policy }, [SettingsIdentifier.ALL]);
        // Capturing starts after the panel is open, so only what the click logs is compared.
        using var log = new LogCapture();

        panels.Click(PanelWorld.Part(panel, "SettingsContent/" + button));

        Assert.Equal(logLine is null ? [] : [logLine], log.Messages);
        Assert.Equal(opened, panels.Opener.Opened);
        // Following a link must leave the settings panel open.
        Assert.Single(panels.Roots("SettingsContainer"));
    }

    [Theory]
    [InlineData(SettingsIdentifier.NONE)]
    [InlineData(SettingsIdentifier.ALL)]
    [InlineData(SettingsIdentifier.DEFAULT)]
    [InlineData(SettingsIdentifier.TERMS_OF_USE)]
    [InlineData((SettingsIdentifier)42)]
    public void Identifiers_without_a_row_of_their_own_do_nothing_and_log_nothing(SettingsIdentifier identifier)
    {
        var panel = Show(new SettingsData(), []);
        // Counted with the panel already open, so a popup or second panel opened by the call would
        // raise the number.
        var before = panels.Host.World.Scenes.ActiveScene.RootObjects.Count;
        using var log = new LogCapture();

        // These identifiers have no row to click, so the handler is called directly.
        SettingsAction.OnClickRow(identifier, new SettingsData(), PanelWorld.Part(panel, "SettingsContent"));
        panels.Host.RunFrames(2);

        Assert.Empty(log.Messages);
        Assert.Empty(panels.Opener.Opened);
        Assert.Empty(panels.Preferences.Values);
        Assert.Equal(before, panels.Host.World.Scenes.ActiveScene.RootObjects.Count);
    }

    [Fact]
    public void A_template_row_with_a_name_outside_the_table_is_wired_and_its_click_does_nothing()
    {
        // The extra row goes into the template and not into an open panel, so it has to be added
        // before Show for the new panel to contain it.
        var template = Resources.Load<GameObject>("Prefabs/SettingsContainer")!;
        var extra = UiFactory.Place("SettingsBonusItem", template.Transform.Find("SettingsContent")!, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f));
        var button = UiFactory.Button(UiFactory.Image(extra, null, Color.White));
        // Keeps the extra row out of the automatic stacking, so it stays at the centre with the
        // size given above.
        extra.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var panel = Show(new SettingsData(), [SettingsIdentifier.NONE]);
        using var log = new LogCapture();

        var row = PanelWorld.Part(panel, "SettingsContent/SettingsBonusItem");
        // The shown button must have exactly one handler more than the template's, which is the
        // one added when the panel opens.
        Assert.Equal(button.OnClick.Count + 1, row.GetComponent<Button>()!.OnClick.Count);
        panels.Click(row);

        Assert.Empty(log.Messages);
        Assert.Empty(panels.Opener.Opened);
        Assert.Single(panels.Roots("SettingsContainer"));
    }

    [Fact]
    public void The_ads_row_opens_the_consent_popup_with_the_record_s_title_even_after_consent_was_given()
    {
        // Consent is stored as given before the panel opens, and the row must bring up the popup
        // all the same.
        panels.Preferences.SetInt(ConsentService.ADS_CONSENT_KEY, 1);
        var panel = Show(new SettingsData { TitleApp = "Pavona Rush 3D", PrivatePolicies = PolicyAddress }, [SettingsIdentifier.ADS_SETTINGS]);
        using var log = new LogCapture();

        ClickRow(panel, "SettingsAdsItem");

        Assert.Equal(["Click Ads settings"], log.Messages);
        var popup = Assert.Single(panels.Roots(ConsentService.CONSENT_CONTAINER_NAME));
        Assert.Equal("Pavona Rush 3D", TextOf(popup, ConsentService.CONSENT_CONTENT_NAME + "/" + ConsentService.CONSENT_TITLE_NAME).Content);
    }

    [Theory]
    [InlineData(new AppsIdentifier[0])]
    [InlineData(new[] { AppsIdentifier.FERRY_JUMP_3D, AppsIdentifier.PEBBLE_QUEST })]
    public void The_more_games_row_opens_the_more_apps_panel_with_the_record_s_games(AppsIdentifier[] games)
    {
        var data = new SettingsData { SettingsAppsData = new SettingsAppsData(games), BackgroundColor = new Color(0.2f, 0.3f, 0.4f) };
        var panel = Show(data, [SettingsIdentifier.MORE_GAMES]);
        using var log = new LogCapture();

        ClickRow(panel, "SettingsMoreGamesItem");

        Assert.Equal(["Click More Games"], log.Messages);
        var apps = Assert.Single(panels.Roots(AppsService.APPS_CONTAINER_NAME));
        var list = PanelWorld.Part(apps, $"{AppsService.APPS_CONTENT_NAME}/{AppsService.SCROLL_VIEW_NAME}/{AppsService.VIEWPORT_NAME}/{AppsService.CONTENT_NAME}");
        // The empty case must give a list without children, not a default selection; the other
        // case gives two.
        Assert.Equal(games.Length, list.Transform.ChildCount);
        // The background colour comes from the settings record and is carried over to the apps
        // panel.
        Assert.Equal(data.BackgroundColor, PanelWorld.Part(apps, AppsService.APPS_CONTENT_NAME).GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Closing_the_settings_leaves_the_credits_it_opened_and_another_settings_panel_open()
    {
        // Opened first, so that Show returns the second panel from its own call, and only that one
        // is hidden below.
        var other = Show(new SettingsData(), []);
        var panel = Show(new SettingsData(), [SettingsIdentifier.CREDIT]);
        ClickRow(panel, "SettingsCreditsItem");
        var credits = Assert.Single(panels.Roots("CreditContainer"));
        // The credits need the higher sorting order to be drawn over the panel that opened them.
        Assert.True(credits.GetComponent<Canvas>()!.SortingOrder > panel.GetComponent<Canvas>()!.SortingOrder);

        SettingsAction.Hide(panel);
        panels.Host.RunFrames(2);

        // A GameObject used as a condition is false once it has been destroyed, so these three
        // lines tell which objects are still alive.
        Assert.False(panel);
        Assert.True(other);
        Assert.True(credits);
    }

    [Fact]
    public void Escape_closes_the_credits_first_then_the_settings_panel()
    {
        var panel = Show(new SettingsData(), [SettingsIdentifier.CREDIT]);
        ClickRow(panel, "SettingsCreditsItem");

        // One press must close only the credits; the settings panel stays until the next press.
        panels.PressEscape();
        Assert.Empty(panels.Roots("CreditContainer"));
        Assert.Single(panels.Roots("SettingsContainer"));

        panels.PressEscape();
        Assert.Empty(panels.Roots("SettingsContainer"));
    }

    [Fact]
    public void The_close_button_removes_the_panel_and_a_click_over_the_panel_does_not_reach_the_game_below()
    {
        var behind = UiFactory.Canvas("Game", 0, template: false);
        // The game's button is stretched over its whole canvas, so a tap that got through the
        // panel would be counted wherever it landed.
        var gameButton = UiFactory.Button(UiFactory.Image(UiFactory.Stretch("Background", behind.Transform), null, Color.White));
        var gameClicks = 0;
        gameButton.OnClick.Add(() => gameClicks++);
        var panel = Show(new SettingsData(), []);

        // The panel's content starts at 54 px from the left and 96 px from the bottom, so this tap
        // falls in the margin beside it, which must block clicks as well.
        panels.Host.Input.Tap(new Vector2(20f, 20f));
        panels.Host.RunFrames(3);
        panels.Click(PanelWorld.Part(panel, "SettingsContent/SettingsButtons"));

        Assert.Equal(0, gameClicks);
        Assert.Empty(panels.Roots("SettingsContainer"));
    }

    /// <summary>
    /// Builds the world first and then registers the prefabs that are still missing. The consent
    /// and apps prefabs are included because rows of the settings panel open those panels.
    /// </summary>
    internal static PanelWorld Fresh(string language)
    {
        var world = new PanelWorld(language);
        if (!Resources.Contains("Prefabs/SettingsContainer"))
        {
            SettingsAssets.Register();
        }

        if (!Resources.Contains("Prefabs/ConsentRGPDContainer"))
        {
            ConsentAssets.Register();
        }

        if (!Resources.Contains("Prefabs/AppsContainer"))
        {
            AppsAssets.Register();
        }

        return world;
    }

    private GameObject Show(SettingsData data, SettingsIdentifier[]? identifiers)
    {
        SettingsService.Show(data, identifiers);
        panels.Host.RunFrames(1);
        // Several settings panels can be open at once, and the last root is the one just added. If
        // none opened, the index throws and the test fails here.
        return panels.Roots("SettingsContainer")[^1];
    }

    private void ClickRow(GameObject panel, string row) => panels.Click(PanelWorld.Part(panel, "SettingsContent/" + row));

    /// <summary>
    /// Identifies an icon by the name of its sprite's texture, such as "sound_on". Finding the row
    /// by path works for hidden rows too.
    /// </summary>
    private static string Icon(GameObject panel, string row) =>
        PanelWorld.Part(panel, $"SettingsContent/{row}/ImageContainer/Image").GetComponent<Image>()!.Sprite!.Texture.Name;

    private static Text TextOf(GameObject root, string path) => PanelWorld.Part(root, path).GetComponent<Text>()!;
}
