using PavonaRush.Engine.Rendering;

namespace Murlovan.Rating.Assets;

/// <summary>The game's colours as the popup's template uses them; the settings record colours the rest.</summary>
internal static class RatingLook
{
    /// <summary>Dark violet of the game's texts.</summary>
    public static readonly Color Ink = Color.FromHex(0x3B2A6B);

    /// <summary>Shade laid over the game behind the popup.</summary>
    public static readonly Color Shade = Ink.WithAlpha(0.45f);

    /// <summary>Pale lilac of the "Rate" button.</summary>
    public static readonly Color EvaluateFill = Color.FromHex(0xE9DFFD);

    /// <summary>Paler lilac of the other buttons.</summary>
    public static readonly Color ButtonFill = Color.FromHex(0xF3EEFC);
}
