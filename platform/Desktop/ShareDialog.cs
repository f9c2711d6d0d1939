using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Drawing;
using PavonaRush.Engine.Media;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.UI;

namespace PavonaRush.Desktop;

/// <summary>
/// The desktop's share sheet on screen: a panel over everything that shows the shared picture, the subject and
/// the text, with "Open picture" (the file in the desktop's picture viewer, through the address opener), "Copy
/// text" (to the clipboard the window supplies, or to the log when there is none) and "Close", which Escape
/// stands for. A request with nothing in it (a share before any capture) shows "Nothing to share yet" and only
/// "Close". A new request replaces a panel that is still open. A picture that is missing or cannot be read is
/// reported in one log line and the panel opens without it and without "Open picture". Its own texts are in
/// the device's language (<see cref="ShareDialogTexts"/>), as the game's are.
/// </summary>
public sealed class ShareDialog
{
    /// <summary>Drawing order of the panel's canvas: above the menus and every service panel.</summary>
    public const int CanvasOrder = 20;

    /// <summary>Name of the panel's root object.</summary>
    public const string RootName = "ShareDialog";

    // The largest picture file shown: a full-screen capture of the largest screens, with room to spare.
    private const int MaxPictureBytes = 64 << 20;

    /// <summary>Name of the card that holds the panel's content.</summary>
    public const string CardName = "ShareDialogCard";

    /// <summary>Name of the image showing the picture.</summary>
    public const string PictureName = "ShareDialogPicture";

    /// <summary>Name of the text shown in the picture's place when there is no picture.</summary>
    public const string NoPictureName = "ShareDialogNoPicture";

    /// <summary>Name of the subject text.</summary>
    public const string SubjectName = "ShareDialogSubject";

    /// <summary>Name of the message text.</summary>
    public const string TextName = "ShareDialogText";

    /// <summary>Name of the button that opens the picture.</summary>
    public const string OpenButtonName = "ShareDialogOpen";

    /// <summary>Name of the button that copies the text.</summary>
    public const string CopyButtonName = "ShareDialogCopy";

    /// <summary>Name of the button that closes the panel.</summary>
    public const string CloseButtonName = "ShareDialogClose";

    private static readonly Color Ink = Color.FromHex(0x3B2A6B);
    private static readonly Color InkSoft = Color.FromHex(0x6E5FA0);
    private static readonly Color Accent = Color.FromHex(0x7B50E8);
    private static readonly Color Action = Color.FromHex(0xFF6FA8);
    private static readonly Color Lilac = Color.FromHex(0xD9C8FA);
    private static readonly Color Night = Color.FromHex(0x2E2058);
    private static Sprite? cardSprite;
    private static Sprite? pillSprite;
    private readonly IAddressOpener? opener;
    private Text? copyLabel;
    private ShareDialogTexts texts = ShareDialogTexts.English;

    /// <summary>Makes a dialog that opens pictures through <paramref name="opener"/>, or through <see cref="PlatformServices.AddressOpener"/> when null.</summary>
    public ShareDialog(IAddressOpener? opener = null)
    {
        this.opener = opener;
    }

    /// <summary>Puts a text on the clipboard; the window sets it. When null, "Copy text" writes the text to the log.</summary>
    public Action<string>? CopyToClipboard { get; set; }

    /// <summary>The open panel's root, or null when no panel is open.</summary>
    public GameObject? Panel { get; private set; }

    /// <summary>The request the open panel shows, or null.</summary>
    public ShareRequest? Request { get; private set; }

    /// <summary>Shows a panel for every request the share sheet raises from now on.</summary>
    public void Attach(DesktopShareSheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        sheet.ShareRequested += Show;
    }

    /// <summary>Opens the panel for <paramref name="request"/> in the active scene, closing one that is open.</summary>
    public void Show(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Close();
        Request = request;
        texts = ShareDialogTexts.For(PlatformServices.Device.SystemLanguage);
        Panel = Build(request, LoadPicture(request.FilePath));
    }

