/*
 * Checks the consent popup from opening to stored answer: when it shows, how ticking the box
 * enables OK, what gets written to the preferences, and how texts, colours and layout follow the
 * language and settings. Each case has its own PanelWorld, whose preferences begin without the
 * consent key. Show forces the popup open and returns it, clicks on ConsentAccept flip the tick,
 * and a click on ConsentOk then stores 1 and closes it. The tick itself is static state in
 * ConsentService, so it outlives one popup and has to be reset when the next one opens.
 */
using Murlovan.Consent;
using Murlovan.Consent.Models;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.UI;

namespace PavonaRush.Packages.Tests;

public sealed class ConsentServiceTests
{
    private const string PolicyAddress = "https://example.org/privacy";
    private const string Key = "ADS_CONSENT_MURLOVAN";
    private static readonly Color Yellow = Color.FromBytes(233, 192, 56);
    private static readonly Color Green = Color.FromBytes(124, 161, 107);

    private PanelWorld panels = Fresh("English");

    /// <summary>
    /// A stored 0 counts as no consent and shows the popup just as an absent key does. With 1
    /// stored, the popup appears if opening is forced.
    /// </summary>
    public static TheoryData<int?, bool, bool> ShowCases => new()
    {
        // stored value (null: absent), force opening, shown
        { null, false, true },
        { null, true, true },
        { 0, false, true },
        { 1, false, false },
        { 1, true, true },
    };

    [Theory]
    [MemberData(nameof(ShowCases))]
    public void The_popup_shows_unless_consent_is_stored_and_opening_is_not_forced(int? stored, bool force, bool shown)
    {
        // A null case writes nothing, which keeps a missing key apart from a stored 0.
        if (stored is { } value)
        {
            panels.Preferences.SetInt(Key, value);
        }

        // Called directly, since Show passes true for force and would hide the difference.
        ConsentService.ShowPopup(Settings(), force);

        Assert.Equal(shown ? 1 : 0, panels.Roots("ConsentRGPDContainer").Count);
    }

