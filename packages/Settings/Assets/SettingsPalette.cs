using PavonaRush.Engine.Rendering;

namespace Murlovan.Settings.Assets;

/// <summary>The colours of the package's own pictures and template parts, matched to the game's soft pastels.</summary>
internal static class SettingsPalette
{
    public static readonly Color Ink = Color.FromHex(0x3B2A6B);
    public static readonly Color InkSoft = Color.FromHex(0x6E5FA0);
    public static readonly Color Accent = Color.FromHex(0x8A5CF6);
    public static readonly Color Action = Color.FromHex(0xFF6FA8);
    public static readonly Color Success = Color.FromHex(0x39C98E);
    public static readonly Color Danger = Color.FromHex(0xFF6B6B);
    public static readonly Color Lilac = Color.FromHex(0xD9C8FA);
    public static readonly Color Mint = Color.FromHex(0x8EE6C4);
    public static readonly Color Gold = Color.FromHex(0xFFD77A);
    public static readonly Color GoldDeep = Color.FromHex(0xF2A93B);
    public static readonly Color Muted = Color.FromHex(0xB7AECF);

    /// <summary>What lies over the game behind a windowed panel.</summary>
    public static readonly Color Shade = Ink.WithAlpha(0.45f);
}
