using Murlovan.Apps.Assets;
using PavonaRush.Engine.Drawing;
using PavonaRush.Engine.Resources;

namespace Murlovan.Apps;

/// <summary>Registers the more-apps panel's templates and pictures, all made by code.</summary>
public static class AppsAssets
{
    /// <summary>Registers "Prefabs/AppsContainer", "Prefabs/AppItemContainer", the four game icons and the panel's rounded shapes. Safe to call again.</summary>
    public static void Register()
    {
        Resources.Register(AppsService.PREFAB_PATH + "/" + AppsService.APPS_CONTAINER_NAME, AppsPanelTemplate.Build);
        Resources.Register(AppsService.PREFAB_PATH + "/" + AppsService.APPS_ITEM_CONTAINER_NAME, AppItemTemplate.Build);

        Resources.Register(AppsService.IMAGE_PATH + "/pebblequest", AppIcons.PebbleQuest);
        Resources.Register(AppsService.IMAGE_PATH + "/lanternhop", AppIcons.LanternHop);
        Resources.Register(AppsService.IMAGE_PATH + "/glidedash", AppIcons.GlideDash);
        Resources.Register(AppsService.IMAGE_PATH + "/ferryjump", AppIcons.FerryJump);

        Resources.Register(AppsSpritePaths.Panel, () => RoundedSprites.Rounded(AppsSpritePaths.PanelRadius, "apps_panel"));
        Resources.Register(AppsSpritePaths.Row, () => RoundedSprites.Rounded(AppsSpritePaths.RowRadius, "apps_row"));
        Resources.Register(AppsSpritePaths.Pill, () => RoundedSprites.Rounded(AppsSpritePaths.PillRadius, "apps_pill"));
    }
}
