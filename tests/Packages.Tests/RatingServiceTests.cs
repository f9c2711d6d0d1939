/*
 * Drives the rating popup in a headless world by clicking its stars and buttons or pressing
 * Escape, then checks the stored flag, the opened store address, the OnClose callback and the view
 * shown. Fresh builds the world and makes sure the popup's assets are registered; Show opens a
 * popup and returns its root, whose parts are found by path. An answer either closes the popup or,
 * for Rate with too few stars, switches it to the thank-you view. The flag then decides whether a
 * later Show displays anything.
 */
using Murlovan.Rating;
using Murlovan.Rating.Models;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.UI;

namespace PavonaRush.Packages.Tests;

public sealed class RatingServiceTests
{
    private const string PopupName = "DialogRateContainer";
    /// <summary>
    /// An integer preference: 1 keeps the popup from showing again, while 0 or no entry lets it
    /// show.
    /// </summary>
    private const string RatedKey = "MurlovanRating:HasRated";
    private const string AppIdentifier = "com.example.pavona";
    private const string Buttons = "DialogContent/DialogButtons/";
    private const string CloseButton = "DialogContentLowRate/DialogButtonsLowRate/ButtonClose";
    /// <summary>
    /// Star colours expected when the settings leave them unset: grey for an unlit star, amber for
    /// a lit one.
    /// </summary>
    private static readonly Color Grey = Color.FromBytes(195, 195, 195);
    private static readonly Color Amber = Color.FromBytes(255, 193, 7);

    /// <summary>
    /// Built anew for each test, as xUnit creates one instance per test, so preferences, opened
    /// addresses and popups do not carry over.
    /// </summary>
    private readonly PanelWorld panels = Fresh("English");
    private int closeCalls;

    public static TheoryData<int?, bool> ShowCases => new()
    {
        // stored rated flag (null: absent), shown
        { null, true },
        { 0, true },
        { 1, false },
    };

    /// <summary>
    /// With the default settings three stars are enough: 2 leads to the thank-you view, 3 opens the
    /// store. Never and Rate both store 1, whatever the stars; Later stores 0. OnClose is called
    /// for Never and Later but not for Rate, and leaving it null is allowed.
    /// </summary>
    public static TheoryData<int, string, bool, bool, bool, bool, bool> AnswerCases => new()
    {
        // stars chosen, button, OnClose given, stored flag, store opened, OnClose called, thank-you view shown
        { 0, "ButtonNever", true, true, false, true, false },
        { 0, "ButtonNever", false, true, false, false, false },
        { 4, "ButtonLater", true, false, false, true, false },
        { 0, "ButtonLater", false, false, false, false, false },
        { 0, "ButtonEvaluate", true, true, false, false, true },
        { 2, "ButtonEvaluate", true, true, false, false, true },
        { 3, "ButtonEvaluate", true, true, true, false, false },
        { 5, "ButtonEvaluate", true, true, true, false, false },
    };

    /// <summary>
    /// German has no texts of its own and gets the English ones.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> LanguageCases => new()
    {
        // system language, body, "never", "later", "rate", thank-you body
        { "English", "Do you like this game? Please rate the app.", "Never", "Later", "Rate", "Thank you, we have taken your advice into account." },
        { "French", "Vous aimez ce jeu ? Merci d'évaluer l'application", "Jamais", "Plus tard", "Voter", "Merci, nous avons bien pris en compte votre avis." },
        { "German", "Do you like this game? Please rate the app.", "Never", "Later", "Rate", "Thank you, we have taken your advice into account." },
    };

    [Fact]
    public void The_template_has_the_views_stars_and_buttons_in_order_with_the_thank_you_view_inactive()
    {
        // Reads the registered template itself, not a shown copy, so this test must not change it.
        var template = Resources.Load<GameObject>("Prefabs/DialogRateContainer")!;

        Assert.Equal(["DialogContent", "DialogContentLowRate"], ChildNames(template, ""));
        Assert.Equal(["DialogHeader", "DialogBody", "DialogStars", "DialogButtons"], ChildNames(template, "DialogContent"));
        Assert.Equal(["Star_1", "Star_2", "Star_3", "Star_4", "Star_5"], ChildNames(template, "DialogContent/DialogStars"));
        Assert.Equal(["ButtonNever", "ButtonLater", "ButtonEvaluate"], ChildNames(template, "DialogContent/DialogButtons"));
        Assert.Equal(["DialogHeaderLowRate", "DialogBodyLowRate", "DialogButtonsLowRate"], ChildNames(template, "DialogContentLowRate"));
        Assert.False(PanelWorld.Part(template, "DialogContentLowRate").ActiveSelf);
        Assert.NotNull(PanelWorld.Part(template, CloseButton).GetComponent<Murlovan.Rating.Actions.RatingActions>());
        Assert.Equal(10, template.GetComponent<Canvas>()!.SortingOrder);
    }

