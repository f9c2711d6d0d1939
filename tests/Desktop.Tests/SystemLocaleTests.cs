/*
 * Pins how a locale string becomes an English language name and which source supplies that string.
 * The first theory calls SystemLocale directly, while the other tests go through DesktopDevice,
 * handing it an optional language code and their own lookup function in place of the process
 * environment.
 */
using PavonaRush.Desktop.Systems;

namespace PavonaRush.Desktop.Tests;

public sealed class SystemLocaleTests
{
    /// <summary>
    /// The code ends at '_', '-', '.' or '@' or at the end of the string, and its case does not
    /// matter, so "fr_FR.UTF-8" is read as "fr". An unknown code, a longer word, a space, a line
    /// break or a full-width letter falls back to English.
    /// </summary>
    [Theory]
    [InlineData("fr", "French")]
    [InlineData("FR", "French")]
    [InlineData("fr_FR.UTF-8", "French")]
    [InlineData("fr_CA", "French")]
    [InlineData("fr@euro", "French")]
    [InlineData("fr.UTF-8", "French")]
    [InlineData("fr-BE", "French")]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("de", "German")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("zh_CN.UTF-8", "Chinese")]
    [InlineData("nb_NO", "Norwegian")]
    [InlineData("sr_RS@latin", "Serbian")]
    [InlineData("C", "English")]
    [InlineData("C.UTF-8", "English")]
    [InlineData("POSIX", "English")]
    [InlineData("", "English")]
    [InlineData(null, "English")]
    [InlineData("qq", "English")]
    [InlineData("french", "English")]
    [InlineData("@", "English")]
    [InlineData(".", "English")]
    [InlineData("-", "English")]
    [InlineData("_", "English")]
    [InlineData("a b", "English")]
    [InlineData("fr FR", "English")]
    [InlineData(" fr", "English")]
    [InlineData("frx_FR", "English")]
    [InlineData("ü", "English")]
    [InlineData("fü", "English")]
    [InlineData("fr\n", "English")]
    [InlineData("ｆｒ", "English")]
    public void The_language_of_a_locale_is_its_leading_code_of_two_or_three_ascii_letters(string? locale, string expected)
    {
        Assert.Equal(expected, SystemLocale.LanguageName(locale));
    }

    /// <summary>
    /// Null and empty both pass the search on to the next variable, but "C" counts as set: it ends
    /// the search with English although the two after it say French.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", "de_DE", "es_ES", "French")]
    [InlineData("", "de_DE", "es_ES", "German")]
    [InlineData(null, null, "es_ES", "Spanish")]
    [InlineData(null, "", "fr", "French")]
    [InlineData("C", "fr_FR", "fr_FR", "English")]
    [InlineData(null, null, null, "English")]
    public void Lc_all_then_lc_messages_then_lang_give_the_language(string? all, string? messages, string? lang, string expected)
    {
        // LANGUAGE is "de" in each row, so a lookup that used it would turn the row of three nulls
        // German.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang, ["LANGUAGE"] = "de" };

        Assert.Equal(expected, new DesktopDevice(null, name => environment.GetValueOrDefault(name), new LinuxDesktopSystem()).SystemLanguage);
    }

    [Fact]
    public void A_language_code_given_to_the_device_wins_over_the_environment()
    {
        Assert.Equal("French", new DesktopDevice("fr", _ => "de_DE.UTF-8", new LinuxDesktopSystem()).SystemLanguage);
    }
}
