namespace PavonaRush.Engine.Input;

/// <summary>
/// The gamepad buttons the engine reads, on the first connected pad, named by where they sit on an Xbox-style pad.
/// The four left-stick directions act as buttons too: one goes down when the stick is pushed well out that way and
/// comes up only when the stick is back near the centre, so one push is one press however long it is held.
/// </summary>
public enum GamepadButton
{
    /// <summary>No button.</summary>
    None = 0,

    /// <summary>The d-pad's up.</summary>
    DPadUp,

    /// <summary>The d-pad's down.</summary>
    DPadDown,

    /// <summary>The d-pad's left.</summary>
    DPadLeft,

    /// <summary>The d-pad's right.</summary>
    DPadRight,

    /// <summary>The lower face button (A; cross on a PlayStation pad).</summary>
    A,

    /// <summary>The right face button (B; circle on a PlayStation pad).</summary>
    B,

    /// <summary>The small button left of the centre (Back, Select, View or Share).</summary>
    Back,

    /// <summary>The small button right of the centre (Start, Menu or Options).</summary>
    Start,

    /// <summary>The left shoulder button (LB; L1 on a PlayStation pad).</summary>
    LeftShoulder,

    /// <summary>The right shoulder button (RB; R1 on a PlayStation pad).</summary>
    RightShoulder,

    /// <summary>The left stick pushed up.</summary>
    LeftStickUp,

    /// <summary>The left stick pushed down.</summary>
    LeftStickDown,

    /// <summary>The left stick pushed left.</summary>
    LeftStickLeft,

    /// <summary>The left stick pushed right.</summary>
    LeftStickRight,
}
