namespace PavonaRush.Desktop;

/// <summary>
/// What the share sheet writes on its buttons and in place of what it cannot show, in English and in French: a
/// phone's own share sheet speaks the system's language, and so does this one.
/// </summary>
/// <param name="OpenPicture">The button that opens the picture in the desktop's viewer.</param>
/// <param name="CopyText">The button that copies the message.</param>
/// <param name="Copied">The copy button's label once the message is on the clipboard.</param>
/// <param name="Close">The button that closes the sheet.</param>
/// <param name="NothingToShare">What the sheet says when a share comes before any capture.</param>
/// <param name="NoPicture">What the picture's place says when the shared file cannot be shown.</param>
public sealed record ShareDialogTexts(string OpenPicture, string CopyText, string Copied, string Close, string NothingToShare, string NoPicture)
{
    /// <summary>The texts in English, for every language but French.</summary>
    public static readonly ShareDialogTexts English = new("Open picture", "Copy text", "Copied", "Close", "Nothing to share yet", "No picture");

    /// <summary>The texts in French.</summary>
    public static readonly ShareDialogTexts French = new("Ouvrir l'image", "Copier le texte", "Copié", "Fermer", "Rien à partager pour l'instant", "Pas d'image");

    /// <summary>The texts for a system language given by its English name ("French", "German", ...): French or English.</summary>
    public static ShareDialogTexts For(string? languageName) =>
        string.Equals(languageName?.Trim(), "French", StringComparison.OrdinalIgnoreCase) ? French : English;
}
