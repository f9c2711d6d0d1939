using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Drawing;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;

namespace PavonaRush.Desktop;

/// <summary>
/// The small card the window shows over everything at the foot of the screen for a few seconds: a bold title,
/// a line or two of message and, when given, a detail in bold below it (an address). A tap on it closes it; a
/// tap beside it goes to what is under it. It goes by itself after <see cref="ShowSeconds"/>.
/// </summary>
public static class NoticeCard
{
    /// <summary>Drawing order of a notice's canvas: above the share sheet and every panel.</summary>
    public const int CanvasOrder = 30;

    /// <summary>Seconds of game time a notice stays on screen.</summary>
    public const double ShowSeconds = 10;

    /// <summary>Name suffix of the title text, after the notice's root name.</summary>
    public const string TitleSuffix = "Title";

    /// <summary>Name suffix of the message text, after the notice's root name.</summary>
    public const string MessageSuffix = "Message";

    // A dark card, so that it stands out over the light panels as well as over the game.
    private static readonly Color Card = Color.FromHex(0x2E2157);
    private static readonly Color Bar = Color.FromHex(0xFF6FA8);
    private static readonly Color Message = Color.FromHex(0xECE6FF);
    private static readonly Color Detail = Color.FromHex(0xCDB8FF);
    private static Sprite? cardSprite;

    /// <summary>
    /// Builds a notice named <paramref name="rootName"/> in the active scene; the detail, when given, under the
    /// name <paramref name="detailName"/>, one line per line of the text.
    /// </summary>
    public static GameObject Build(string rootName, string title, string message, string? detail = null, string? detailName = null)
    {
        var canvas = UiFactory.Canvas(rootName, CanvasOrder, template: false);
        var detailHeight = detail is null ? 0f : 64f * (detail.Count(c => c == '\n') + 1);
        var size = new Vector2(1000f, (detail is null ? 300f : 330f) + detailHeight);
        var bottom = new Vector2(0.5f, 0f);
        var card = UiFactory.Place(rootName + "Card", canvas.Transform, bottom, new Vector2(0f, 150f), size, pivot: bottom);
        UiFactory.Image(card, cardSprite ??= RoundedSprites.Rounded(40f, "NoticeCard"), Card, raycastTarget: true);
        var root = canvas.GameObject;
        card.GameObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerDown, _ => EngineObject.Destroy(root));
        UiFactory.Image(UiFactory.Place(rootName + "Bar", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(size.X - 80f, 10f), pivot: new Vector2(0.5f, 1f)), cardSprite, Bar);

        var top = new Vector2(0.5f, 1f);
        var heading = UiFactory.Place(rootName + TitleSuffix, card.Transform, top, new Vector2(0f, -40f), new Vector2(920f, 80f), pivot: top);
        UiFactory.Text(heading, title, 58f, Color.White, bold: true);
        var body = UiFactory.Place(rootName + MessageSuffix, card.Transform, top, new Vector2(0f, -130f), new Vector2(920f, 140f), pivot: top);
        UiFactory.Text(body, message, 44f, Message).Wrap = true;
        if (detail is not null)
        {
            var shown = UiFactory.Place(detailName ?? rootName + "Detail", card.Transform, top, new Vector2(0f, -290f), new Vector2(920f, detailHeight), pivot: top);
            UiFactory.Text(shown, detail, 46f, Detail, bold: true).Wrap = false;
        }

        canvas.GameObject.AddComponent<NoticeTimer>().Seconds = ShowSeconds;
        return canvas.GameObject;
    }
}
