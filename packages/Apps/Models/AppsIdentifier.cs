namespace Murlovan.Apps.Models;

/// <summary>The studio's games that the more-apps panel can list.</summary>
public enum AppsIdentifier
{
    /// <summary>Pebble Quest : 3D Stone Trail.</summary>
    PEBBLE_QUEST = 0,

    /// <summary>Lantern Hop : Sky lights.</summary>
    LANTERN_HOP = 1,

    /// <summary>Glide Dash 3D.</summary>
    GLIDE_DASH_3D = 2,

    /// <summary>Ferry Jump 3D.</summary>
    FERRY_JUMP_3D = 3,
}
