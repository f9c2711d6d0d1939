using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.UI;

namespace Murlovan.Consent.Models;

/// <summary>
/// How the consent popup looks and where its policy button leads. Only <see cref="Title"/> and
/// <see cref="PrivatePolicy"/> can be changed; every other value is the popup's own.
/// </summary>
public sealed class ConsentSettings
{
    /// <summary>Text of the title; the app's product name unless changed.</summary>
    public string? Title { get; set; } = PlatformServices.Device.ProductName;

    /// <summary>Image of the accept and OK buttons, and of the accept button while unticked: a gold yellow.</summary>
    public Color ButtonColor { get; } = Color.FromBytes(233, 192, 56, 255);

    /// <summary>
    /// Label of the accept and OK buttons, and of the accept button while unticked: night violet, since white on the
    /// gold yellow reads at under 2 to 1.
    /// </summary>
    public Color ButtonTextColor { get; } = PanelPalette.Night;

    /// <summary>Label of the accept button while ticked: night violet, since white on the sage green reads at under 3 to 1.</summary>
    public Color ButtonTextColorSelected { get; } = PanelPalette.Night;

    /// <summary>Image of the accept button while ticked: a sage green.</summary>
    public Color ButtonColorSelected { get; } = Color.FromBytes(124, 161, 107, 255);

    /// <summary>Background image of the content panel.</summary>
    public Color BackgroundColor { get; } = Color.White;

    /// <summary>The two description texts.</summary>
    public Color TextColor { get; } = Color.Black;

    /// <summary>Address of the privacy-policy page, opened by the policy button; none unless set.</summary>
    public string? PrivatePolicy { get; set; }

    /// <summary>Drawing order of the popup's canvas.</summary>
    public int CanvasOrder { get; } = 15;

    /// <summary>Always false: the popup always uses its windowed layout.</summary>
    public bool IsFullScreen { get; }
}
