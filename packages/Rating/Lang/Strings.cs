using Murlovan.Locale;

namespace Murlovan.Rating.Lang;

/// <summary>The rating popup's string table, in English and French with the same keys.</summary>
public static class Strings
{
    /// <summary>The table: for each language a map from key to text.</summary>
    public static readonly Dictionary<SystemLanguage, Dictionary<string, string>> Values = new()
    {
        [SystemLanguage.English] = new Dictionary<string, string>
        {
            ["Title"] = "EVALUATION",
            ["BodyMessage"] = "Do you like this game? Please rate the app.",
            ["NeverButton"] = "Never",
            ["LaterButton"] = "Later",
            ["EvaluateButton"] = "Rate",
            ["BodyMessageRateLow"] = "Thank you, we have taken your advice into account.",
        },
        [SystemLanguage.French] = new Dictionary<string, string>
        {
            ["Title"] = "EVALUATION",
            ["BodyMessage"] = "Vous aimez ce jeu ? Merci d'évaluer l'application",
            ["NeverButton"] = "Jamais",
            ["LaterButton"] = "Plus tard",
            ["EvaluateButton"] = "Voter",
            ["BodyMessageRateLow"] = "Merci, nous avons bien pris en compte votre avis.",
        },
    };
}
