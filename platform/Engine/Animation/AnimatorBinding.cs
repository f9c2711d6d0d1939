using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Animation;

/// <summary>What one track of the playing clip drives: the transform found by its path and, for colour tracks, its colour.</summary>
internal readonly record struct AnimatorBinding(Transform? Transform, IColorTarget? ColorTarget);
