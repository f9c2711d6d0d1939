using Murlovan.Locale;

namespace Murlovan.Consent.Lang;

/// <summary>The consent popup's string table, in English and French with the same keys.</summary>
public static class Strings
{
    /// <summary>The table: for each language a map from key to text.</summary>
    public static readonly Dictionary<SystemLanguage, Dictionary<string, string>> Values = new()
    {
        [SystemLanguage.English] = new Dictionary<string, string>
        {
            ["Subtitle"] = "GDRP",
            ["Description1"] = "I hereby consent to MurlovanGames's processing of my personal data to personalize and improve the game and serving targeted advertisements in the game through advertising networks and their partners based on my personal preferencces.",
            ["Description2"] = "By accepting above, I accept that I've read and agreed with Privacy Policy and I accept that my age is older than 16. I understand that I can always withdraw my consent at any time from within Settings in the game.",
            ["IAgree"] = "I Agree",
            ["PrivacyPolicy"] = "Privacy Policy",
        },
        [SystemLanguage.French] = new Dictionary<string, string>
        {
            ["Subtitle"] = "RGPD",
            ["Description1"] = "J'accepte par la présente que mes données personnelles soient traitées par Murlovan Games afin de personnaliser et amérliorer le jeu et à des fins de publicité cibliée dans le jeu à travers les réseaux de publicité et leurs partenaires sur la base de mes préférences personnelles.",
            ["Description2"] = "En acceptant ci-dessus, je reconnais avoir lu et approuvé la politique de confidentialité et je reconnais être âgé de plus de 16 ans. Je comprends que je peux retirer mon consentement à tout moment à partir des paramètres dans le jeu.",
            ["IAgree"] = "J'accepte",
            ["PrivacyPolicy"] = "Politique de confidentialité",
        },
    };
}
