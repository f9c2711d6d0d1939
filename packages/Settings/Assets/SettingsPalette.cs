using PavonaRush.Engine.Rendering;

namespace Murlovan.Settings.Assets;

/// <summary>The colours of the package's own pictures beyond the shared panel colours.</summary>
internal static class SettingsPalette
{
    /// <summary>Deep gold of the shading on gold pictures.</summary>
    public static readonly Color GoldDeep = Color.FromHex(0xF2A93B);

    /// <summary>Greyed lilac of switched-off icons.</summary>
    public static readonly Color Muted = Color.FromHex(0xB7AECF);
}