    [Theory]
    [MemberData(nameof(ShowCases))]
    public void The_popup_shows_until_the_stored_answer_is_final(int? stored, bool shown)
    {
        // A null row leaves the key absent, which is a different case from a stored 0.
        if (stored is { } value)
        {
            panels.Preferences.SetInt(RatedKey, value);
        }

        RatingService.Show(new RatingSettings());

        Assert.Equal(shown ? 1 : 0, panels.Roots(PopupName).Count);
    }

    /// <summary>
    /// The last click decides. After 4 then 2, stars 3 and 4 go dark again; clicking 2 twice keeps
    /// two lit, so a second click does not switch a star off.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { 3 }, 3)]
    [InlineData(new[] { 5 }, 5)]
    [InlineData(new[] { 4, 2 }, 2)]
    [InlineData(new[] { 2, 2 }, 2)]
    public void Clicking_a_star_lights_it_and_those_before_it_and_dims_the_rest(int[] clicked, int lit)
    {
        var popup = Show(new RatingSettings());
        foreach (var star in clicked)
        {
            panels.Click(Star(popup, star));
        }

        for (var star = 1; star <= 5; star++)
        {
            AssertStar(popup, star, selected: star <= lit);
        }
    }

    [Theory]
    [MemberData(nameof(AnswerCases))]
    public void Each_answer_stores_the_flag_opens_the_store_and_calls_back_as_its_row_says(
        int stars, string button, bool withOnClose, bool stored, bool storeOpened, bool onCloseCalled, bool thankYou)
    {
        panels.Device.Identifier = AppIdentifier;
        // AndroidAppId differs from the device's identifier on purpose: the address opened below
        // must carry the device's one.
        var settings = new RatingSettings { AndroidAppId = "com.other.app", OnClose = withOnClose ? () => closeCalls++ : null };
        var popup = Show(settings);
        // Clicks each star in turn up to the wanted one; zero skips the loop, leaving no star
        // chosen.
        for (var star = 1; star <= stars; star++)
        {
            panels.Click(Star(popup, star));
        }

        panels.Click(PanelWorld.Part(popup, Buttons + button));

        // The lookup fails on an absent key, so Later has to write its 0 and not just leave the
        // flag out.
        Assert.Equal(stored ? 1 : 0, panels.Preferences.Values[RatedKey]);
        Assert.Equal(storeOpened ? ["market://details?id=" + AppIdentifier] : [], panels.Opener.Opened);
        Assert.Equal(onCloseCalled ? 1 : 0, closeCalls);
        // Only the thank-you case keeps the popup's root alive; its first view is hidden and the
        // second one shown within the same object.
        Assert.Equal(thankYou ? 1 : 0, panels.Roots(PopupName).Count);
        if (thankYou)
        {
            Assert.False(PanelWorld.Part(popup, "DialogContent").ActiveSelf);
            Assert.True(PanelWorld.Part(popup, "DialogContentLowRate").ActiveInHierarchy);
            panels.Click(PanelWorld.Part(popup, CloseButton));
            Assert.Empty(panels.Roots(PopupName));
        }

        // Asks again with new settings: a stored 1 blocks the popup, while a stored 0 brings up
        // one new popup.
        RatingService.Show(new RatingSettings());
        Assert.Equal(stored ? 0 : 1, panels.Roots(PopupName).Count);
    }

