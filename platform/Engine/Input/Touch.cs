using System.Numerics;

namespace PavonaRush.Engine.Input;

/// <summary>
/// One finger on the screen during one frame. Positions are in pixels from the bottom-left corner of the
/// screen: x grows to the right, y grows towards the top.
/// </summary>
/// <param name="FingerId">Stays the same for one finger from its <see cref="TouchPhase.Began"/> to its end; the mouse is finger 0.</param>
/// <param name="Position">Where the finger is this frame.</param>
/// <param name="DeltaPosition">How far it moved since the previous frame; zero on the frame it began.</param>
/// <param name="Phase">What the finger did this frame.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
