using System.Text;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// Tells the player, in the window, that a link could not be opened: a <see cref="NoticeCard"/> with the address,
/// which is put on the clipboard the window supplies so that it can be pasted into a browser; a tap on it closes
/// it. A new failure replaces it. Its texts are in the device's language (<see cref="LinkNoticeTexts"/>).
/// </summary>
public sealed class LinkNotice
{
    /// <summary>Name of the notice's root object.</summary>
    public const string RootName = "LinkNotice";

    /// <summary>Name of the title text.</summary>
    public const string TitleName = RootName + NoticeCard.TitleSuffix;

    /// <summary>Name of the text above the address.</summary>
    public const string MessageName = RootName + NoticeCard.MessageSuffix;

    /// <summary>Name of the address text.</summary>
    public const string AddressName = "LinkNoticeAddress";

    /// <summary>Most characters of the address on one line; a longer one is broken after a '/' where it can be.</summary>
    private const int LineLength = 36;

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
        Panel = NoticeCard.Build(RootName, texts.Title, CopyToClipboard is null ? texts.NotCopied : texts.Copied, BreakIntoLines(address), AddressName);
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
}
