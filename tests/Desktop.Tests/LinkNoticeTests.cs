/*
 * Checks the notice shown when an address could not be opened: its texts, the copy on the
 * clipboard, its line breaks, its contrast and how it goes away. The tests reach it through an
 * opener it is attached to, or directly through Show. The constructor puts a full-screen tap
 * counter under it, so that a test can tell whether a tap went to the notice or on to the game.
 * Layout, taps and time move on as the test runs the host's frames.
 */
using System.Numerics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.UI;

namespace PavonaRush.Desktop.Tests;

public sealed class LinkNoticeTests
{
    /// <summary>
    /// The web address that the market address with the same id is expected to turn into.
    /// </summary>
    private const string Store = "https://play.google.com/store/apps/details?id=com.murlovan.pavonarush3d";

    private readonly HeadlessHost host;
    private readonly List<string> clipboard = [];
    private readonly LinkNotice notice;
    private int gameTaps;

    public LinkNoticeTests()
    {
        RecordingServices.Install();
        // The tap positions in the tests count on this window size.
        Screen.SetSize(540, 960);
        host = new HeadlessHost();
        notice = new LinkNotice { CopyToClipboard = clipboard.Add };

        // The game's menus under the notice, with a full-screen background that counts taps.
        var menus = RectTransform.Create("Menus");
        menus.GameObject.AddComponent<Canvas>().SortingOrder = 15;
        var background = RectTransform.Create("Background", menus.Transform);
        background.StretchToParent();
        background.GameObject.AddComponent<Image>();
        background.GameObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerDown, _ => gameTaps++);
    }

    [Fact]
    public void An_address_nothing_opens_shows_copied_and_goes_after_a_while_or_at_a_tap_on_it()
    {
        // A launcher made without program names answers that none is available, so the opener has
        // nothing to hand the address to.
        var opener = new DesktopAddressOpener(new RecordingLauncher());
        notice.Attach(opener);

        opener.Open("market://details?id=com.murlovan.pavonarush3d");
        var shown = notice.Panel!;
        host.RunFrame();

        // The notice breaks the address into lines, so the breaks are taken out before comparing.
        // The clipboard must hold it unbroken.
        Assert.Equal(Store, UiTree.Text(shown, LinkNotice.AddressName)!.Replace("\n", string.Empty, StringComparison.Ordinal));
        Assert.Equal([Store], clipboard);
        // This tap lands beside the notice and must reach the game, which the count of 1 shows.
        host.Input.Tap(new Vector2(270f, 800f));
        host.RunFrames(2);
        Assert.Equal(1, gameTaps);

        // One second before the limit the notice still stands; two more seconds carry it past the
        // limit.
        host.RunSeconds(NoticeCard.ShowSeconds - 1);
        Assert.True(shown);
        host.RunSeconds(2);
        // The local still holds its reference, so the comparison with null is the engine's own and
        // tells that the object was destroyed.
        Assert.True(shown == null);

        opener.Open("https://example.org/");
        shown = notice.Panel!;
        PointerScript.Tap(host, UiTree.Find(shown, LinkNotice.AddressName), 2);
        Assert.True(shown == null);
        // Still 1: the tap that closed the notice was not passed on to the game beneath.
        Assert.Equal(1, gameTaps);
    }

    [Fact]
    public void A_second_failure_replaces_the_first_notice()
    {
        notice.Show("https://example.org/first");
        var first = notice.Panel!;
        notice.Show("https://example.org/second");
        host.RunFrame();

        Assert.True(first == null);
        // The bare object in the condition leaves out destroyed ones, so only a living notice is
        // counted.
        Assert.Single(host.World.Scenes.ActiveScene.RootObjects, o => o.Name == LinkNotice.RootName && o);
        Assert.Equal(["https://example.org/first", "https://example.org/second"], clipboard);
    }

    /// <summary>
    /// German has no texts of its own and expects the English ones. The French messages have a
    /// no-break space before the colon.
    /// </summary>
    public static readonly TheoryData<string, bool, string, string> Languages = new()
    {
        { "English", true, "This link could not be opened", "No program on this computer opened it. The address is copied to the clipboard:" },
        { "English", false, "This link could not be opened", "No program on this computer opened it. Its address:" },
        { "French", true, "Impossible d'ouvrir ce lien", "Aucun programme de cet ordinateur ne l'a ouvert. L'adresse est copiée dans le presse-papiers\u00A0:" },
        { "French", false, "Impossible d'ouvrir ce lien", "Aucun programme de cet ordinateur ne l'a ouvert. Son adresse\u00A0:" },
        { "German", true, "This link could not be opened", "No program on this computer opened it. The address is copied to the clipboard:" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_notice_speaks_the_device_s_language_and_says_the_address_is_copied_only_when_it_is(string language, bool clipboardGiven, string title, string message)
    {
        ((RecordingDevice)PlatformServices.Device).SystemLanguage = language;
        // A new notice has no clipboard action set, so its message must not claim that the address
        // was copied.
        var shown = clipboardGiven ? notice : new LinkNotice();

        shown.Show(Store);

        Assert.Equal((title, message), (UiTree.Text(shown.Panel!, LinkNotice.TitleName), UiTree.Text(shown.Panel!, LinkNotice.MessageName)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_text_of_the_notice_reads_at_four_and_a_half_to_one_over_a_light_or_a_dark_game(int width, int height)
    {
        Screen.SetSize(width, height);
        notice.Show("/home/player/.cache/PavonaRush3D/privacy-policy.html");
        host.RunFrame();
        host.World.Ui.UpdateLayout();

        // White and black are the two extremes that may lie behind the notice.
        var readings = new[] { Color.White, Color.Black }
            .SelectMany(game => TextContrast.Measure(host.World.Ui, game))
            .Where(r => r.Path.StartsWith(LinkNotice.RootName + "/", StringComparison.Ordinal))
            .ToList();

        // Three texts (title, message and address) over two backgrounds. The count also keeps the
        // check below from passing on an empty list.
        Assert.Equal(6, readings.Count);
        Assert.All(readings, r => Assert.True(r.Ratio >= 4.5, r.ToString()));
    }

    [Theory]
    [InlineData("https://example.org/a", "https://example.org/a")]
    [InlineData("/home/player/.cache/PavonaRush3D/privacy-policy.html", "/home/player/.cache/PavonaRush3D/\nprivacy-policy.html")]
    [InlineData(Store, "https://play.google.com/store/apps/\ndetails?id=com.murlovan.pavonarush3d")]
    [InlineData("https://example.org/abcdefghijklmnopqrstuvwxyzabcdefghijklmnopqrstuvwxyz", "https://example.org/\nabcdefghijklmnopqrstuvwxyzabcdefghij\nklmnopqrstuvwxyz")]
    public void A_long_address_is_broken_into_short_lines_after_a_slash_where_one_is_near(string address, string lines)
    {
        // In these rows no line is longer than 36 characters. The 52 letters after the last slash
        // offer no place to break, so they are cut into 36 and 16.
        Assert.Equal(lines, LinkNotice.BreakIntoLines(address));
    }


}
