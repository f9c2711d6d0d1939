namespace PavonaRush.Desktop;

/// <summary>
/// The user's language as a POSIX system gives it: the locale of messages (<c>LC_ALL</c>, else
/// <c>LC_MESSAGES</c>, else <c>LANG</c>), read as <c>language[_territory][.codeset][@modifier]</c>. Read by the
/// game itself, with no help from the runtime's cultures, so that no value of these variables can stop the start.
/// </summary>
public static class SystemLocale
{
    private static readonly string[] MessageVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    // The languages a device may report, by ISO 639 code; anything else reads as English.
    private static readonly Dictionary<string, string> Names = new(StringComparer.Ordinal)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["zh"] = "Chinese", ["hr"] = "Croatian", ["cs"] = "Czech", ["da"] = "Danish",
        ["nl"] = "Dutch", ["en"] = "English", ["et"] = "Estonian", ["fi"] = "Finnish", ["fr"] = "French",
        ["de"] = "German", ["el"] = "Greek", ["he"] = "Hebrew", ["iw"] = "Hebrew", ["hi"] = "Hindi",
        ["hu"] = "Hungarian", ["is"] = "Icelandic", ["id"] = "Indonesian", ["in"] = "Indonesian",
        ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean", ["lv"] = "Latvian", ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["no"] = "Norwegian", ["pl"] = "Polish",
        ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian", ["sr"] = "Serbian", ["sk"] = "Slovak",
        ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai", ["tr"] = "Turkish",
        ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    /// <summary>The locale of messages from <paramref name="environment"/>: the first of the variables that is set and not empty; null when none is.</summary>
    public static string? MessagesLocale(Func<string, string?> environment)
    {
        foreach (var name in MessageVariables)
        {
            if (environment(name) is { Length: > 0 } value)
            {
                return value;
            }
        }

        return null;
    }

    /// <summary>
    /// The English name of the language of a locale or language code ("fr", "fr_FR.UTF-8", "pt-BR" → "French",
    /// "Portuguese"). "English" for anything whose language part is not two or three ASCII letters of a known
    /// language: empty, "C", "POSIX", unknown codes and malformed values.
    /// </summary>
    public static string LanguageName(string? locale)
    {
        var language = LanguagePart(locale);
        return language is not null && Names.TryGetValue(language, out var name) ? name : "English";
    }

    private static string? LanguagePart(string? locale)
    {
        if (locale is null)
        {
            return null;
        }

        var end = 0;
        while (end < locale.Length && char.IsAsciiLetter(locale[end]))
        {
            end++;
        }

        var wellFormed = end is 2 or 3 && (end == locale.Length || locale[end] is '_' or '-' or '.' or '@');
        return wellFormed ? locale[..end].ToLowerInvariant() : null;
    }
}
