using PavonaRush.Engine.Rendering;

/// <summary>Colours and drawing order of the more-apps panel; the colours can be changed by the caller.</summary>
public sealed class AppsSettings
{
    /// <summary>Label text of the close button.</summary>
    public Color ButtonColor { get; set; } = new(0.22f, 0.63f, 0.89f, 1f);

    /// <summary>Background image of the panel.</summary>
    public Color BackgroundColor { get; set; } = Color.White;

    /// <summary>Background image of each row.</summary>
    public Color BackgroundColorItem { get; set; } = Color.White;

    /// <summary>The panel's title text.</summary>
    public Color TextColor { get; set; } = Color.Black;

    /// <summary>Each row's name and subtitle texts.</summary>
    public Color TextColorItem { get; set; } = Color.Black;

    /// <summary>Drawing order of the panel's canvas.</summary>
    public int CanvasOrder { get; } = 5;

    /// <summary>Always false: the panel always uses its windowed layout.</summary>
    public bool IsFullScreen { get; }
}
