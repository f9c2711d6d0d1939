using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;

namespace Murlovan.Rating.Assets;

/// <summary>The popup's own button fills, beside the shared panel colours; the settings record colours the rest.</summary>
internal static class RatingLook
{
    /// <summary>Deep violet of the "Rate" button: the record's light blue labels read only on a deep fill.</summary>
    public static readonly Color EvaluateFill = Color.FromHex(0x2A1B5C);

    /// <summary>Night violet of the other buttons.</summary>
    public static readonly Color ButtonFill = PanelPalette.Night;
}