    /// <summary>Opens the shared picture with the desktop's viewer; false (with a log line) when there is none to open.</summary>
    public bool OpenPicture()
    {
        var path = Request?.FilePath;
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            Log.Warning($"Cannot open the shared picture: {(string.IsNullOrEmpty(path) ? "no file was shared" : $"\"{path}\" does not exist")}.");
            return false;
        }

        return (opener ?? PlatformServices.AddressOpener).Open(Path.GetFullPath(path));
    }

    /// <summary>Puts the shared text on the clipboard, or writes it to the log when no clipboard was given.</summary>
    public void CopyText()
    {
        var text = Request?.Text ?? string.Empty;
        if (CopyToClipboard is { } copy)
        {
            copy(text);
        }
        else
        {
            Log.Info($"Shared text (no clipboard): {text}");
        }

        if (copyLabel is not null && copyLabel)
        {
            copyLabel.Content = texts.Copied;
        }
    }

    /// <summary>Closes the open panel, if any.</summary>
    public void Close()
    {
        if (Panel is not null && Panel)
        {
            EngineObject.Destroy(Panel);
        }

        Panel = null;
        Request = null;
        copyLabel = null;
    }

    private static Texture2D? LoadPicture(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        try
        {
            // The game's own file, read without following a link or waiting on a pipe.
            var bytes = PrivateFiles.ReadBounded(path, MaxPictureBytes, out var refusal);
            if (bytes is null)
            {
                Log.Warning($"The shared picture \"{path}\" cannot be shown: {refusal ?? "it does not exist"}.");
                return null;
            }

            return PngCodec.DecodeTexture(bytes, Path.GetFileName(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The shared picture \"{path}\" cannot be shown: {ex.Message}");
            return null;
        }
    }

    private GameObject Build(ShareRequest request, Texture2D? picture)
    {
        var canvas = UiFactory.Canvas(RootName, CanvasOrder, template: false);
        var root = canvas.Transform;

        // The shade covers the game and takes its taps while the panel is open.
        UiFactory.Image(UiFactory.Stretch("ShareDialogShade", root), null, Ink.WithAlpha(0.45f), raycastTarget: true);

        var nothing = request is { Subject: null, Text: null, FilePath: null };
        var card = UiFactory.Place(CardName, root, new Vector2(0.5f, 0.5f), Vector2.Zero, nothing ? new Vector2(900f, 620f) : new Vector2(960f, 1640f));
        UiFactory.Image(card, cardSprite ??= RoundedSprites.Rounded(48f, "ShareDialogCard"), Color.White, raycastTarget: true);
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        if (nothing)
        {
            var empty = UiFactory.Place(NoPictureName, card.Transform, top, new Vector2(0f, -60f), new Vector2(800f, 300f), pivot: top);
            UiFactory.Text(empty, texts.NothingToShare, 64f, Ink, bold: true);
            Finish(canvas, card);
            return canvas.GameObject;
        }

        // The parts are made here and placed by the layout, for the window's shape, at the end.
        var layout = canvas.GameObject.AddComponent<ShareCardLayout>();
        layout.Card = card;
        if (!string.IsNullOrEmpty(request.Subject))
        {
            var subject = layout.Subject = UiFactory.Place(SubjectName, card.Transform, top, Vector2.Zero, new Vector2(860f, 110f), pivot: top);
            UiFactory.Text(subject, request.Subject, 64f, Ink, bold: true);
        }

        var frame = layout.Frame = UiFactory.Place("ShareDialogFrame", card.Transform, top, Vector2.Zero, new Vector2(560f, 940f), pivot: top);
        UiFactory.Image(frame, cardSprite, Lilac);
        if (picture is not null)
        {
            layout.PictureSize = new Vector2(picture.Width, picture.Height);
            UiFactory.Image(UiFactory.Stretch(PictureName, frame.Transform, 12f), Sprite.Create(picture), Color.White).PreserveAspect = true;
        }
        else
        {
            UiFactory.Text(UiFactory.Stretch(NoPictureName, frame.Transform, 40f), texts.NoPicture, 48f, Ink);
        }

        if (!string.IsNullOrEmpty(request.Text))
        {
            var message = layout.Message = UiFactory.Place(TextName, card.Transform, top, Vector2.Zero, new Vector2(860f, 150f), pivot: top);
            UiFactory.Text(message, request.Text, 48f, Ink).Wrap = true;
        }

        if (picture is not null)
        {
            var open = AddButton(card.Transform, OpenButtonName, texts.OpenPicture, bottom, Vector2.Zero, Accent, Color.White, () => OpenPicture());
            layout.OpenButton = RectTransform.Of(open.Button.GameObject);
        }

        if (!string.IsNullOrEmpty(request.Text))
        {
            var copy = AddButton(card.Transform, CopyButtonName, texts.CopyText, bottom, Vector2.Zero, Action, Night, CopyText);
            copyLabel = copy.Label;
            layout.CopyButton = RectTransform.Of(copy.Button.GameObject);
        }

        layout.CloseButton = Finish(canvas, card);
        layout.Arrange();
        return canvas.GameObject;
    }

    /// <summary>Adds the close button, which Escape stands for, at the foot of the card, and gives its rectangle.</summary>
    private RectTransform Finish(Canvas canvas, RectTransform card)
    {
        var close = AddButton(card.Transform, CloseButtonName, texts.Close, new Vector2(0.5f, 0f), new Vector2(0f, 90f), InkSoft, Color.White, Close).Button;
        canvas.GameObject.AddComponent<ModalPanel>().BackButtons = [close];
        return RectTransform.Of(close.GameObject);
    }

    /// <summary>A pill-shaped button of <paramref name="color"/> with a label of <paramref name="labelColor"/>.</summary>
    private static (Button Button, Text Label) AddButton(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Color color, Color labelColor, Action onClick)
    {
        var rect = UiFactory.Place(name, parent, anchor, position, new Vector2(400f, 120f));
        var button = UiFactory.Button(UiFactory.Image(rect, pillSprite ??= RoundedSprites.Rounded(60f, "ShareDialogPill"), color));
        button.OnClick.Add(onClick);
        return (button, UiFactory.Text(UiFactory.Stretch("Label", rect.Transform, 12f), label, 48f, labelColor, bold: true));
    }
}
