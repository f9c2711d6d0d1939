using PavonaRush.Engine.Rendering;

namespace Murlovan.Rating.Assets;

/// <summary>The popup's own button fills, beside the shared panel colours; the settings record colours the rest.</summary>
internal static class RatingLook
{
    /// <summary>Pale lilac of the "Rate" button.</summary>
    public static readonly Color EvaluateFill = Color.FromHex(0xE9DFFD);

    /// <summary>Paler lilac of the other buttons.</summary>
    public static readonly Color ButtonFill = Color.FromHex(0xF3EEFC);
}
