/*
 * Builds the canvas once and keeps the four parts whose screen areas are sampled later. Build lays
 * out the panels and texts through small helpers: Panel and FreeText place boxes on the canvas,
 * AddText places a line inside a panel, and both text helpers finish in Configure. CheckedAreas
 * then turns the kept parts into pixel rectangles for the layout file. It reads the rectangles at
 * the time of the call, and the program calls it after the first frame has been presented.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;

namespace PavonaRush.WindowScene;

/// <summary>The canvas of the test scene: three nine-sliced panels and the ten lines of text.</summary>
internal sealed class TestSceneUi
{
    public static readonly Color TitleTint = Color.FromHex(0xF28C28);
    public static readonly Color ScoreTint = Color.FromHex(0x7E57C2);
    public static readonly Color ButtonTint = Color.FromHex(0x43A047);
    public static readonly Color PerfectColor = new(1f, 0.85f, 0.1f);

    /// <summary>
    /// Colour of the band under the mask; inside the mask's area it is what remains visible of the
    /// band.
    /// </summary>
    public static readonly Color MaskedColor = Color.FromHex(0xFF5722);

    /// <summary>
    /// Private, because an instance makes sense only with the parts that Build has just created.
    /// </summary>
    private TestSceneUi(RectTransform buttonPanel, Text perfect, RectTransform mask, RectTransform repainted)
    {
        Repainted = repainted;
        ButtonPanel = buttonPanel;
        Perfect = perfect;
        Mask = mask;
    }

    public RectTransform Mask { get; }

    public RectTransform Repainted { get; }

    public RectTransform ButtonPanel { get; }

    public Text Perfect { get; }

    public static TestSceneUi Build()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // One sprite serves the three panels; they differ only in tint, size and place.
        var sprite = PanelSprite.Make();
        // The lines are picked by index, so a change of order in SceneLayout.TextLines moves texts
        // to other places here.
        var lines = SceneLayout.TextLines;

        var title = Panel(canvas, "Title Panel", sprite, TitleTint, Edge.Top, 20f, 200f, Edge.Left, 40f, 1000f);
        AddText(title, lines[0], 72f, Color.White, bold: true, Alignment.UpperCenter, top: 18f);
        AddText(title, lines[1], 44f, Color.White, bold: false, Alignment.LowerCenter, top: 110f);

        var score = Panel(canvas, "Score Panel", sprite, ScoreTint, Edge.Bottom, 40f, 440f, Edge.Left, 40f, 480f);
        AddText(score, lines[8], 44f, Color.White, bold: true, Alignment.UpperLeft, top: 30f);
        AddText(score, lines[3], 38f, Color.White, bold: false, Alignment.UpperLeft, top: 110f);
        AddText(score, lines[4], 38f, Color.White, bold: false, Alignment.UpperLeft, top: 180f);
        // Given 150 units instead of the default 38 * 1.3 = 49.4, which leaves room for more than
        // one line.
        AddText(score, lines[5], 38f, Color.White, bold: false, Alignment.UpperLeft, top: 250f, height: 150f);

        var button = Panel(canvas, "Button Panel", sprite, ButtonTint, Edge.Bottom, 40f, 200f, Edge.Right, 40f, 480f);
        // The box is as high as the panel and starts at its top, so MiddleCenter centres the text
        // on the whole button.
        AddText(button, lines[2], 48f, Color.White, bold: true, Alignment.MiddleCenter, top: 0f, height: 200f);

        // Starts 280 units above the bottom edge, clear of the button panel, which ends at 40 +
        // 200 = 240.
        var perfect = FreeText(canvas, lines[6], 96f, PerfectColor, new Vector2(-40f, 280f), new Vector2(480f, 140f), Edge.Right);
        FreeText(canvas, lines[9], 36f, Color.White, new Vector2(-40f, 250f), new Vector2(480f, 40f), Edge.Right);
        FreeText(canvas, lines[7], 64f, new Color(0.85f, 0.1f, 0.55f), new Vector2(0f, -240f), new Vector2(600f, 100f), null);
        var mask = RectTransform.Create("Mask", canvas.Transform);
        mask.SizeDelta = new Vector2(100f, 100f);
        mask.AnchoredPosition = new Vector2(300f, 300f);
        mask.GameObject.AddComponent<RectMask>();
        // The band is a child of the mask, which is what subjects it to clipping. At 300 by 60 it
        // is wider than the 100 by 100 mask but lower, so its ends are cut off while 40 units of
        // the mask's height stay uncovered.
        var band = RectTransform.Create("Masked Band", mask.Transform);
        band.SizeDelta = new Vector2(300f, 60f);
        band.GameObject.AddComponent<Image>().Color = MaskedColor;
        var repainted = RectTransform.Create("Repainted", canvas.Transform);
        repainted.SizeDelta = new Vector2(80f, 80f);
        repainted.AnchoredPosition = new Vector2(200f, 0f);
        // The image's sprite and the repainter must share this one texture; otherwise the repaint
        // in frame 2 would change a texture that is not on screen.
        var texture = TextureRepainter.MakeTexture();
        repainted.GameObject.AddComponent<Image>().Sprite = Sprite.Create(texture);
        repainted.GameObject.AddComponent<TextureRepainter>().Texture = texture;
        return new TestSceneUi(button, perfect, mask, repainted);
    }

    /// <summary>Rectangles the window tests sample, pixels from the bottom-left corner: [x, y, width, height].</summary>
    public Dictionary<string, float[]> CheckedAreas()
    {
        var panel = ButtonPanel.ScreenRect;
        var rect = Perfect.RectTransform.ScreenRect;
        // Pixels per canvas unit: a box 480 units wide that covers 240 pixels gives 0.5. Line
        // height and width are in canvas units and need this factor to become pixels.
        var ppu = rect.Width / Perfect.RectTransform.Rect.Width;
        var origin = Perfect.GetLineOrigin(0, rect, ppu);
        var lineHeight = Perfect.ResolvedLineHeight * ppu;
        var lineWidth = Perfect.GetLine(0).Width * ppu;
        // Y points up and the line's origin is its upper edge here, so the line height is
        // subtracted to get the bottom-left corner that the other rectangles also start from.
        return new Dictionary<string, float[]>
        {
            ["button-panel"] = [panel.X, panel.Y, panel.Width, panel.Height],
            ["repainted"] = [Repainted.ScreenRect.X, Repainted.ScreenRect.Y, Repainted.ScreenRect.Width, Repainted.ScreenRect.Height],
            ["mask"] = [Mask.ScreenRect.X, Mask.ScreenRect.Y, Mask.ScreenRect.Width, Mask.ScreenRect.Height],
            ["perfect-line"] = [origin.X, origin.Y - lineHeight, lineWidth, lineHeight],
        };
    }

    /// <summary>
    /// Each call fixes one axis, so one vertical and one horizontal edge are needed to define the
    /// box. The insets are distances inwards from those edges.
    /// </summary>
    private static RectTransform Panel(
        Canvas canvas, string name, Sprite sprite, Color tint, Edge vertical, float verticalInset, float height, Edge horizontal, float horizontalInset, float width)
    {
        var rect = RectTransform.Create(name, canvas.Transform);
        rect.SetInsetAndSizeFromParentEdge(vertical, verticalInset, height);
        rect.SetInsetAndSizeFromParentEdge(horizontal, horizontalInset, width);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = tint;
        return rect;
    }

    /// <summary>
    /// Takes its width from the panel, so the panel must already have its size: 30 units stay free
    /// on both sides, and a panel of 1000 gives a line of 940. Without a height, the box is 1.3
    /// times the font size.
    /// </summary>
    private static Text AddText(RectTransform panel, string content, float size, Color color, bool bold, Alignment alignment, float top, float? height = null)
    {
        var rect = RectTransform.Create(content, panel.Transform);
        rect.SetInsetAndSizeFromParentEdge(Edge.Top, top, height ?? (size * 1.3f));
        rect.SetInsetAndSizeFromParentEdge(Edge.Left, 30f, panel.SizeDelta.X - 60f);
        return Configure(rect, content, size, color, bold, alignment);
    }

    /// <summary>
    /// With a side, the box hangs on that edge and the bottom one. The X offset is negated because
    /// insets count inwards: -40 at the right edge becomes an inset of 40. Without a side, the
    /// offset is used as the anchored position.
    /// </summary>
    private static Text FreeText(Canvas canvas, string content, float size, Color color, Vector2 offset, Vector2 box, Edge? side)
    {
        var rect = RectTransform.Create(content, canvas.Transform);
        if (side is { } edge)
        {
            rect.SetInsetAndSizeFromParentEdge(edge, -offset.X, box.X);
            rect.SetInsetAndSizeFromParentEdge(Edge.Bottom, offset.Y, box.Y);
        }
        else
        {
            rect.SizeDelta = box;
            rect.AnchoredPosition = offset;
        }

        return Configure(rect, content, size, color, bold: true, Alignment.MiddleCenter);
    }

    private static Text Configure(RectTransform rect, string content, float size, Color color, bool bold, Alignment alignment)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        return text;
    }
}
