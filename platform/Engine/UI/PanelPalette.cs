using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.UI;

/// <summary>The colours the game's menus and the service panels over it share, so that every panel looks like the game.</summary>
public static class PanelPalette
{
    /// <summary>Dark violet of titles and text.</summary>
    public static readonly Color Ink = Color.FromHex(0x3B2A6B);

    /// <summary>Softer violet of secondary text.</summary>
    public static readonly Color InkSoft = Color.FromHex(0x6E5FA0);

    /// <summary>Violet of the main buttons; deep enough for white text on it to read.</summary>
    public static readonly Color Accent = Color.FromHex(0x7B50E8);

    /// <summary>Night violet of the buttons whose label keeps a panel's light blue, and of dark labels on bright buttons.</summary>
    public static readonly Color Night = Color.FromHex(0x1E1442);

    /// <summary>Pink of calls to action.</summary>
    public static readonly Color Action = Color.FromHex(0xFF6FA8);

    /// <summary>Green of success.</summary>
    public static readonly Color Success = Color.FromHex(0x39C98E);

    /// <summary>Red of loss and danger.</summary>
    public static readonly Color Danger = Color.FromHex(0xFF6B6B);

    /// <summary>Light lilac of row edges and soft buttons.</summary>
    public static readonly Color Lilac = Color.FromHex(0xD9C8FA);

    /// <summary>Mint of calm highlights.</summary>
    public static readonly Color Mint = Color.FromHex(0x8EE6C4);

    /// <summary>Gold of stars and rewards.</summary>
    public static readonly Color Gold = Color.FromHex(0xFFD77A);

    /// <summary>The veil over the game behind an open panel.</summary>
    public static readonly Color Shade = Ink.WithAlpha(0.45f);
}
