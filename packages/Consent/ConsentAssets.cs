using PavonaRush.Engine.Core;
using PavonaRush.Engine.Drawing;
using PavonaRush.Engine.Resources;

namespace Murlovan.Consent;

/// <summary>Registers the consent popup's template and pictures in the resources.</summary>
public static class ConsentAssets
{
    /// <summary>The rounded content panel.</summary>
    internal const string PanelPath = "Images/consent_panel";

    /// <summary>The rounded buttons.</summary>
    internal const string ButtonPath = "Images/consent_button";

    /// <summary>The close cross.</summary>
    internal const string ClosePath = "Images/consent_close";

    /// <summary>Registers "Prefabs/ConsentRGPDContainer", the two check-box pictures and the popup's shapes.</summary>
    public static void Register()
    {
        Resources.Register(ConsentService.IMAGE_PATH + "/checkbox_unchecked", Assets.ConsentPictures.Unchecked);
        Resources.Register(ConsentService.IMAGE_PATH + "/checkbox_checked", Assets.ConsentPictures.Checked);
        Resources.Register(PanelPath, static () => RoundedSprites.Rounded(48f, "consent_panel"));
        Resources.Register(ButtonPath, static () => RoundedSprites.Rounded(40f, "consent_button"));
        Resources.Register(ClosePath, Assets.ConsentPictures.Close);
        Resources.Register<GameObject>(ConsentService.PREFAB_PATH + "/" + ConsentService.CONSENT_CONTAINER_NAME, Assets.ConsentTemplate.Build);
    }
}
