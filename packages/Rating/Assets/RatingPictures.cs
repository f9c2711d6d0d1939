using System.Numerics;
using Murlovan.Rating.Actions;
using Murlovan.Rating.Models;
using PavonaRush.Engine.Drawing;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.UI;

namespace Murlovan.Rating.Assets;

/// <summary>
/// The popup's pictures, drawn by code in white so that their image's colour tints them: an empty and a full star,
/// the rounded panel of both views and the pill of its buttons.
/// </summary>
internal static class RatingPictures
{
    /// <summary>Path of the star shown while not selected: a faint star inside a solid outline.</summary>
    public const string STAR_EMPTY_PATH = RatingActions.SPRITES_PATH + "/rating_star_empty";

    /// <summary>Path of the star shown while selected: a solid star with a darker rim.</summary>
    public const string STAR_FULL_PATH = RatingActions.SPRITES_PATH + "/rating_star_full";

    /// <summary>Path of the rounded panel behind each view.</summary>
    public const string PANEL_PATH = RatingActions.SPRITES_PATH + "/rating_panel";

    /// <summary>Path of the pill behind each button.</summary>
    public const string BUTTON_PATH = RatingActions.SPRITES_PATH + "/rating_button";

    /// <summary>Side of the star pictures in pixels: the stars' size on a full-resolution screen, so they stay crisp.</summary>
    private const int StarSide = 192;

    /// <summary>Registers the pictures with the resources.</summary>
    public static void Register()
    {
        Resources.Register(STAR_EMPTY_PATH, () => Star(full: false));
        Resources.Register(STAR_FULL_PATH, () => Star(full: true));
        Resources.Register(PANEL_PATH, () => RoundedSprites.Rounded(56f, "rating_panel"));
        Resources.Register(BUTTON_PATH, () => RoundedSprites.Rounded(62f, "rating_button"));
    }

    /// <summary>Shows a star as selected or not: the full or empty picture, tinted by the settings' star colours.</summary>
    public static void PaintStar(Image image, bool selected, RatingSettings settings)
    {
        image.Sprite = Resources.Load<Sprite>(selected ? STAR_FULL_PATH : STAR_EMPTY_PATH);
        image.Color = selected ? settings.StarColorSelected : settings.StarColorUnSelected;
    }

    private static Sprite Star(bool full)
    {
        var painter = new PicturePainter(StarSide, StarSide);

        // The star's centre sits a little low, so that its five tips look centred in the square.
        var centre = painter.Centre + new Vector2(0f, 8f);
        var star = Shapes.Star(centre, 86f, 38f);

        // Growing the polygon's distance by a few pixels rounds its tips.
        Func<Vector2, float> rounded = p => star(p) - 5f;
        if (full)
        {
            painter.Fill(rounded, new Color(0.8f, 0.8f, 0.8f));
            painter.Fill(p => rounded(p) + 9f, Color.White);
        }
        else
        {
            painter.Fill(rounded, Color.White.WithAlpha(0.35f));
            painter.Fill(p => MathF.Abs(rounded(p) + 5f) - 5f, Color.White);
        }

        return Sprite.Create(painter.ToTexture(full ? "rating_star_full" : "rating_star_empty"));
    }
}