    [Fact]
    public void After_OK_the_level_flow_gets_nothing_while_the_settings_panel_still_opens_the_popup()
    {
        var popup = Show();
        panels.Click(Part(popup, "ConsentAccept"));
        panels.Click(Part(popup, "ConsentOk"));

        Assert.Equal(1, panels.Preferences.Values[Key]);
        Assert.Empty(panels.Roots("ConsentRGPDContainer"));

        ConsentService.ShowPopup(Settings(), false);
        Assert.Empty(panels.Roots("ConsentRGPDContainer"));

        ConsentService.ShowPopup(Settings(), true);
        Assert.Single(panels.Roots("ConsentRGPDContainer"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Each_click_on_I_Agree_flips_the_box_its_colours_and_whether_OK_can_be_pressed(int clicks, bool ticked)
    {
        var popup = Show();
        for (var i = 0; i < clicks; i++)
        {
            panels.Click(Part(popup, "ConsentAccept"));
        }

        AssertTicked(popup, ticked);
    }

    [Fact]
    public void OK_does_nothing_until_the_box_is_ticked()
    {
        var popup = Show();
        panels.Click(Part(popup, "ConsentOk"));

        Assert.False(panels.Preferences.HasKey(Key));
        Assert.Single(panels.Roots("ConsentRGPDContainer"));

        // Two clicks tick and untick, so OK is disabled again; this fails if OK, once enabled,
        // stayed so.
        panels.Click(Part(popup, "ConsentAccept"));
        panels.Click(Part(popup, "ConsentAccept"));
        panels.Click(Part(popup, "ConsentOk"));
        Assert.False(panels.Preferences.HasKey(Key));
    }

    /// <summary>
    /// The tick lives in memory until OK is pressed, so leaving by another way must not reach the
    /// preferences.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_with_the_cross_or_Escape_stores_nothing_even_when_ticked(bool escape)
    {
        var popup = Show();
        panels.Click(Part(popup, "ConsentAccept"));

        if (escape)
        {
            panels.PressEscape();
        }
        else
        {
            panels.Click(Part(popup, "ConsentClose"));
        }

        Assert.Empty(panels.Roots("ConsentRGPDContainer"));
        Assert.False(panels.Preferences.HasKey(Key));
    }

    [Fact]
    public void A_popup_opened_again_after_a_tick_starts_unticked_and_its_first_click_ticks()
    {
        var first = Show();
        panels.Click(Part(first, "ConsentAccept"));
        AssertTicked(first, true);
        panels.Click(Part(first, "ConsentClose"));

        var second = Show();
        AssertTicked(second, false);
        // AcceptClicked is static. Were it still true from the first popup, the box would look
        // unticked and the first click would untick instead of tick.
        Assert.False(ConsentService.AcceptClicked);

        panels.Click(Part(second, "ConsentAccept"));
        AssertTicked(second, true);
    }

    [Theory]
    [InlineData("English", "GDRP", "I Agree")]
    [InlineData("French", "RGPD", "J'accepte")]
    [InlineData("German", "GDRP", "I Agree")]
    public void Texts_come_in_the_system_language_with_English_for_any_other(string language, string subtitle, string agree)
    {
        panels = Fresh(language);
        var popup = Show();

        Assert.Equal(subtitle, TextOf(popup, "ConsentSubtitle"));
        Assert.Equal(agree, TextOf(popup, "ConsentAccept/Text"));
        // Of the three languages tested, French alone has its own texts, so German takes the
        // English branch. The long paragraphs are matched by their opening words.
        Assert.StartsWith(language == "French" ? "J'accepte par la présente" : "I hereby consent", TextOf(popup, "ConsentDescription"));
        Assert.StartsWith(language == "French" ? "En acceptant" : "By accepting", TextOf(popup, "ConsentDescription2"));
    }

    [Fact]
    public void The_policy_button_opens_the_address_and_leaves_the_popup_open()
    {
        var popup = Show();
        panels.Click(Part(popup, "ConsentPrivatePolicy"));
        // Makes the opener report failure for the second click: the address is still recorded, and
        // the popup must stay open either way.
        panels.Opener.Result = false;
        panels.Click(Part(popup, "ConsentPrivatePolicy"));

        Assert.Equal([PolicyAddress, PolicyAddress], panels.Opener.Opened);
        Assert.Single(panels.Roots("ConsentRGPDContainer"));
        Assert.False(panels.Preferences.HasKey(Key));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void Without_a_policy_address_the_policy_button_is_not_shown(string? address)
    {
        ConsentService.ShowPopup(new ConsentSettings { PrivatePolicy = address }, true);
        var popup = Assert.Single(panels.Roots("ConsentRGPDContainer"));

        Assert.False(Part(popup, "ConsentPrivatePolicy").ActiveSelf);
        // Calls the handler without going through the hidden button, so its own handling of a
        // blank address is tested as well.
        ConsentService.OnClickPrivatePolicy(new ConsentSettings { PrivatePolicy = address });
        Assert.Empty(panels.Opener.Opened);
    }

    /// <summary>
    /// An explicit null becomes an empty title and does not fall back to the product name; that
    /// default applies when Title is left unset, as the next test shows.
    /// </summary>
    [Theory]
    [InlineData("Pavona Rush 3D", "Pavona Rush 3D")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void The_title_is_always_the_settings_title(string? title, string shown)
    {
        ConsentService.ShowPopup(new ConsentSettings { Title = title, PrivatePolicy = PolicyAddress }, true);
        var popup = Assert.Single(panels.Roots("ConsentRGPDContainer"));

        Assert.Equal(shown, TextOf(popup, "ConsentTitle"));
    }

    [Fact]
    public void The_title_defaults_to_the_product_name()
    {
        panels.Device.ProductName = "Pavona Rush 3D";
        ConsentService.ShowPopup(new ConsentSettings { PrivatePolicy = PolicyAddress }, true);

        Assert.Equal("Pavona Rush 3D", TextOf(Assert.Single(panels.Roots("ConsentRGPDContainer")), "ConsentTitle"));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void The_popup_draws_at_order_15_in_the_settings_colours_centred_and_wholly_on_screen(string language)
    {
        panels = Fresh(language);
        var popup = Show();

        Assert.Equal(15, popup.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(Color.White, PanelWorld.Part(popup, "ConsentContent").GetComponent<Image>()!.Color);
        Assert.Equal(Color.Black, Part(popup, "ConsentDescription").GetComponent<Text>()!.Color);
        Assert.Equal(Color.Black, Part(popup, "ConsentDescription2").GetComponent<Text>()!.Color);
        Assert.Equal(Yellow, Part(popup, "ConsentOk").GetComponent<Image>()!.Color);
        Assert.Equal(Settings().ButtonTextColor, Part(popup, "ConsentOk/Text").GetComponent<Text>()!.Color);

        panels.Host.RunFrames(1);
        panels.Host.World.Ui.UpdateLayout();
        var panel = RectTransform.Of(PanelWorld.Part(popup, "ConsentContent")).ScreenRect;
        Assert.Equal(540f * 0.8f, panel.Width, 1f);
        Assert.Equal(270f, panel.X + (panel.Width / 2f), 1f);
        Assert.Equal(480f, panel.Y + (panel.Height / 2f), 1f);
        // The two ranges put the lower edge between the screen's foot and its middle and the upper
        // edge between the middle and the top at 960, so the panel cannot run off either end.
        Assert.InRange(panel.Y, 0f, 480f);
        Assert.InRange(panel.Y + panel.Height, 480f, 960f);

        // Every part of the stack lies inside the panel, so the fitted height holds them all.
        foreach (var name in (string[])["ConsentTitle", "ConsentDescription", "ConsentDescription2", "ConsentPrivatePolicy", "ConsentAccept", "ConsentOk"])
        {
            // Y and Y + Height are the two vertical edges; both must fall within the panel's span,
            // so a part sticking out at either end fails.
            var part = RectTransform.Of(Part(popup, name)).ScreenRect;
            Assert.InRange(part.Y, panel.Y, panel.Y + panel.Height);
            Assert.InRange(part.Y + part.Height, panel.Y, panel.Y + panel.Height);
        }
    }

    /// <summary>
    /// Registers the consent prefabs if the static Resources store lacks them, after the world has
    /// been built, so repeated cases do not register them twice.
    /// </summary>
    private static PanelWorld Fresh(string language)
    {
        var world = new PanelWorld(language);
        if (!Resources.Contains("Prefabs/ConsentRGPDContainer"))
        {
            ConsentAssets.Register();
        }

        return world;
    }

    /// <summary>
    /// Each call builds a new, equal record, so tests can read default button colours from
    /// Settings() without keeping the one they passed in.
    /// </summary>
    private static ConsentSettings Settings() => new() { Title = "Pavona Rush 3D", PrivatePolicy = PolicyAddress };

    /// <summary>
    /// Paths start below ConsentContent; to reach ConsentContent itself, call PanelWorld.Part.
    /// </summary>
    private static GameObject Part(GameObject popup, string path) => PanelWorld.Part(popup, "ConsentContent/" + path);

    private static string TextOf(GameObject popup, string path) => Part(popup, path).GetComponent<Text>()!.Content;

    /// <summary>
    /// Forced, so stored consent cannot keep it away. Assert.Single demands that no other popup is
    /// open, so close the first before calling again.
    /// </summary>
    private GameObject Show()
    {
        ConsentService.ShowPopup(Settings(), true);
        var popup = Assert.Single(panels.Roots("ConsentRGPDContainer"));
        panels.Host.RunFrames(1);
        return popup;
    }

    /// <summary>
    /// Compares the four signs of a tick together: checkbox picture, button colour, label colour
    /// and whether OK can be pressed. Assert.Same needs the shared texture that Resources.Load
    /// returns.
    /// </summary>
    private static void AssertTicked(GameObject popup, bool ticked)
    {
        var picture = Resources.Load<Texture2D>(ticked ? "Images/checkbox_checked" : "Images/checkbox_unchecked");
        Assert.Same(picture, Part(popup, "ConsentAccept/ConsentCheckBox").GetComponent<Image>()!.Sprite!.Texture);
        Assert.Equal(ticked ? Green : Yellow, Part(popup, "ConsentAccept").GetComponent<Image>()!.Color);
        Assert.Equal(ticked ? Settings().ButtonTextColorSelected : Settings().ButtonTextColor, Part(popup, "ConsentAccept/Text").GetComponent<Text>()!.Color);
        Assert.Equal(ticked, Part(popup, "ConsentOk").GetComponent<Button>()!.Interactable);
    }
}
