namespace PavonaRush.Desktop;

/// <summary>What the notice of a link that could not be opened says, in English and in French.</summary>
/// <param name="Title">The notice's first line.</param>
/// <param name="Copied">The line above the address when it is on the clipboard.</param>
/// <param name="NotCopied">The line above the address when there is no clipboard to put it on.</param>
public sealed record LinkNoticeTexts(string Title, string Copied, string NotCopied)
{
    /// <summary>The texts in English, for every language but French.</summary>
    public static readonly LinkNoticeTexts English = new(
        "This link could not be opened",
        "No program on this computer opened it. The address is copied to the clipboard:",
        "No program on this computer opened it. Its address:");

    /// <summary>The texts in French.</summary>
    public static readonly LinkNoticeTexts French = new(
        "Impossible d'ouvrir ce lien",
        "Aucun programme de cet ordinateur ne l'a ouvert. L'adresse est copiée dans le presse-papiers\u00A0:",
        "Aucun programme de cet ordinateur ne l'a ouvert. Son adresse\u00A0:");

    /// <summary>The texts for a system language given by its English name ("French", "German", ...): French or English.</summary>
    public static LinkNoticeTexts For(string? languageName) =>
        string.Equals(languageName?.Trim(), "French", StringComparison.OrdinalIgnoreCase) ? French : English;
}
