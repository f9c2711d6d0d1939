/*
 * Lays out the rating popup as an object tree that RatingService.Show copies, styles and wires.
 * RatingAssets registers Build as the source of the template, after registering the pictures,
 * which Build loads while it runs. Build creates the canvas and fills both views through the
 * private helpers. RatingService then finds the parts by name, and a button's label by its child
 * position, so names and nesting here must change together with its lookups.
 */
using System.Numerics;
using Murlovan.Rating.Actions;
using Murlovan.Rating.Models;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.UI;

namespace Murlovan.Rating.Assets;

/// <summary>
/// Builds the popup's template: a canvas that shades the game, with the main view (header, body, five stars, the
/// "Never", "Later" and "Rate" buttons) and the thank-you view (header, body, close button), inactive until a
/// low rating. Texts hold the string table's keys; the close button's label is "OK" in every language. Escape
/// answers "Later", or closes the thank-you view.
/// </summary>
internal static class RatingTemplate
{
    private const float TitleSize = 72f;
    private const float BodySize = 50f;
    private const float ButtonSize = 50f;
    private const string LabelName = "Text";

    /// <summary>Builds the template; its canvas draws at the settings' default order.</summary>
    public static GameObject Build()
    {
        // The drawing order and star tints taken from these defaults last only until ApplySettings
        // writes the caller's values on each copy.
        var defaults = new RatingSettings();
        var canvas = UiFactory.Canvas(RatingService.DIALOG_RATE_CONTAINER_NAME, defaults.CanvasOrder);
        var root = canvas.GameObject;
        UiFactory.Image(canvas.RectTransform, null, PanelPalette.Shade, raycastTarget: true);
        var panel = Resources.Load<Sprite>(RatingPictures.PANEL_PATH);

        var content = UiFactory.Place(RatingService.DIALOG_CONTENT_NAME, root.Transform, Middle, Vector2.Zero, new Vector2(940f, 1040f));
        UiFactory.Image(content, panel, Color.White);
        Header(RatingService.DIALOG_HEADER_NAME, content.Transform);
        Body(RatingService.DIALOG_BODY_NAME, content.Transform, "BodyMessage", -300f, 220f);
        Stars(content.Transform, defaults);
        var buttons = UiFactory.Place(RatingService.DIALOG_BUTTONS_NAME, content.Transform, Bottom, new Vector2(0f, 220f), new Vector2(840f, 320f));
        // The two lower buttons stand 430 units apart and are 410 wide, which leaves a gap of 20
        // and spans the 840 of their container. The fills given here stay, since ApplySettings
        // recolours only the labels.
        ChoiceButton(RatingService.BUTTON_NEVER_NAME, buttons.Transform, Bottom, new Vector2(-215f, 65f), new Vector2(410f, 130f), "NeverButton", RatingLook.ButtonFill, bold: false);
        var later = ChoiceButton(RatingService.BUTTON_LATER_NAME, buttons.Transform, Bottom, new Vector2(215f, 65f), new Vector2(410f, 130f), "LaterButton", RatingLook.ButtonFill, bold: false);
        ChoiceButton(RatingService.BUTTON_EVALUATE_NAME, buttons.Transform, Top, new Vector2(0f, -75f), new Vector2(840f, 150f), "EvaluateButton", RatingLook.EvaluateFill, bold: true);

        var lowRate = UiFactory.Place(RatingService.DIALOG_CONTENT_LOW_RATE_NAME, root.Transform, Middle, Vector2.Zero, new Vector2(940f, 760f));
        UiFactory.Image(lowRate, panel, Color.White);
        Header(RatingService.DIALOG_HEADER_LOW_RATE_NAME, lowRate.Transform);
        Body(RatingService.DIALOG_BODY_LOW_RATE_NAME, lowRate.Transform, "BodyMessageRateLow", -330f, 260f);
        var lowRateButtons = UiFactory.Place(RatingService.DIALOG_BUTTONS_LOW_RATE_NAME, lowRate.Transform, Bottom, new Vector2(0f, 140f), new Vector2(840f, 150f));
        var close = ChoiceButton(RatingService.BUTTON_CLOSE_NAME, lowRateButtons.Transform, Middle, Vector2.Zero, new Vector2(520f, 150f), "OK", RatingLook.EvaluateFill, bold: true);
        // AddingActionsButtons wires the main view only, so the close button carries its own
        // RatingActions component, given the whole popup and not just this view.
        close.GameObject.AddComponent<RatingActions>().DialogRate = root;
        lowRate.GameObject.SetActive(false);

        // Both views live under this one canvas, so the panel needs the dismissing button of each.
        root.AddComponent<ModalPanel>().BackButtons = [later, close];
        return root;
    }

    private static Vector2 Middle => new(0.5f, 0.5f);

    private static Vector2 Top => new(0.5f, 1f);

    private static Vector2 Bottom => new(0.5f, 0f);

    /// <summary>
    /// The text sits on the named object itself, because RatingService.TextOf reads the component
    /// there and not on a child.
    /// </summary>
    private static void Header(string name, Transform parent)
    {
        var rect = UiFactory.Place(name, parent, Top, new Vector2(0f, -110f), new Vector2(820f, 120f));
        UiFactory.Text(rect, "Title", TitleSize, PanelPalette.Ink, bold: true);
    }

    private static void Body(string name, Transform parent, string key, float y, float height)
    {
        var rect = UiFactory.Place(name, parent, Top, new Vector2(0f, y), new Vector2(820f, height));
        UiFactory.Text(rect, key, BodySize, PanelPalette.Ink);
    }

    private static void Stars(Transform content, RatingSettings defaults)
    {
        var stars = UiFactory.Place(RatingService.DIALOG_STARS_NAME, content, Top, new Vector2(0f, -520f), new Vector2(850f, 170f));
        for (var i = 0; i < 5; i++)
        {
            // Names count from 1, as ApplySettings looks them up, but AddingActionsButtons passes
            // on the child index from 0, so the row must hold only stars, in order from left to
            // right. The x offsets run -340, -170, 0, 170, 340, and the step of 170 leaves 14
            // units between stars 156 wide.
            var star = UiFactory.Place($"Star_{i + 1}", stars.Transform, Middle, new Vector2((i - 2) * 170f, 0f), new Vector2(156f, 156f));
            var image = UiFactory.Image(star, null, Color.White);
            RatingPictures.PaintStar(image, selected: false, defaults);
            UiFactory.Button(image);
        }
    }

    /// <summary>
    /// The label must stay the button's first child, because RatingService.LabelOf takes child 0
    /// whatever its name.
    /// </summary>
    private static Button ChoiceButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string label, Color fill, bool bold)
    {
        var rect = UiFactory.Place(name, parent, anchor, position, size);
        var button = UiFactory.Button(UiFactory.Image(rect, Resources.Load<Sprite>(RatingPictures.BUTTON_PATH), fill));
        UiFactory.Text(UiFactory.Stretch(LabelName, rect.Transform, 12f), label, ButtonSize, PanelPalette.Ink, bold: bold);
        return button;
    }
}
