using System.Numerics;

namespace PavonaRush.Game;

/// <summary>What framing keeps of the camera: its rotation, its vertical field of view in degrees and the screen it draws on, in pixels.</summary>
public readonly record struct FramingLens(Quaternion Rotation, float FieldOfView, float ScreenWidth, float ScreenHeight);
