using System.Numerics;
using System.Text;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Drawing;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.UI;

namespace PavonaRush.Desktop;

/// <summary>
/// Tells the player, in the window, that a link could not be opened: a small card at the foot of the screen,
/// over everything, with the address, which is put on the clipboard the window supplies so that it can be pasted
/// into a browser. It stays <see cref="ShowSeconds"/>, or until it is tapped; a tap beside it goes to what is
/// under it. A new failure replaces it. Its texts are in the device's language (<see cref="LinkNoticeTexts"/>).
/// </summary>
public sealed class LinkNotice
{
    /// <summary>Drawing order of the notice's canvas: above the share sheet and every panel.</summary>
    public const int CanvasOrder = 30;

    /// <summary>Name of the notice's root object.</summary>
    public const string RootName = "LinkNotice";

    /// <summary>Name of the title text.</summary>
    public const string TitleName = "LinkNoticeTitle";

    /// <summary>Name of the text above the address.</summary>
    public const string MessageName = "LinkNoticeMessage";

    /// <summary>Name of the address text.</summary>
    public const string AddressName = "LinkNoticeAddress";

    /// <summary>Seconds of game time the notice stays on screen.</summary>
    public const double ShowSeconds = 10;

    /// <summary>Most characters of the address on one line; a longer one is broken after a '/' where it can be.</summary>
    private const int LineLength = 36;

    // A dark card, so that it stands out over the light panels as well as over the game.
    private static readonly Color Card = Color.FromHex(0x2E2157);
    private static readonly Color Bar = Color.FromHex(0xFF6FA8);
    private static readonly Color Message = Color.FromHex(0xECE6FF);
    private static readonly Color Address = Color.FromHex(0xCDB8FF);
    private static Sprite? cardSprite;

    /// <summary>Puts a text on the clipboard; the window sets it. When null the notice only shows the address.</summary>
    public Action<string>? CopyToClipboard { get; set; }

    /// <summary>The notice on screen, or null when there is none.</summary>
    public GameObject? Panel { get; private set; }

    /// <summary>Shows a notice for every address that <paramref name="opener"/> fails to open from now on.</summary>
    public void Attach(DesktopAddressOpener opener)
    {
        ArgumentNullException.ThrowIfNull(opener);
        opener.OpenFailed += Show;
    }

    /// <summary>Shows the notice for <paramref name="address"/> in the active scene and copies the address, replacing a notice still shown.</summary>
    public void Show(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (Panel is not null && Panel)
        {
            EngineObject.Destroy(Panel);
        }

        CopyToClipboard?.Invoke(address);
        var texts = LinkNoticeTexts.For(PlatformServices.Device.SystemLanguage);
        Panel = Build(address, CopyToClipboard is null ? texts.NotCopied : texts.Copied, texts.Title);
    }

    /// <summary>The address in lines of at most <see cref="LineLength"/> characters, broken after a '/' where one is near the end of a line.</summary>
    public static string BreakIntoLines(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var lines = new StringBuilder();
        var rest = address.AsSpan();
        while (rest.Length > LineLength)
        {
            var slash = rest[..LineLength].LastIndexOf('/');
            var cut = slash >= LineLength / 2 ? slash + 1 : LineLength;
            lines.Append(rest[..cut]).Append('\n');
            rest = rest[cut..];
        }

        return lines.Append(rest).ToString();
    }

    private static GameObject Build(string address, string message, string title)
    {
        var canvas = UiFactory.Canvas(RootName, CanvasOrder, template: false);
        var lines = BreakIntoLines(address);
        var addressHeight = 64f * (lines.Count(c => c == '\n') + 1);
        var size = new Vector2(1000f, 330f + addressHeight);
        var bottom = new Vector2(0.5f, 0f);
        var card = UiFactory.Place("LinkNoticeCard", canvas.Transform, bottom, new Vector2(0f, 150f), size, pivot: bottom);
        UiFactory.Image(card, cardSprite ??= RoundedSprites.Rounded(40f, "LinkNoticeCard"), Card, raycastTarget: true);
        var root = canvas.GameObject;
        card.GameObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerDown, _ => EngineObject.Destroy(root));
        UiFactory.Image(UiFactory.Place("LinkNoticeBar", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(size.X - 80f, 10f), pivot: new Vector2(0.5f, 1f)), cardSprite, Bar);

        var top = new Vector2(0.5f, 1f);
        var heading = UiFactory.Place(TitleName, card.Transform, top, new Vector2(0f, -40f), new Vector2(920f, 80f), pivot: top);
        UiFactory.Text(heading, title, 58f, Color.White, bold: true);
        var body = UiFactory.Place(MessageName, card.Transform, top, new Vector2(0f, -130f), new Vector2(920f, 140f), pivot: top);
        UiFactory.Text(body, message, 44f, Message).Wrap = true;
        var shown = UiFactory.Place(AddressName, card.Transform, top, new Vector2(0f, -290f), new Vector2(920f, addressHeight), pivot: top);
        UiFactory.Text(shown, lines, 46f, Address, bold: true).Wrap = false;

        canvas.GameObject.AddComponent<NoticeTimer>().Seconds = ShowSeconds;
        return canvas.GameObject;
    }
}
