using PavonaRush.Engine.Drawing;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;

namespace Murlovan.Settings.Assets;

/// <summary>The white rounded shapes, tinted by the settings record, that the package's panels are made of.</summary>
internal static class SettingsSprites
{
    /// <summary>A panel's background.</summary>
    public const string Panel = "Images/settings_panel";

    /// <summary>A row's background.</summary>
    public const string Row = "Images/settings_row";

    /// <summary>A thin edge drawn around a row.</summary>
    public const string RowEdge = "Images/settings_row_edge";

    /// <summary>A pill-shaped button.</summary>
    public const string Pill = "Images/settings_pill";

    /// <summary>Registers the shapes in <see cref="Resources"/>.</summary>
    public static void Register()
    {
        Resources.Register(Panel, () => RoundedSprites.Rounded(48f, "settings_panel"));
        Resources.Register(Row, () => RoundedSprites.Rounded(30f, "settings_row"));
        Resources.Register(RowEdge, () => RoundedSprites.Outline(30f, 4f, "settings_row_edge"));
        Resources.Register(Pill, () => RoundedSprites.Rounded(58f, "settings_pill"));
    }

    /// <summary>The shape registered at <paramref name="path"/>.</summary>
    public static Sprite? Load(string path) => Resources.Load<Sprite>(path);
}
