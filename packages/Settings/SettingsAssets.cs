using Murlovan.Settings.Assets;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Resources;

namespace Murlovan.Settings;

/// <summary>The settings package's templates and pictures, built by code.</summary>
public static class SettingsAssets
{
    /// <summary>
    /// Registers in <see cref="Resources"/> the templates "Prefabs/SettingsContainer", "Prefabs/CreditContainer" and
    /// "Prefabs/CreditItemContainer", the pictures under "Images/" that the panels and the default credits show,
    /// and the rounded shapes of the panels.
    /// </summary>
    public static void Register()
    {
        SettingsSprites.Register();
        foreach (var (name, draw) in SettingsPictures.All)
        {
            Resources.Register(SettingsService.IMAGE_PATH + "/" + name, draw);
        }

        Resources.Register<GameObject>(SettingsService.PREFAB_PATH + "/" + SettingsService.SETTINGS_CONTAINER_NAME, SettingsContainerTemplate.Build);
        Resources.Register<GameObject>(CreditService.PREFAB_PATH + "/" + CreditService.CREDIT_CONTAINER_NAME, CreditContainerTemplate.Build);
        Resources.Register<GameObject>(CreditService.PREFAB_PATH + "/" + CreditService.CREDIT_ITEM_CONTAINER_NAME, CreditItemContainerTemplate.Build);
    }
}
