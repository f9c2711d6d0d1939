using PavonaRush.Engine.Core;

namespace PavonaRush.Engine.UI;

/// <summary>
/// Overrides the size a layout group or a content-size fitter uses for its object. A negative value means
/// "no override": the size then comes from the object's own layout group, its text or image, or its current rectangle.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Preferred width in canvas units; negative for none.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>Preferred height in canvas units; negative for none.</summary>
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Whether layout groups leave this object out and do not move it.</summary>
    public bool IgnoreLayout { get; set; }
}
