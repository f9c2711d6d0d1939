/*
 * Checks the credits panel, opened either from the settings panel's credits item or straight
 * through CreditService.Show, with a SettingsData record that supplies credits and colours. On the
 * settings route the record's own credits come first and a fixed list of ten defaults follows.
 * Rows unwraps each list entry to its content object, and Line and Picture read the text and the
 * sprite's texture name from that. Worlds come from SettingsServiceTests.Fresh, and the language
 * passed there decides the wording of lines, title and close label.
 */
using System.Numerics;
using Murlovan.Locale;
using Murlovan.Settings;
using Murlovan.Settings.Models;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;

namespace PavonaRush.Packages.Tests;

public sealed class CreditsTests
{
    private const string Host = "glyphworks.example";
    private const string ListPath = "CreditContent/Scroll View/Viewport/Content";

    /// <summary>
    /// Runs in step with DefaultPictures: entry i here is the line and entry i there the picture of
    /// one row, so reorder or extend both together. The trailing names show the pairing.
    /// </summary>
    private static readonly string[] DefaultLines =
    [
        "Icon made by Tamberlin from glyphworks.example", // credits
        "Icon made by Tamberlin from glyphworks.example", // facebook
        "Icon made by Tamberlin from glyphworks.example", // instagram
        "Icon made by Tamberlin from glyphworks.example", // rate
        "Icon made by Tamberlin from glyphworks.example", // sound_on
        "Icon made by Tamberlin from glyphworks.example", // vibrate_on
        "Icon made by Glyphora from glyphworks.example", // privacy_policy
        "Icon made by Glyphora from glyphworks.example", // google_play
        "Icon made by Glyphora from glyphworks.example", // ads
        "Icon made by Pixelmoth from glyphworks.example", // more_games
    ];

    private static readonly string[] DefaultPictures =
        ["credits", "facebook", "instagram", "rate", "sound_on", "vibrate_on", "privacy_policy", "google_play", "ads", "more_games"];

    private PanelWorld panels = SettingsServiceTests.Fresh("English");

    /// <summary>
    /// The last three are the edge cases. A plain Credit gives an empty line; null fields become
    /// empty text, leaving two spaces in "by  from"; and an image name that matches no picture
    /// falls back to music, the picture that sound credits have anyway.
    /// </summary>
    public static TheoryData<string, Credit, string, string> LineCases => new()
    {
        { "English", new IconCredit("rate", "Glyphora", Host), "Icon made by Glyphora from glyphworks.example", "rate" },
        { "French", new IconCredit("rate", "Glyphora", Host), "Icone créée par Glyphora disponible sur glyphworks.example", "rate" },
        { "English", new SoundCredit("Theme", "Studio"), "Theme made by Studio", "music" },
        { "French", new SoundCredit("Theme", "Studio"), "Theme créée par Studio", "music" },
        { "English", new Credit("Studio"), "", "music" },
        { "English", new IconCredit(null!, null!, null!), "Icon made by  from ", "music" },
        { "English", new IconCredit("not-drawn-anywhere", "Oskelby", Host), "Icon made by Oskelby from glyphworks.example", "music" },
    };

    [Fact]
    public void From_this_game_s_settings_panel_the_list_shows_its_two_credits_and_the_ten_defaults_every_time()
    {
        var data = GameRecord();
        var settings = OpenSettings(data);

        // Opening twice from one record catches defaults being added to data.Credits itself: the
        // record would then hold twelve entries instead of two, and a second opening would list 22
        // rows rather than 12.
        for (var opening = 0; opening < 2; opening++)
        {
            panels.Click(PanelWorld.Part(settings, "SettingsContent/SettingsCreditsItem"));
            var credits = Assert.Single(panels.Roots("CreditContainer"));

            Assert.Equal(
                ["Icon made by Glyphora from glyphworks.example", "Icon made by Oskelby from glyphworks.example", .. DefaultLines],
                Rows(credits).Select(Line));
            // Skips the record's two rows so that the ten defaults line up with DefaultPictures.
            Assert.Equal(DefaultPictures, Rows(credits).Skip(2).Select(Picture));

            panels.Click(PanelWorld.Part(credits, "CreditContent/CreditButtons/CloseButton"));
            Assert.Empty(panels.Roots("CreditContainer"));
            Assert.Single(panels.Roots("SettingsContainer"));
            Assert.Equal(["icon-credit-shop-shirt", "icon-coin"], data.Credits.Cast<IconCredit>().Select(c => c.Image));
        }
    }

