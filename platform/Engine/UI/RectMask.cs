using PavonaRush.Engine.Core;

namespace PavonaRush.Engine.UI;

/// <summary>
/// Clips everything below its object to its object's rectangle: parts outside are neither drawn nor hit by the
/// pointer. Masks inside masks clip to the overlap.
/// </summary>
public sealed class RectMask : Behaviour
{
}
