using PavonaRush.Engine.Rendering;

namespace Murlovan.Consent.Assets;

/// <summary>The game's colours that the popup's own parts use (the settings record colours the rest).</summary>
internal static class ConsentPalette
{
    /// <summary>Dark text and outlines.</summary>
    public static readonly Color Ink = Color.FromHex(0x3B2A6B);

    /// <summary>Secondary text and the close cross.</summary>
    public static readonly Color InkSoft = Color.FromHex(0x6E5FA0);

    /// <summary>The subtitle.</summary>
    public static readonly Color Accent = Color.FromHex(0x8A5CF6);

    /// <summary>The policy link's pill.</summary>
    public static readonly Color Lilac = Color.FromHex(0xD9C8FA);

    /// <summary>The tick of the ticked box.</summary>
    public static readonly Color Success = Color.FromHex(0x39C98E);

    /// <summary>The screen behind the popup.</summary>
    public static readonly Color Shade = Ink.WithAlpha(0.45f);
}
