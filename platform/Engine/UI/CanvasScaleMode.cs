namespace PavonaRush.Engine.UI;

/// <summary>How a canvas turns its reference resolution into pixels on a screen of another size.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// The largest scale at which the whole reference resolution fits on the screen:
    /// min(screen width / reference width, screen height / reference height). The extra room on the other axis
    /// widens (or heightens) the canvas, so edge-anchored elements still reach the screen's edges.
    /// </summary>
    FitInside = 0,

    /// <summary>Scale = screen width / reference width; the canvas is always the reference width.</summary>
    MatchWidth = 1,

    /// <summary>Scale = screen height / reference height; the canvas is always the reference height.</summary>
    MatchHeight = 2,

    /// <summary>One canvas unit is one pixel whatever the screen size.</summary>
    ConstantPixelSize = 3,
}
