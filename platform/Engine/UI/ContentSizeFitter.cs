using PavonaRush.Engine.Core;

namespace PavonaRush.Engine.UI;

/// <summary>
/// Sizes its object to the preferred size of what it holds, whatever its anchors: the height of its vertical
/// layout group's stack (padding included), or of its text, image or layout element. The rectangle grows and
/// shrinks about its pivot.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    /// <summary>Fitting of the width.</summary>
    public FitMode HorizontalFit { get; set; }

    /// <summary>Fitting of the height.</summary>
    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;
}
