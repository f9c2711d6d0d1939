using System.Numerics;
using PavonaRush.Engine.Core;

namespace PavonaRush.Engine.Input;

/// <summary>The current world's input, read through static members.</summary>
public static class GameInput
{
    /// <summary>Number of touches this frame.</summary>
    public static int TouchCount => World.Current.Input.TouchCount;

    /// <summary>Where the pointer is, pixels from the bottom-left corner, y up.</summary>
    public static Vector2 PointerPosition => World.Current.Input.PointerPosition;

    /// <summary>Wheel motion this frame; positive is away from the user.</summary>
    public static float ScrollDelta => World.Current.Input.ScrollDelta;

    /// <summary>The touch at <paramref name="index"/>.</summary>
    public static Touch GetTouch(int index) => World.Current.Input.GetTouch(index);

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => World.Current.Input.GetKey(key);

    /// <summary>True on the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => World.Current.Input.GetKeyDown(key);

    /// <summary>True on the frame the key was released.</summary>
    public static bool GetKeyUp(KeyCode key) => World.Current.Input.GetKeyUp(key);
}
