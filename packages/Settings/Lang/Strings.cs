using Murlovan.Locale;

namespace Murlovan.Settings.Lang;

/// <summary>The settings package's texts in English and French, by key.</summary>
public static class Strings
{
    /// <summary>The table of each language: key to text.</summary>
    public static readonly Dictionary<SystemLanguage, Dictionary<string, string>> Values = new()
    {
        [SystemLanguage.English] = new()
        {
            ["Icon"] = "Icon",
            ["MadeBy"] = "made by",
            ["from"] = "from",
            ["Settings"] = "Settings",
            ["Sound"] = "Sound",
            ["Vibrate"] = "Vibrate",
            ["Rate"] = "Rate",
            ["PrivatePolicy"] = "Private Policy",
            ["AdsSettings"] = "Ads Settings",
            ["MoreGamesByMurlovan"] = "More Games by Murlovan Games",
            ["Close"] = "Close",
            ["Credit"] = "Credit",
        },
        [SystemLanguage.French] = new()
        {
            ["Icon"] = "Icone",
            ["MadeBy"] = "créée par",
            ["from"] = "disponible sur",
            ["Settings"] = "Paramètres",
            ["Sound"] = "Son",
            ["Vibrate"] = "Vibration",
            ["Rate"] = "Votez l'application",
            ["PrivatePolicy"] = "Politique de confidentialité",
            ["AdsSettings"] = "Publicité",
            ["MoreGamesByMurlovan"] = "Plus de jeux de Murlovan Games",
            ["Close"] = "Fermer",
            ["Credit"] = "Crédit",
        },
    };
}
