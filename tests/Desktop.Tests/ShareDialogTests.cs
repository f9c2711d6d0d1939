using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Media;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.UI;

namespace PavonaRush.Desktop.Tests;

public sealed class ShareDialogTests
{
    [Fact]
    public void A_share_request_opens_a_panel_with_the_picture_and_its_buttons_work()
    {
        Screen.SetSize(540, 960);
        var host = new HeadlessHost();
        using var folder = new TempFolder();
        var path = folder.File("shared img.png");
        var picture = new Texture2D(4, 2);
        picture.SetPixel(3, 1, new Color(1f, 0f, 0f));
        File.WriteAllBytes(path, PngCodec.EncodeRgba(picture));
        var launcher = new RecordingLauncher();
        var copied = new List<string>();
        var dialog = new ShareDialog(launcher) { CopyToClipboard = copied.Add };
        var sheet = new DesktopShareSheet();
        dialog.Attach(sheet);
        var gameTaps = 0;
        var game = UiTree("Game", order: 5);
        game.GameObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerDown, _ => gameTaps++);

        sheet.Share(new ShareRequest("Pavona Rush 3D", "Come and play!", path));
        var panel = dialog.Panel!;
        var shown = Find(panel, ShareDialog.PictureName).GetComponent<Image>()!.Sprite!.Texture;
        Assert.Equal((4, 2), (shown.Width, shown.Height));
        Assert.Equal(new Color(1f, 0f, 0f), shown.GetPixel(3, 1));
        Assert.Equal("Pavona Rush 3D", Find(panel, ShareDialog.SubjectName).GetComponent<Text>()!.Content);
        Assert.Equal("Come and play!", Find(panel, ShareDialog.TextName).GetComponent<Text>()!.Content);

        Tap(host, Find(panel, ShareDialog.CopyButtonName));
        Tap(host, Find(panel, ShareDialog.OpenButtonName));
        Assert.Equal(["Come and play!"], copied);
        var started = Assert.Single(launcher.Started);
        Assert.Equal(Path.GetFullPath(path), started.ArgumentList.Last());
        Assert.False(started.UseShellExecute && !OperatingSystem.IsWindows());
        Assert.Equal(0, gameTaps);

        Tap(host, Find(panel, ShareDialog.CloseButtonName));
        Assert.True(panel == null);
        Assert.Null(dialog.Panel);
        host.Input.Tap(new Vector2(270, 480));
        host.RunFrames(2);
        Assert.Equal(1, gameTaps);
    }

    [Theory]
    [InlineData("missing.png", null)]
    [InlineData("damaged.png", "not a picture")]
    public void A_picture_that_cannot_be_read_is_logged_and_the_panel_opens_without_it(string name, string? content)
    {
        Screen.SetSize(540, 960);
        var host = new HeadlessHost();
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var path = folder.File(name);
        if (content is not null)
        {
            File.WriteAllText(path, content);
        }

        var launcher = new RecordingLauncher();
        var dialog = new ShareDialog(launcher);

        dialog.Show(new ShareRequest("Subject", "Text", path));
        Tap(host, Find(dialog.Panel!, ShareDialog.OpenButtonName));
        Tap(host, Find(dialog.Panel!, ShareDialog.CopyButtonName));

        Assert.Null(Find(dialog.Panel!, ShareDialog.PictureName).GetComponent<Image>()!.Sprite);
        Assert.False(Find(dialog.Panel!, ShareDialog.OpenButtonName).GetComponent<Button>()!.Interactable);
        Assert.Empty(launcher.Started);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(name));
        Assert.Contains(log.Entries, e => e.Message == "Shared text (no clipboard): Text");
    }

    [Fact]
    public void A_new_request_replaces_the_open_panel()
    {
        Screen.SetSize(540, 960);
        var host = new HeadlessHost();
        var dialog = new ShareDialog(new RecordingLauncher());

        dialog.Show(new ShareRequest("First", null, null));
        var first = dialog.Panel!;
        dialog.Show(new ShareRequest("Second", null, null));
        host.RunFrame();

        Assert.True(first == null);
        Assert.Equal("Second", Find(dialog.Panel!, ShareDialog.SubjectName).GetComponent<Text>()!.Content);
        Assert.Single(GameObject.FindAllWithTag(GameObject.DefaultTag), o => o.Name == ShareDialog.RootName);
    }

    private static RectTransform UiTree(string name, int order)
    {
        var root = RectTransform.Create(name);
        root.GameObject.AddComponent<Canvas>().SortingOrder = order;
        var background = RectTransform.Create("Background", root.Transform);
        background.StretchToParent();
        background.GameObject.AddComponent<Image>();
        return background;
    }

    private static GameObject Find(GameObject root, string name)
    {
        foreach (var rect in root.GetComponentsInChildren<RectTransform>(includeInactive: true))
        {
            if (rect.Name == name)
            {
                return rect.GameObject;
            }
        }

        throw new InvalidOperationException($"The panel has no {name}.");
    }

    private static void Tap(HeadlessHost host, GameObject target)
    {
        host.World.Ui.UpdateLayout();
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        host.Input.Tap(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
        host.RunFrames(2);
    }
}