    /// <summary>
    /// Reaching the minimum exactly is enough: 1 star with a minimum of 1 opens the store, 1 with a
    /// minimum of 2 does not.
    /// </summary>
    [Theory]
    [InlineData(3, 4, true)]
    [InlineData(5, 4, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]
    public void Rate_compares_the_stars_with_the_fewest_set_when_it_is_clicked(int minStars, int stars, bool storeOpened)
    {
        var settings = new RatingSettings();
        var popup = Show(settings);
        // Changed after the popup is open, so the test passes only if the popup keeps this
        // settings object and reads the minimum at the click instead of copying it at Show.
        settings.MinStars = minStars;
        panels.Click(Star(popup, stars));

        panels.Click(PanelWorld.Part(popup, Buttons + "ButtonEvaluate"));

        Assert.Equal(storeOpened ? 1 : 0, panels.Opener.Opened.Count);
        Assert.Equal(storeOpened ? 0 : 1, panels.Roots(PopupName).Count);
        if (!storeOpened)
        {
            Assert.True(PanelWorld.Part(popup, "DialogContentLowRate").ActiveSelf);
        }
    }

    [Fact]
    public void A_new_popup_starts_with_no_star_chosen_even_after_stars_were_chosen_in_an_earlier_one()
    {
        var first = Show(new RatingSettings());
        panels.Click(Star(first, 5));
        // Later stores 0, which lets the second popup show.
        panels.Click(PanelWorld.Part(first, Buttons + "ButtonLater"));

        var second = Show(new RatingSettings());
        for (var star = 1; star <= 5; star++)
        {
            AssertStar(second, star, selected: false);
        }

        // Had the five stars of the first popup been carried over, this click would open the
        // store; with none chosen it leads to the thank-you view.
        panels.Click(PanelWorld.Part(second, Buttons + "ButtonEvaluate"));

        Assert.Empty(panels.Opener.Opened);
        Assert.True(PanelWorld.Part(second, "DialogContentLowRate").ActiveSelf);
    }

    /// <summary>
    /// Escape depends on the view. In the first one it acts as Later, storing 0 and calling
    /// OnClose, which also allows the second popup. In the thank-you view it only closes, and the 1
    /// stored by the Rate click stays.
    /// </summary>
    [Fact]
    public void Escape_answers_Later_in_the_main_view_and_closes_the_thank_you_view()
    {
        var popup = Show(new RatingSettings { OnClose = () => closeCalls++ });
        panels.PressEscape();

        Assert.Empty(panels.Roots(PopupName));
        Assert.Equal(0, panels.Preferences.Values[RatedKey]);
        Assert.Equal(1, closeCalls);

        popup = Show(new RatingSettings());
        panels.Click(PanelWorld.Part(popup, Buttons + "ButtonEvaluate"));
        panels.PressEscape();

        Assert.Empty(panels.Roots(PopupName));
        Assert.Equal(1, panels.Preferences.Values[RatedKey]);
    }

    [Theory]
    [MemberData(nameof(LanguageCases))]
    public void Texts_follow_the_system_language_with_English_as_the_fallback(string language, string body, string never, string later, string rate, string thanks)
    {
        // This world replaces the English one built for the field, because its constructor
        // installs new services. It must therefore be the one passed to Show and clicked.
        var world = Fresh(language);
        var popup = Show(new RatingSettings(), world);

        Assert.Equal("EVALUATION", TextOf(popup, "DialogContent/DialogHeader"));
        Assert.Equal(body, TextOf(popup, "DialogContent/DialogBody"));
        Assert.Equal(never, TextOf(popup, Buttons + "ButtonNever/Text"));
        Assert.Equal(later, TextOf(popup, Buttons + "ButtonLater/Text"));
        Assert.Equal(rate, TextOf(popup, Buttons + "ButtonEvaluate/Text"));
        // The hidden thank-you body still holds this text after Show; the sentence in the player's
        // language is put there by the Rate click with too few stars.
        Assert.Equal("BodyMessageRateLow", TextOf(popup, "DialogContentLowRate/DialogBodyLowRate"));

        world.Click(PanelWorld.Part(popup, Buttons + "ButtonEvaluate"));

        Assert.Equal(thanks, TextOf(popup, "DialogContentLowRate/DialogBodyLowRate"));
    }

    /// <summary>
    /// Texts given in the settings appear as they are, and labels left unset, such as Never, keep
    /// the usual wording.
    /// </summary>
    [Fact]
    public void The_settings_give_the_texts_colours_and_drawing_order_and_their_texts_are_not_localized()
    {
        var settings = new RatingSettings
        {
            Title = "Rate us",
            ContentMessage = "Five stars?",
            LaterButtonLabel = "Not now",
            TitleLowRate = "Thanks",
            CloseButtonLabel = "Close",
            ButtonColor = new Color(0.1f, 0.2f, 0.3f),
            BackgroundColor = new Color(0.9f, 0.8f, 0.7f),
            TextColor = new Color(0.4f, 0.5f, 0.6f),
            StarColorUnSelected = new Color(0.3f, 0.3f, 0.3f),
            CanvasOrder = 30,
        };

        var popup = Show(settings);
        // No star was chosen, so this switches to the thank-you view and leaves star 1 unlit for
        // the colour check at the end.
        panels.Click(PanelWorld.Part(popup, Buttons + "ButtonEvaluate"));

        Assert.Equal(30, popup.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal("Rate us", TextOf(popup, "DialogContent/DialogHeader"));
        Assert.Equal("Five stars?", TextOf(popup, "DialogContent/DialogBody"));
        Assert.Equal("Not now", TextOf(popup, Buttons + "ButtonLater/Text"));
        Assert.Equal("Never", TextOf(popup, Buttons + "ButtonNever/Text"));
        Assert.Equal("Thanks", TextOf(popup, "DialogContentLowRate/DialogHeaderLowRate"));
        Assert.Equal("Close", TextOf(popup, CloseButton + "/Text"));
        // ButtonColor is checked on the label texts of the buttons, TextColor on the headers and
        // bodies.
        foreach (var label in new[] { Buttons + "ButtonNever/Text", Buttons + "ButtonLater/Text", Buttons + "ButtonEvaluate/Text", CloseButton + "/Text" })
        {
            Assert.Equal(settings.ButtonColor, PanelWorld.Part(popup, label).GetComponent<Text>()!.Color);
        }

        foreach (var text in new[] { "DialogContent/DialogHeader", "DialogContent/DialogBody", "DialogContentLowRate/DialogHeaderLowRate", "DialogContentLowRate/DialogBodyLowRate" })
        {
            Assert.Equal(settings.TextColor, PanelWorld.Part(popup, text).GetComponent<Text>()!.Color);
        }

        Assert.Equal(settings.BackgroundColor, PanelWorld.Part(popup, "DialogContent").GetComponent<Image>()!.Color);
        Assert.Equal(settings.BackgroundColor, PanelWorld.Part(popup, "DialogContentLowRate").GetComponent<Image>()!.Color);
        Assert.Equal(settings.StarColorUnSelected, Star(popup, 1).GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Each_of_two_open_popups_lights_its_own_stars_and_closes_only_itself()
    {
        var first = Show(new RatingSettings());
        // Calls the service directly and then picks the root that is not the first, as both popups
        // have the same name.
        RatingService.Show(new RatingSettings());
        var second = panels.Roots(PopupName).Single(root => root != first);

        // Both popups lie over the same part of the screen, so the first is raised in drawing
        // order for the pointer to reach its stars and buttons.
        RatingService.ApplySettings(first.GetComponent<Canvas>()!, new RatingSettings { CanvasOrder = 20 });
        panels.Click(Star(first, 2));
        panels.Click(PanelWorld.Part(first, Buttons + "ButtonLater"));

        AssertStar(second, 2, selected: false);
        Assert.Equal([second], panels.Roots(PopupName));
    }

    [Fact]
    public void Show_without_settings_says_so_and_shows_nothing()
    {
        using var log = new LogCapture();

        // Missing settings lead to a log message, not an exception.
        RatingService.Show(null!);

        Assert.Empty(panels.Roots(PopupName));
        Assert.Contains("The rating popup was asked for without settings; it is not shown.", log.Messages);
    }

    private static PanelWorld Fresh(string language)
    {
        var world = new PanelWorld(language);
        // Registered assets can outlast a world, so registration is skipped when the prefab is
        // already there from an earlier call.
        if (!Resources.Contains("Prefabs/DialogRateContainer"))
        {
            RatingAssets.Register();
        }

        return world;
    }

    private static List<string> ChildNames(GameObject root, string path)
    {
        // An empty path stands for the root itself; any other path must exist, or Part fails the
        // test.
        var parent = path.Length == 0 ? root.Transform : PanelWorld.Part(root, path).Transform;
        return [.. parent.Children.Select(child => child.GameObject.Name)];
    }

    private static GameObject Star(GameObject popup, int star) => PanelWorld.Part(popup, $"DialogContent/DialogStars/Star_{star}");

    private static string TextOf(GameObject popup, string path) => PanelWorld.Part(popup, path).GetComponent<Text>()!.Content;

    private static void AssertStar(GameObject popup, int star, bool selected)
    {
        var image = Star(popup, star).GetComponent<Image>()!;
        Assert.Equal(selected ? Amber : Grey, image.Color);
        // Compares by reference, so it relies on Resources.Load returning the same sprite object
        // for the same path each time.
        Assert.Same(Resources.Load<Sprite>(selected ? "Sprites/rating_star_full" : "Sprites/rating_star_empty"), image.Sprite);
    }

    /// <summary>
    /// Opens a popup and returns its root, failing unless exactly one new root appears. Comparing
    /// with the roots present before lets it work beside popups that are already open. A given
    /// world must be the one created last, since the service is static and is not told which world
    /// to use.
    /// </summary>
    private GameObject Show(RatingSettings settings, PanelWorld? world = null)
    {
        world ??= panels;
        var before = world.Roots(PopupName);
        RatingService.Show(settings);
        var popup = Assert.Single(world.Roots(PopupName).Except(before));
        // Lets the new popup go through a frame before the caller clicks or inspects it.
        world.Host.RunFrames(1);
        return popup;
    }
}
