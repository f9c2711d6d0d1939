namespace PavonaRush.Engine.Raylib;

/// <summary>Whether the window smooths edges with 4× multisampling.</summary>
public enum Multisampling
{
    /// <summary>On a graphics card, off on a software renderer (llvmpipe, softpipe), where it costs about half the frame.</summary>
    Auto = 0,

    /// <summary>Always multisampled.</summary>
    On = 1,

    /// <summary>Never multisampled.</summary>
    Off = 2,
}
