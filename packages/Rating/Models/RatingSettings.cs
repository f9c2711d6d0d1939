using PavonaRush.Engine.Rendering;

namespace Murlovan.Rating.Models;

/// <summary>
/// How the rating popup looks and reads, made by the caller: the defaults below, with whatever the caller sets
/// on top. A text left empty keeps the popup's own (localized) text.
/// </summary>
public sealed class RatingSettings
{
    /// <summary>The Android store id, kept for the caller; the store link uses the running app's identifier.</summary>
    public string? AndroidAppId { get; set; }

    /// <summary>The iOS store id, kept for the caller; not read on this platform.</summary>
    public string? IOSAppId { get; set; }

    /// <summary>Header of the main view, when not empty.</summary>
    public string? Title { get; set; }

    /// <summary>Header of the thank-you view, when not empty.</summary>
    public string? TitleLowRate { get; set; }

    /// <summary>Body of the main view, when not empty.</summary>
    public string? ContentMessage { get; set; }

    /// <summary>Body of the thank-you view, when not empty.</summary>
    public string? ContentMessageLowRate { get; set; }

    /// <summary>Label of the thank-you view's close button, when not empty.</summary>
    public string? CloseButtonLabel { get; set; }

    /// <summary>Label of the "never" button, when not empty.</summary>
    public string? NeverButtonLabel { get; set; }

    /// <summary>Label of the "later" button, when not empty.</summary>
    public string? LaterButtonLabel { get; set; }

    /// <summary>Label of the "rate" button, when not empty.</summary>
    public string? EvaluateButtonLabel { get; set; }

    /// <summary>Colour of the labels of all four buttons (not of the buttons themselves).</summary>
    public Color ButtonColor { get; set; } = new(0.22f, 0.63f, 0.89f, 1f);

    /// <summary>Colour of the background of both views.</summary>
    public Color BackgroundColor { get; set; } = Color.White;

    /// <summary>Colour of the header and body texts of both views.</summary>
    public Color TextColor { get; set; } = Color.Black;

    /// <summary>Tint of a star that is not selected: a light grey.</summary>
    public Color StarColorUnSelected { get; set; } = Color.FromBytes(195, 195, 195, 255);

    /// <summary>Tint of a selected star: an amber yellow.</summary>
    public Color StarColorSelected { get; set; } = Color.FromBytes(255, 193, 7, 255);

    /// <summary>The fewest stars that lead to the store page; fewer lead to the thank-you view.</summary>
    public int MinStars { get; set; } = 3;

    /// <summary>Called when the player presses "Never" or "Later"; may be absent.</summary>
    public Action? OnClose { get; set; }

    /// <summary>Drawing order of the popup's canvas (higher draws on top).</summary>
    public int CanvasOrder { get; set; } = 10;
}
