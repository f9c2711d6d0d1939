using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.UI;

namespace PavonaRush.Desktop;

/// <summary>
/// Lays out the share sheet's card for the window it is shown in, and again whenever the window changes shape: the
/// picture as large as the card allows, with the subject, the text and the buttons either under it (a card standing
/// upright) or beside it (a card lying wide), whichever shows the picture larger. Canvas units throughout.
/// </summary>
internal sealed class ShareCardLayout : Behaviour
{
    /// <summary>Space kept between the card and the window's edges.</summary>
    private const float Margin = 60f;

    /// <summary>Space between the card's edges and what it holds.</summary>
    private const float Pad = 50f;

    /// <summary>The frame's border around the picture, on each side counted together.</summary>
    private const float Border = 24f;

    /// <summary>Width of an upright card unless its picture needs more: room for the text and both buttons side by side.</summary>
    private const float ColumnWidth = 960f;

    /// <summary>Room above the picture of an upright card, for the subject.</summary>
    private const float ColumnTop = 170f;

    /// <summary>Room under the picture of an upright card, for the text and the buttons.</summary>
    private const float ColumnBottom = 530f;

    /// <summary>Width of the side of a wide card that holds the subject, the text and the buttons.</summary>
    private const float SideWidth = 600f;

    /// <summary>Least height of a wide card: the subject, some text and three buttons stacked.</summary>
    private const float SideLeastHeight = 930f;

    private static readonly Vector2 ButtonSize = new(400f, 120f);

    private Vector2 laidFor = new(-1f);

    /// <summary>The card.</summary>
    public RectTransform? Card { get; set; }

    /// <summary>The subject, when the request has one.</summary>
    public RectTransform? Subject { get; set; }

    /// <summary>The frame that holds the picture (or the note that there is none).</summary>
    public RectTransform? Frame { get; set; }

    /// <summary>The text, when the request has one.</summary>
    public RectTransform? Message { get; set; }

    /// <summary>The button that opens the picture, when there is a picture.</summary>
    public RectTransform? OpenButton { get; set; }

    /// <summary>The button that copies the text, when there is a text.</summary>
    public RectTransform? CopyButton { get; set; }

    /// <summary>The close button.</summary>
    public RectTransform? CloseButton { get; set; }

    /// <summary>The shape of what the frame shows: the picture's size in pixels, or the note's room.</summary>
    public Vector2 PictureSize { get; set; } = new(560f, 940f);

    /// <summary>Lays the card out for the window as it is now, unless it already is.</summary>
    public void Arrange()
    {
        if (Card is null || Frame is null || CloseButton is null || RectTransform.Of(GameObject).RootCanvas is not { } canvas)
        {
            return;
        }

        var size = canvas.Size;
        if (size == laidFor || size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        laidFor = size;
        var room = size - new Vector2(2f * Margin);
        var column = Column(room);
        var side = Side(room);
        if (Area(side.Frame) > Area(column.Frame))
        {
            LayOutSide(side.Card, side.Frame);
        }
        else
        {
            LayOutColumn(column.Card, column.Frame);
        }
    }

    /// <inheritdoc />
    protected override void Update() => Arrange();

    private static float Area(Vector2 size) => size.X * size.Y;

    /// <summary>The picture's frame for room of <paramref name="width"/> × <paramref name="height"/>, the picture's shape kept.</summary>
    private Vector2 Fit(float width, float height)
    {
        var picture = PictureSize;
        var scale = MathF.Max(0f, MathF.Min((width - Border) / picture.X, (height - Border) / picture.Y));
        return (picture * scale) + new Vector2(Border);
    }

    /// <summary>An upright card: the picture as large as <paramref name="room"/> allows between the subject above and the text and buttons under it.</summary>
    private (Vector2 Card, Vector2 Frame) Column(Vector2 room)
    {
        var frame = Fit(room.X - (2f * Pad), room.Y - ColumnTop - ColumnBottom);
        var width = MathF.Min(room.X, MathF.Max(ColumnWidth, frame.X + (2f * Pad)));
        return (new Vector2(width, ColumnTop + frame.Y + ColumnBottom), frame);
    }

    /// <summary>A wide card: the picture on the left as large as <paramref name="room"/> allows beside the side column.</summary>
    private (Vector2 Card, Vector2 Frame) Side(Vector2 room)
    {
        var frame = Fit(room.X - SideWidth - (3f * Pad), room.Y - (2f * Pad));
        var height = MathF.Min(room.Y, MathF.Max(frame.Y + (2f * Pad), SideLeastHeight));
        return (new Vector2(frame.X + SideWidth + (3f * Pad), height), frame);
    }

    private void LayOutColumn(Vector2 card, Vector2 frame)
    {
        Card!.SizeDelta = card;
        var middle = card.X / 2f;
        Place(Subject, new Vector2(middle, card.Y - 40f - 55f), new Vector2(card.X - 100f, 110f));
        var pictureTop = card.Y - ColumnTop;
        var pictureRoom = card.Y - ColumnTop - ColumnBottom;
        Place(Frame, new Vector2(middle, pictureTop - (pictureRoom / 2f)), frame);
        Place(Message, new Vector2(middle, 360f + 75f), new Vector2(card.X - 100f, 150f));
        // The two actions sit side by side, or alone in the middle when only one of them has something to act on.
        var both = OpenButton is not null && CopyButton is not null;
        Place(OpenButton, new Vector2(middle - (both ? 220f : 0f), 230f), ButtonSize);
        Place(CopyButton, new Vector2(middle + (both ? 220f : 0f), 230f), ButtonSize);
        Place(CloseButton, new Vector2(middle, 90f), ButtonSize);
    }

    private void LayOutSide(Vector2 card, Vector2 frame)
    {
        Card!.SizeDelta = card;
        Place(Frame, new Vector2(Pad + (frame.X / 2f), card.Y / 2f), frame);

        // The side column, top to bottom: subject, text, then the buttons stacked with close at the foot.
        var middle = card.X - Pad - (SideWidth / 2f);
        Place(Subject, new Vector2(middle, card.Y - 40f - 55f), new Vector2(SideWidth - 40f, 110f));
        var actions = (OpenButton is null ? 0 : 1) + (CopyButton is null ? 0 : 1);
        var step = ButtonSize.Y + 20f;
        Place(CloseButton, new Vector2(middle, 90f), ButtonSize);
        Place(CopyButton, new Vector2(middle, 90f + step), ButtonSize);
        Place(OpenButton, new Vector2(middle, 90f + (step * (CopyButton is null ? 1 : 2))), ButtonSize);
        var textBottom = 30f + (step * (actions + 1)) + 20f;
        var textTop = card.Y - ColumnTop;
        Place(Message, new Vector2(middle, (textTop + textBottom) / 2f), new Vector2(SideWidth - 40f, MathF.Max(0f, textTop - textBottom)));
    }

    /// <summary>Puts <paramref name="rect"/> with its centre at <paramref name="centre"/> from the card's lower-left corner.</summary>
    private static void Place(RectTransform? rect, Vector2 centre, Vector2 size)
    {
        if (rect is null)
        {
            return;
        }

        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = centre;
    }
}
