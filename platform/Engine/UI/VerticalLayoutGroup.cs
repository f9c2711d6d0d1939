using PavonaRush.Engine.Core;

namespace PavonaRush.Engine.UI;

/// <summary>
/// Stacks the active children of its object from the top down, <see cref="Spacing"/> apart, inside
/// <see cref="Padding"/>, in child order. Each child keeps its own height unless <see cref="ControlChildHeight"/>
/// (then it gets its preferred height; a child with a vertical content-size fitter always gets its fitted
/// height). With <see cref="ControlChildWidth"/> every child spans the inner width; otherwise it keeps its width
/// and is placed by the horizontal part of <see cref="ChildAlignment"/>. The vertical part places the whole stack
/// when it is shorter than the inner height.
/// </summary>
public sealed class VerticalLayoutGroup : Behaviour
{
    /// <summary>Space kept free inside the edges.</summary>
    public Padding Padding { get; set; }

    /// <summary>Space between two children.</summary>
    public float Spacing { get; set; }

    /// <summary>Where children and the stack sit when they are narrower or shorter than the room.</summary>
    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;

    /// <summary>Whether every child is made as wide as the inner width.</summary>
    public bool ControlChildWidth { get; set; } = true;

    /// <summary>Whether every child gets its preferred height.</summary>
    public bool ControlChildHeight { get; set; }

    /// <summary>
    /// The widest a child is made while <see cref="ControlChildWidth"/> is set, so that rows of a wide screen stay
    /// readable; narrower children are placed by <see cref="ChildAlignment"/>. No limit unless set.
    /// </summary>
    public float MaxChildWidth { get; set; } = float.PositiveInfinity;
}
