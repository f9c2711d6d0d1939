using Murlovan.Locale;

namespace PavonaRush.Game;

/// <summary>
/// The game's own string table, in English and French with the same keys: the studio's texts, then the hint's, the
/// loading screen's and the shop screen's.
/// </summary>
public static class AppStrings
{
    /// <summary>The table: for each language a map from key to text.</summary>
    public static readonly Dictionary<SystemLanguage, Dictionary<string, string>> Values = new()
    {
        [SystemLanguage.English] = new Dictionary<string, string>
        {
            ["AppName"] = "Pavona Rush 3D",
            ["Play"] = "TAP TO START",
            ["Retry"] = "TAP TO RETRY",
            ["Continue"] = "TAP TO CONTINUE",
            ["Shop"] = "SHOP",
            ["Level"] = "LEVEL $1",
            ["Completed"] = "COMPLETED",
            ["Failed"] = "FAILED",
            ["MoreReward"] = "Double your reward",
            ["Congratulations"] = "Congratulations",
            ["EndAllLevels"] = "You completed all levels. New levels will be added soon. Do you want to restart at level 1 ?",
            ["Yes"] = "Yes",
            ["No"] = "No",
            ["TitleNotification"] = "Can you complete this level ?",
            ["BodyNotification"] = "Focus, you can do it !",
            ["BodyShare"] = "Can you do better ?",
            ["HowToPlayDrag"] = "Drag to roll your cube",
            ["HowToPlayKeys"] = "or use the arrow keys or W A S D",
            ["Tagline"] = "Find the hidden path!",
            ["Percent"] = "$1%",
            ["ShopClosed"] = "The shop is not open yet.",
        },
        [SystemLanguage.French] = new Dictionary<string, string>
        {
            ["AppName"] = "DovOva",
            ["Play"] = "APPUYER POUR COMMENCER",
            ["Retry"] = "APPUYER POUR RÉESSAYER",
            ["Continue"] = "APPUYER POUR CONTINUER",
            ["Shop"] = "BOUTIQUE",
            ["Level"] = "NIVEAU $1",
            ["Completed"] = "TERMINÉ",
            ["Failed"] = "ÉCHOUÉ",
            ["MoreReward"] = "Doubler votre récompense",
            ["Congratulations"] = "Félicitation",
            ["EndAllLevels"] = "Vous avez terminé l'ensemble des niveaux. De nouveaux niveaux seront ajoutés très prochainement. Voulez-vous recommencer au niveau 1 ?",
            ["Yes"] = "Oui",
            ["No"] = "Non",
            ["TitleNotification"] = "Peux-tu terminer ce niveau ?",
            ["BodyNotification"] = "Concentre toi, tu peux y arriver !",
            ["BodyShare"] = "Peux-tu me battre ?",
            ["HowToPlayDrag"] = "Glisse pour faire rouler ton cube",
            ["HowToPlayKeys"] = "ou utilise les flèches ou W A S D",
            ["Tagline"] = "Trouve le chemin caché !",
            ["Percent"] = "$1 %",
            ["ShopClosed"] = "La boutique n'est pas encore ouverte.",
        },
    };
}
