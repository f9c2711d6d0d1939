using PavonaRush.Engine.Rendering;

namespace Murlovan.Apps.Assets;

/// <summary>The game's colours used by the panel's own parts (the caller's settings colour the rest).</summary>
internal static class AppsPalette
{
    public static readonly Color Ink = Color.FromHex(0x3B2A6B);
    public static readonly Color InkSoft = Color.FromHex(0x6E5FA0);
    public static readonly Color Accent = Color.FromHex(0x8A5CF6);
    public static readonly Color Action = Color.FromHex(0xFF6FA8);
    public static readonly Color Success = Color.FromHex(0x39C98E);
    public static readonly Color Lilac = Color.FromHex(0xD9C8FA);
    public static readonly Color Mint = Color.FromHex(0x8EE6C4);
    public static readonly Color Gold = Color.FromHex(0xFFD77A);

    /// <summary>The veil over the game while the panel is open.</summary>
    public static readonly Color Shade = Ink.WithAlpha(0.45f);
}
