namespace PavonaRush.Engine.UI;

/// <summary>How an <see cref="Image"/> puts its sprite into its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle (or fitted inside it with <see cref="Image.PreserveAspect"/>).</summary>
    Simple = 0,

    /// <summary>Nine-sliced: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced = 1,

    /// <summary>Only the left part of the sprite, <see cref="Image.FillAmount"/> of its width, is shown.</summary>
    Filled = 2,
}