    [Theory]
    [MemberData(nameof(LineCases))]
    public void Each_kind_of_credit_shows_its_line_and_picture_in_the_settings_language(string language, Credit credit, string line, string picture)
    {
        panels = SettingsServiceTests.Fresh(language);
        var settings = OpenSettings(new SettingsData { Credits = [credit] });

        panels.Click(PanelWorld.Part(settings, "SettingsContent/SettingsCreditsItem"));

        // Index 0 is the case's credit, because the record's entries stand before the defaults.
        var first = Rows(Assert.Single(panels.Roots("CreditContainer")))[0];
        Assert.Equal(line, Line(first));
        Assert.Equal(picture, Picture(first));
    }

    [Fact]
    public void Before_the_settings_table_is_loaded_the_lines_show_the_keys_themselves()
    {
        // Empties the shared table after the world is set up, so lookups find no text and return
        // the key; "MadeBy" therefore appears unspaced.
        LocaleService.Instance(Constants.ID_INSTANCE).Texts = [];

        CreditService.Show(new SettingsData { Credits = [new IconCredit("rate", "Glyphora", Host)] });
        panels.Host.RunFrames(1);

        var credits = Assert.Single(panels.Roots("CreditContainer"));
        Assert.Equal("Icon MadeBy Glyphora from glyphworks.example", Line(Rows(credits)[0]));
        Assert.Equal("Credit", PanelWorld.Part(credits, "CreditContent/CreditTitle").GetComponent<Text>()!.Content);
    }

