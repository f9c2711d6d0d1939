/*
 * Checks the sheet that offers a picture and a text for sharing: what it shows, what its buttons
 * do, how it closes, its languages and its layout. A test calls Share on the share sheet, the
 * attached dialog builds its panel, and the test then reads the panel or taps its buttons. Opened
 * paths, copied texts and taps that reach the game are recorded in fields. Pictures are real files
 * in a temporary folder, so they must be written before Share is called.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.Media;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.UI;

namespace PavonaRush.Desktop.Tests;

public sealed class ShareDialogTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly TempFolder folder = new();
    private readonly RecordingAddressOpener opener = new();
    private readonly List<string> clipboard = [];
    private readonly ShareDialog dialog;
    private readonly DesktopShareSheet sheet = new();
    private int gameTaps;

    public ShareDialogTests()
    {
        RecordingServices.Install();
        Screen.SetSize(540, 960);
        host = new HeadlessHost();
        dialog = new ShareDialog(opener) { CopyToClipboard = clipboard.Add };
        // From here on a call to Share on the sheet opens this dialog.
        dialog.Attach(sheet);

        // The game's menus under the sheet, with a full-screen background that counts taps.
        var menus = RectTransform.Create("Menus");
        menus.GameObject.AddComponent<Canvas>().SortingOrder = 15;
        var background = RectTransform.Create("Background", menus.Transform);
        background.StretchToParent();
        background.GameObject.AddComponent<Image>();
        // The count stays at 0 as long as the sheet keeps the taps to itself.
        background.GameObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerDown, _ => gameTaps++);
    }

    /// <summary>
    /// Only names the place. No file is there until a test writes one, and some tests rely on that.
    /// </summary>
    private string SharedPath => folder.File("shared img.png");

    public void Dispose()
    {
        folder.Dispose();
        // The screen size is static and outlives the test, and one of the tests here changes it.
        Screen.SetSize(540, 960);
    }

    [Fact]
    public void The_sheet_shows_the_picture_subject_and_text_over_the_game_and_its_buttons_open_and_copy()
    {
        WritePicture(new Color(1f, 0f, 0f));

        sheet.Share(new ShareRequest("Pavona Rush 3D", "Can you do better ?", SharedPath));
        var panel = dialog.Panel!;

        // WritePicture sets the colour at this pixel, so finding it here shows that the file was
        // read and not mirrored.
        Assert.Equal(new Color(1f, 0f, 0f), ShownPicture(panel)!.GetPixel(3, 1));
        Assert.Equal("Pavona Rush 3D", UiTree.Text(panel, ShareDialog.SubjectName));
        Assert.Equal("Can you do better ?", UiTree.Text(panel, ShareDialog.TextName));
        PointerScript.Tap(host, UiTree.Find(panel, ShareDialog.OpenButtonName), 2);
        PointerScript.Tap(host, UiTree.Find(panel, ShareDialog.CopyButtonName), 2);
        Assert.Equal([Path.GetFullPath(SharedPath)], opener.Opened);
        Assert.Equal(["Can you do better ?"], clipboard);
        Assert.Equal(ShareDialogTexts.English.Copied, UiTree.Find(UiTree.Find(panel, ShareDialog.CopyButtonName), "Label").GetComponent<Text>()!.Content);
        // The card is no button. Together with the two taps before it, this shows that neither the
        // buttons nor the card let a tap through.
        PointerScript.Tap(host, UiTree.Find(panel, ShareDialog.CardName), 2);
        Assert.Equal(0, gameTaps);
        Assert.Same(panel.GetComponent<ModalPanel>(), ModalPanel.Topmost);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Close_or_escape_closes_the_sheet_and_gives_the_taps_back_to_the_game(bool escape)
    {
        sheet.Share(new ShareRequest("Subject", "Text", null));
        var panel = dialog.Panel!;

        if (escape)
        {
            host.Input.PressKey(KeyCode.Escape);
            host.RunFrames(2);
        }
        else
        {
            PointerScript.Tap(host, UiTree.Find(panel, ShareDialog.CloseButtonName), 2);
        }

        // The local reference tells that the panel object was destroyed; the dialog must have let
        // go of it as well.
        Assert.True(panel == null);
        Assert.Null(dialog.Panel);
        Assert.False(ModalPanel.AnyOpen);
        // The middle of the window, which the closed sheet must no longer cover: the tap has to
        // arrive at the game.
        host.Input.Tap(new Vector2(270, 480));
        host.RunFrames(2);
        Assert.Equal(1, gameTaps);
    }

    [Fact]
    public void A_share_before_any_capture_says_there_is_nothing_to_share_yet_and_offers_only_close()
    {
        sheet.Share(new ShareRequest(null, null, null));
        var panel = dialog.Panel!;

        Assert.Equal(ShareDialogTexts.English.NothingToShare, UiTree.Text(panel, ShareDialog.NoPictureName));
        // Inactive buttons are included, so one that was merely hidden would fail the test too.
        Assert.Equal(
            [ShareDialog.CloseButtonName],
            panel.GetComponentsInChildren<Button>(includeInactive: true).Select(b => b.GameObject.Name));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not a picture")]
    public void A_picture_that_cannot_be_read_is_logged_and_the_sheet_opens_without_it_and_without_open_picture(string? content)
    {
        // The null row leaves no file at the path, while the other row puts plain text where a
        // picture is expected.
        if (content is not null)
        {
            File.WriteAllText(SharedPath, content);
        }

        using var log = new LogCapture();
        // With no clipboard action, the copy button writes the text to the log, which the last
        // assertion looks for.
        dialog.CopyToClipboard = null;

        sheet.Share(new ShareRequest("Subject", "Text", SharedPath));
        var panel = dialog.Panel!;
        PointerScript.Tap(host, UiTree.Find(panel, ShareDialog.CopyButtonName), 2);

        Assert.Null(ShownPicture(panel));
        Assert.Equal(ShareDialogTexts.English.NoPicture, UiTree.Text(panel, ShareDialog.NoPictureName));
        Assert.DoesNotContain(panel.GetComponentsInChildren<Button>(includeInactive: true), b => b.GameObject.Name == ShareDialog.OpenButtonName);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(SharedPath, StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Message == "Shared text (no clipboard): Text");
    }

    [Fact]
    public void A_pipe_in_the_pictures_place_is_refused_in_one_line_without_waiting_for_a_writer()
    {
        // Opening a pipe for reading normally blocks until something writes to it, which nothing
        // here does.
        var pipe = new NamedPipe(SharedPath);
        using var log = new LogCapture();

        Assert.True(pipe.EndsWithin(() => sheet.Share(new ShareRequest("Subject", "Text", SharedPath)), TimeSpan.FromSeconds(30)), "the sheet waited on the pipe");

        Assert.Null(ShownPicture(dialog.Panel!));
        // Exactly one entry is allowed, so the refusal must not be reported a second time as a
        // picture that cannot be read.
        Assert.Contains("not a regular file", Assert.Single(log.Entries).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_share_of_the_same_path_replaces_the_open_sheet_and_shows_the_second_picture()
    {
        WritePicture(new Color(1f, 0f, 0f));
        sheet.Share(new ShareRequest("First", "One", SharedPath));
        var first = dialog.Panel!;
        // The same path now holds a blue picture. One remembered by its path from the first share
        // would still be red.
        WritePicture(new Color(0f, 0f, 1f));

        sheet.Share(new ShareRequest("Second", "Two", SharedPath));
        host.RunFrame();

        Assert.True(first == null);
        // Destroyed objects are left out by the bare object in the condition, so one living sheet
        // must remain.
        Assert.Single(host.World.Scenes.ActiveScene.RootObjects, o => o.Name == ShareDialog.RootName && o);
        Assert.Equal("Second", UiTree.Text(dialog.Panel!, ShareDialog.SubjectName));
        Assert.Equal(new Color(0f, 0f, 1f), ShownPicture(dialog.Panel!)!.GetPixel(3, 1));
    }

    /// <summary>
    /// The texts stand in the order open, copy, copied, close, nothing to share, no picture. German
    /// expects the English ones.
    /// </summary>
    public static readonly TheoryData<string, ShareDialogTexts> Languages = new()
    {
        { "English", new("Open picture", "Copy text", "Copied", "Close", "Nothing to share yet", "No picture") },
        { "French", new("Ouvrir l'image", "Copier le texte", "Copié", "Fermer", "Rien à partager pour l'instant", "Pas d'image") },
        { "German", new("Open picture", "Copy text", "Copied", "Close", "Nothing to share yet", "No picture") },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_sheet_s_own_texts_are_in_the_device_s_language(string language, ShareDialogTexts expected)
    {
        ((RecordingDevice)PlatformServices.Device).SystemLanguage = language;
        WritePicture(new Color(1f, 0f, 0f));

        // No single sheet shows all six texts, so three shares follow one another, each replacing
        // the sheet before it: with a picture, with a missing file, and with nothing at all.
        sheet.Share(new ShareRequest("DovOva", "Peux-tu me battre ?", SharedPath));
        var full = dialog.Panel!;
        Assert.Equal(
            (expected.OpenPicture, expected.CopyText, expected.Close),
            (Label(full, ShareDialog.OpenButtonName), Label(full, ShareDialog.CopyButtonName), Label(full, ShareDialog.CloseButtonName)));
        // The copied text takes the place of the button's label only after a tap, so it is read
        // last.
        PointerScript.Tap(host, UiTree.Find(full, ShareDialog.CopyButtonName), 2);
        Assert.Equal(expected.Copied, Label(full, ShareDialog.CopyButtonName));

        sheet.Share(new ShareRequest("DovOva", "Peux-tu me battre ?", folder.File("missing.png")));
        Assert.Equal(expected.NoPicture, UiTree.Text(dialog.Panel!, ShareDialog.NoPictureName));

        sheet.Share(new ShareRequest(null, null, null));
        Assert.Equal((expected.NothingToShare, expected.Close), (UiTree.Text(dialog.Panel!, ShareDialog.NoPictureName), Label(dialog.Panel!, ShareDialog.CloseButtonName)));
    }

    /// <summary>
    /// A button's caption is in a child object named Label, so the button is found first and its
    /// child after it.
    /// </summary>
    private static string? Label(GameObject panel, string button) => UiTree.Find(UiTree.Find(panel, button), "Label").GetComponent<Text>()!.Content;

    public static TheoryData<string> Requests => new() { "picture and text", "no picture", "nothing yet" };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Every_text_on_the_sheet_reads_at_four_and_a_half_to_one_over_a_light_or_a_dark_game(string request)
    {
        WritePicture(new Color(1f, 0f, 0f));
        // The three requests lead to different sets of texts, so each has its contrast measured.
        sheet.Share(request switch
        {
            "picture and text" => new ShareRequest("Pavona Rush 3D", "Can you do better ?", SharedPath),
            "no picture" => new ShareRequest("Pavona Rush 3D", "Can you do better ?", folder.File("missing.png")),
            _ => new ShareRequest(null, null, null),
        });
        host.RunFrame();
        host.World.Ui.UpdateLayout();

        var readings = new[] { Color.White, Color.Black }
            .SelectMany(game => TextContrast.Measure(host.World.Ui, game))
            .Where(r => r.Path.StartsWith(ShareDialog.RootName + "/", StringComparison.Ordinal))
            .ToList();

        // Assert.All passes on an empty list, so a filter that matched nothing would otherwise go
        // unnoticed.
        Assert.NotEmpty(readings);
        Assert.All(readings, r => Assert.True(r.Ratio >= 4.5, r.ToString()));
    }

    /// <summary>
    /// Upright, square and wide windows. The square one expects a card that is not wider than it is
    /// high.
    /// </summary>
    public static TheoryData<int, int> WindowShapes => new()
    {
        { 540, 960 }, { 472, 840 }, { 337, 600 }, { 360, 1000 }, { 1000, 1000 }, { 1280, 720 }, { 960, 540 }, { 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(WindowShapes))]
    public void The_picture_of_the_window_is_shown_as_large_as_the_card_allows_and_nothing_on_the_card_overlaps(int width, int height)
    {
        Screen.SetSize(width, height);
        // The picture has the window's own size, as a capture of that window would.
        File.WriteAllBytes(SharedPath, PngCodec.EncodeRgb(new Texture2D(width, height)));

        sheet.Share(new ShareRequest("Pavona Rush 3D", "Can you do better ?", SharedPath));
        host.RunFrame();
        host.World.Ui.UpdateLayout();

        var panel = dialog.Panel!;
        var where = $"on a {width} x {height} window";
        var card = UiTree.Find(panel, ShareDialog.CardName).GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(Inside(card, new RectangleF(0, 0, width, height)), $"{where} the card at {card} leaves the window");
        var parts = new[] { ShareDialog.SubjectName, "ShareDialogFrame", ShareDialog.TextName, ShareDialog.OpenButtonName, ShareDialog.CopyButtonName, ShareDialog.CloseButtonName }
            .Select(name => (Name: name, Rect: UiTree.Find(panel, name).GetComponent<RectTransform>()!.ScreenRect))
            .ToList();
        foreach (var (name, rect) in parts)
        {
            Assert.True(Inside(rect, card), $"{where} {name} at {rect} leaves the card at {card}");
            // Comparing the names takes each pair once and never a part with itself: six parts
            // give 15 pairs.
            foreach (var (other, otherRect) in parts.Where(p => string.CompareOrdinal(p.Name, name) > 0))
            {
                Assert.False(Overlap(rect, otherRect), $"{where} {name} at {rect} overlaps {other} at {otherRect}");
            }
        }

        // The picture as drawn, its shape kept: at least a quarter of the window, on a card of the window's own lie.
        var picture = UiTree.Find(panel, ShareDialog.PictureName);
        var image = picture.GetComponent<Image>()!;
        // The rectangle of the picture object may be larger than what is drawn in it, so the size
        // is taken from the first quad the image draws.
        var quads = new ImageQuad[Image.MaxQuads];
        image.GetQuads(picture.GetComponent<RectTransform>()!.ScreenRect, 1f, quads);
        var shown = quads[0].Destination;
        // For a window of 540 x 960 this asks for at least 129,600 square pixels, such as 270 x
        // 480.
        Assert.True(shown.Width * shown.Height >= 0.25f * width * height, $"{where} the picture is drawn {shown.Width} x {shown.Height}");
        Assert.Equal(width > height, card.Width > card.Height);
    }

    /// <summary>
    /// Allows half a pixel on each side for rounding: with an outer left edge at 10, an inner one
    /// at 9.6 passes and one at 9.4 does not.
    /// </summary>
    private static bool Inside(RectangleF inner, RectangleF outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    /// <summary>
    /// The comparisons are strict, so parts that only touch do not overlap: one ending at 100 and
    /// one starting at 100 are apart.
    /// </summary>
    private static bool Overlap(RectangleF a, RectangleF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;



    /// <summary>
    /// Returns null when the panel has no object with the picture's name, which is how the tests
    /// see that a sheet opened without one. Inactive objects are searched too.
    /// </summary>
    private static Texture2D? ShownPicture(GameObject panel)
    {
        foreach (var rect in panel.GetComponentsInChildren<RectTransform>(includeInactive: true))
        {
            if (rect.Name == ShareDialog.PictureName)
            {
                return rect.GameObject.GetComponent<Image>()!.Sprite!.Texture;
            }
        }

        return null;
    }

    /// <summary>
    /// Writes a PNG 4 wide and 2 high at the shared path, replacing what was there. The colour goes
    /// to the last column and last row, away from the origin, so that a mirrored picture would be
    /// noticed.
    /// </summary>
    private void WritePicture(Color corner)
    {
        var picture = new Texture2D(4, 2);
        picture.SetPixel(3, 1, corner);
        File.WriteAllBytes(SharedPath, PngCodec.EncodeRgb(picture));
    }
}
