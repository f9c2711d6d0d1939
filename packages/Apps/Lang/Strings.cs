using Murlovan.Locale;

namespace Murlovan.Apps.Lang;

/// <summary>The more-apps panel's texts in English and French; the game names read the same in both.</summary>
public static class Strings
{
    /// <summary>The string table by language, each with the same keys.</summary>
    public static readonly Dictionary<SystemLanguage, Dictionary<string, string>> Values = new()
    {
        [SystemLanguage.English] = new()
        {
            ["Download"] = "Download",
            ["Close"] = "Close",
            ["OtherAppsByMurlovan"] = "Other apps by Murlovan",
            ["PebbleQuestAppName"] = "Pebble Quest : 3D Stone Trail",
            ["LanternHopAppName"] = "Lantern Hop : Sky lights",
            ["GlideDashAppName"] = "Glide Dash 3D",
            ["FerryJumpAppName"] = "Ferry Jump 3D",
            ["Play"] = "PLAY",
        },
        [SystemLanguage.French] = new()
        {
            ["Download"] = "Télécharger",
            ["Close"] = "Fermer",
            ["OtherAppsByMurlovan"] = "Autres applications de Murlovan Games",
            ["PebbleQuestAppName"] = "Pebble Quest : 3D Stone Trail",
            ["LanternHopAppName"] = "Lantern Hop : Sky lights",
            ["GlideDashAppName"] = "Glide Dash 3D",
            ["FerryJumpAppName"] = "Ferry Jump 3D",
            ["Play"] = "JOUER",
        },
    };
}
