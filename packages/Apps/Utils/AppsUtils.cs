using Murlovan.Apps.Models;

namespace Murlovan.Apps.Utils;

/// <summary>The catalogue of the studio's games that the more-apps panel can list.</summary>
public static class AppsUtils
{
    /// <summary>Resource folder of the games' icons.</summary>
    public const string IMAGE_APPS_PATH = "Images";

    /// <summary>A new catalogue entry for <paramref name="identifier"/>; null for a number the catalogue does not know.</summary>
    public static AppModel? getAppByEnum(AppsIdentifier identifier) => identifier switch
    {
        AppsIdentifier.PEBBLE_QUEST => new AppModel { Name = "PebbleQuestAppName", PackageName = "com.murlovan.n.pebblequest", Image = "pebblequest" },
        AppsIdentifier.LANTERN_HOP => new AppModel { Name = "LanternHopAppName", PackageName = "com.murlovan.g.lanternhop", Image = "lanternhop" },
        AppsIdentifier.GLIDE_DASH_3D => new AppModel { Name = "GlideDashAppName", PackageName = "com.murlovan.glidedash", IosAppId = "1480093217", Image = "glidedash" },
        AppsIdentifier.FERRY_JUMP_3D => new AppModel { Name = "FerryJumpAppName", PackageName = "com.murlovan.ferryjump", IosAppId = "1480093955", Image = "ferryjump" },
        _ => null,
    };
}
