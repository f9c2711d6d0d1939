namespace PavonaRush.Engine.UI;

/// <summary>What a <see cref="ContentSizeFitter"/> does along one axis.</summary>
public enum FitMode
{
    /// <summary>Leaves the size alone.</summary>
    Unconstrained = 0,

    /// <summary>Sets the size to the preferred size of the content.</summary>
    PreferredSize = 1,
}