    [Theory]
    [InlineData("English", "Credit", "Close")]
    [InlineData("French", "Crédit", "Fermer")]
    public void The_title_and_close_label_are_in_the_settings_language(string language, string title, string close)
    {
        panels = SettingsServiceTests.Fresh(language);
        var settings = OpenSettings(new SettingsData());

        panels.Click(PanelWorld.Part(settings, "SettingsContent/SettingsCreditsItem"));

        var credits = Assert.Single(panels.Roots("CreditContainer"));
        Assert.Equal(title, PanelWorld.Part(credits, "CreditContent/CreditTitle").GetComponent<Text>()!.Content);
        Assert.Equal(close, PanelWorld.Part(credits, "CreditContent/CreditButtons/CloseButton/Text").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void Without_a_credit_list_the_panel_opens_with_no_rows()
    {
        // A null list is accepted input: the panel still opens, and no row appears, default ones
        // included.
        CreditService.Show(new SettingsData { Credits = null! });
        panels.Host.RunFrames(1);

        Assert.Empty(Rows(Assert.Single(panels.Roots("CreditContainer"))));
    }

    [Fact]
    public void The_record_colours_panel_title_close_label_and_every_row_but_not_the_drawing_order()
    {
        var data = GameRecord();
        // 30 differs from the expected 8, so the assertion shows that the panel ignores this
        // value.
        data.CanvasOrder = 30;
        data.BackgroundColor = new Color(0.1f, 0.2f, 0.3f);
        data.BackgroundColorItem = new Color(0.4f, 0.5f, 0.6f);
        data.TextColor = new Color(0.7f, 0.1f, 0.1f);
        data.TextColorItem = new Color(0.1f, 0.7f, 0.1f);
        data.ButtonColor = new Color(0.1f, 0.1f, 0.7f);

        CreditService.Show(data);
        panels.Host.RunFrames(1);

        var credits = Assert.Single(panels.Roots("CreditContainer"));
        Assert.Equal(8, credits.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(data.BackgroundColor, PanelWorld.Part(credits, "CreditContent").GetComponent<Image>()!.Color);
        Assert.Equal(data.TextColor, PanelWorld.Part(credits, "CreditContent/CreditTitle").GetComponent<Text>()!.Color);
        Assert.Equal(data.ButtonColor, PanelWorld.Part(credits, "CreditContent/CreditButtons/CloseButton/Text").GetComponent<Text>()!.Color);
        Assert.All(Rows(credits), row =>
        {
            // The row's own image is its background, so the colour is read from the
            // CreditItemContent object rather than from the Image child that Picture uses.
            Assert.Equal(data.BackgroundColorItem, row.GetComponent<Image>()!.Color);
            Assert.Equal(data.TextColorItem, row.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Color);
        });
    }

    [Fact]
    public void The_list_scrolls_with_the_wheel_and_by_dragging_and_rows_outside_the_viewport_take_no_taps()
    {
        CreditService.Show(GameRecord());
        panels.Host.RunFrames(1);
        var credits = Assert.Single(panels.Roots("CreditContainer"));
        var scroll = PanelWorld.Part(credits, "CreditContent/Scroll View").GetComponent<ScrollRect>()!;
        var centre = panels.Centre(PanelWorld.Part(credits, "CreditContent/Scroll View"));
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        // The position is 1 at the top and drops as the list moves down, so a negative wheel step
        // must bring it below 1.
        panels.Host.Input.MoveTo(centre).Scroll(-3f);
        panels.Host.RunFrames(3);
        var afterWheel = scroll.VerticalNormalizedPosition;
        Assert.True(afterWheel < 1f, "the wheel did not scroll the list");

        // Carries on from where the wheel left the list, without a reset, so the result is
        // compared with afterWheel. Y grows upwards, and adding 200 pulls the content up.
        panels.Host.Input.Drag(centre, centre + new Vector2(0f, 200f), 8);
        panels.Host.RunFrames(12);
        Assert.True(scroll.VerticalNormalizedPosition < afterWheel, "dragging up did not scroll the list further down");

        // Rows scrolled out below the viewport lie over the close button, which still takes the tap.
        panels.Click(PanelWorld.Part(credits, "CreditContent/CreditButtons/CloseButton"));
        Assert.Empty(panels.Roots("CreditContainer"));
    }

    /// <summary>
    /// Makes a new record on each call, so a test may change colours or order without touching
    /// another's data.
    /// </summary>
    private static SettingsData GameRecord() => new()
    {
        IsFullScreen = true,
        Credits = [new IconCredit("icon-credit-shop-shirt", "Glyphora", Host), new IconCredit("icon-coin", "Oskelby", Host)],
    };

    /// <summary>
    /// The identifiers choose the settings entries; without CREDIT there would be no
    /// SettingsCreditsItem for the tests to click.
    /// </summary>
    private GameObject OpenSettings(SettingsData data)
    {
        SettingsService.Show(data, [SettingsIdentifier.SOUNDS, SettingsIdentifier.RATE, SettingsIdentifier.CREDIT, SettingsIdentifier.ADS_SETTINGS]);
        panels.Host.RunFrames(1);
        return Assert.Single(panels.Roots("SettingsContainer"));
    }

    /// <summary>
    /// Each child of the list is a wrapper, and the parts that tests read sit in its
    /// CreditItemContent, which is what gets returned. Text and Image paths are relative to that
    /// object.
    /// </summary>
    private static List<GameObject> Rows(GameObject credits) =>
        [.. PanelWorld.Part(credits, ListPath).Transform.Children.Select(row => PanelWorld.Part(row.GameObject, "CreditItemContent"))];

    private static string Line(GameObject row) => PanelWorld.Part(row, "Text").GetComponent<Text>()!.Content;

    /// <summary>
    /// Gives the texture's name without a folder: "rate", not "Images/rate".
    /// </summary>
    private static string Picture(GameObject row) => PanelWorld.Part(row, "Image").GetComponent<Image>()!.Sprite!.Texture.Name;
}
