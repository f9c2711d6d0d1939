namespace PavonaRush.Game;

/// <summary>The texts of the privacy-policy page in one language, as HTML fragments; "{game}" in the introduction stands for the game's name.</summary>
internal sealed record PrivacyPolicyTexts(
    string Title,
    string Intro,
    string KeptTitle,
    string[] Kept,
    string Assets,
    string WhereTitle,
    string DataFolder,
    string CacheFolder,
    string StateFolder,
    string Private,
    string NothingLeavesTitle,
    string NothingLeaves,
    string DeleteTitle,
    string[] Delete,
    string Changes);
