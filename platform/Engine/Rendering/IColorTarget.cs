namespace PavonaRush.Engine.Rendering;

/// <summary>Something with a colour that animations and tweens may change (UI graphics, for instance).</summary>
public interface IColorTarget
{
    /// <summary>The colour, alpha included.</summary>
    Color Color { get; set; }
}
