namespace PavonaRush.Engine.Tweening;

/// <summary>A tween placed on a <see cref="Sequence"/>'s timeline, and the second at which its slot begins.</summary>
internal readonly record struct SequenceEntry(Tween Tween, float Start);
