namespace PavonaRush.Engine.UI;

/// <summary>Which keys may bring a <see cref="ScreenFocus"/>'s ring onto its screen's buttons at the moment.</summary>
public enum ScreenFocusKeys
{
    /// <summary>None: the screen is not in use (a race runs over it); any focus is let go and the ring hidden.</summary>
    Off = 0,

    /// <summary>Tab and the pad's shoulder buttons; the arrows stay the game's until the ring shows.</summary>
    Tab = 1,

    /// <summary>Tab, the pad's shoulder buttons, the arrow keys, the d-pad and the left stick.</summary>
    TabAndArrows = 2,
}
