namespace Murlovan.Apps.Assets;

/// <summary>Resource paths and corner radii (canvas units) of the rounded shapes the more-apps panel is made of.</summary>
internal static class AppsSpritePaths
{
    /// <summary>The panel's background.</summary>
    public const string Panel = "Images/apps_panel";

    /// <summary>A row's background.</summary>
    public const string Row = "Images/apps_row";

    /// <summary>The close button and the list's well.</summary>
    public const string Pill = "Images/apps_pill";

    public const float PanelRadius = 56f;

    public const float RowRadius = 36f;

    public const float PillRadius = 60f;
}
