using System.Diagnostics;
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Media;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.UI;

namespace PavonaRush.Desktop;

/// <summary>
/// The desktop's share sheet on screen: a panel over everything that shows the shared picture, the subject and
/// the text, with the buttons "Open picture" (the file in the desktop's picture viewer), "Copy text" (to the
/// clipboard the window supplies, or to the log when there is none) and "Close". A new request replaces a panel
/// that is still open. A picture that is missing or cannot be read is reported in one log line and the panel opens
/// without it.
/// </summary>
public sealed class ShareDialog
{
    /// <summary>Sorting order of the panel's canvas: above every panel of the game.</summary>
    public const int CanvasOrder = 1000;

    /// <summary>Name of the panel's root object.</summary>
    public const string RootName = "ShareDialog";

    /// <summary>Name of the image showing the picture.</summary>
    public const string PictureName = "ShareDialogPicture";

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

    private static readonly Color Accent = new(0.22f, 0.63f, 0.89f);
    private readonly IProcessLauncher launcher;

    /// <summary>Makes a dialog that opens pictures through <paramref name="launcher"/> (the system's by default).</summary>
    public ShareDialog(IProcessLauncher? launcher = null)
    {
        this.launcher = launcher ?? new SystemProcessLauncher();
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

        var full = Path.GetFullPath(path);
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo(full) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(full);
        }

        return launcher.Start(start);
    }

    /// <summary>Puts the shared text on the clipboard, or writes it to the log when no clipboard was given.</summary>
    public void CopyText()
    {
        var text = Request?.Text ?? string.Empty;
        if (CopyToClipboard is { } copy)
        {
            copy(text);
            return;
        }

        Log.Info($"Shared text (no clipboard): {text}");
    }

    /// <summary>Closes the open panel, if any.</summary>
    public void Close()
    {
        if (Panel is not null)
        {
            EngineObject.Destroy(Panel);
        }

        Panel = null;
        Request = null;
    }

    private static Texture2D? LoadPicture(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        try
        {
            return PngCodec.DecodeTexture(File.ReadAllBytes(path), Path.GetFileName(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The shared picture \"{path}\" cannot be shown: {ex.Message}");
            return null;
        }
    }

    private static RectTransform Area(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    private static Text Label(RectTransform rect, string content, float size, Color color, bool bold)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = Alignment.MiddleCenter;
        text.BestFit = true;
        text.MinFontSize = size / 2f;
        text.RaycastTarget = false;
        return text;
    }

    private GameObject Build(ShareRequest request, Texture2D? picture)
    {
        var root = RectTransform.Create(RootName);
        root.GameObject.AddComponent<Canvas>().SortingOrder = CanvasOrder;

        // The shade covers the game and takes its taps while the panel is open.
        var shade = Area("ShareDialogShade", root.Transform, Vector2.Zero, Vector2.One);
        shade.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);

        var content = Area("ShareDialogContent", root.Transform, new Vector2(0.06f, 0.12f), new Vector2(0.94f, 0.88f));
        content.GameObject.AddComponent<Image>().Color = Color.White;

        var subject = Area(SubjectName, content.Transform, new Vector2(0.05f, 0.89f), new Vector2(0.95f, 0.98f));
        Label(subject, request.Subject ?? string.Empty, 56f, Color.Black, bold: true);

        var pictureArea = Area(PictureName, content.Transform, new Vector2(0.05f, 0.33f), new Vector2(0.95f, 0.87f));
        var image = pictureArea.GameObject.AddComponent<Image>();
        image.RaycastTarget = false;
        if (picture is not null)
        {
            image.Sprite = Sprite.Create(picture);
            image.PreserveAspect = true;
        }
        else
        {
            image.Color = new Color(0.9f, 0.9f, 0.9f);
            var missing = Area("ShareDialogNoPicture", pictureArea.Transform, Vector2.Zero, Vector2.One);
            Label(missing, "No picture", 44f, new Color(0.4f, 0.4f, 0.4f), bold: false);
        }

        var message = Area(TextName, content.Transform, new Vector2(0.05f, 0.13f), new Vector2(0.95f, 0.31f));
        Label(message, request.Text ?? string.Empty, 40f, Color.Black, bold: false).Wrap = true;

        AddButton(content.Transform, OpenButtonName, "Open picture", 0.03f, () => OpenPicture()).Interactable = picture is not null;
        AddButton(content.Transform, CopyButtonName, "Copy text", 0.35f, CopyText);
        AddButton(content.Transform, CloseButtonName, "Close", 0.67f, Close);
        return root.GameObject;
    }

    private static Button AddButton(Transform parent, string name, string label, float left, Action onClick)
    {
        var rect = Area(name, parent, new Vector2(left, 0.02f), new Vector2(left + 0.30f, 0.11f));
        rect.GameObject.AddComponent<Image>().Color = Accent;
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.Add(onClick);
        var text = Area("Label", rect.Transform, Vector2.Zero, Vector2.One);
        Label(text, label, 40f, Color.White, bold: true);
        return button;
    }
}
