/*
 * Compares the string tables of the game and its packages with the texts listed here. Tables maps
 * a short name to a table, and the rows of Texts use that name to say where a key belongs. The
 * same rows serve two tests: one compares the texts, the other derives from them the full set of
 * keys a table may have. Keys in GameOwnKeys have no row in Texts, so they are added to the game's
 * expected set and tested separately for being filled in. Adding a key to a table therefore means
 * adding it to one of these two lists as well.
 */
using Murlovan.Locale;
using AppsStrings = Murlovan.Apps.Lang.Strings;
using ConsentStrings = Murlovan.Consent.Lang.Strings;
using RatingStrings = Murlovan.Rating.Lang.Strings;
using SettingsStrings = Murlovan.Settings.Lang.Strings;

namespace PavonaRush.Game.Tests;

/// <summary>
/// Every string table of the game and of its packages, text by text in both languages. The texts are the
/// studio's own and are used exactly as written, odd spellings and spacing included ("GDRP", "Private Policy",
/// "Icone", "preferencces", the space before "?"): a tidy-up that "corrects" one of them fails here.
/// </summary>
public sealed class StringTableTests
{
    /// <summary>
    /// The names on the left must match the first column of Texts. A row with an unknown name would
    /// fail on the lookup in Tables.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<SystemLanguage, Dictionary<string, string>>> Tables = new()
    {
        ["game"] = AppStrings.Values,
        ["settings"] = SettingsStrings.Values,
        ["rating"] = RatingStrings.Values,
        ["consent"] = ConsentStrings.Values,
        ["apps"] = AppsStrings.Values,
    };

    /// <summary>Keys of the game's table that hold its own texts: the how-to-play hint, the loading screen's call and percentage, and the shop screen.</summary>
    private static readonly string[] GameOwnKeys = ["HowToPlayDrag", "HowToPlayKeys", "Tagline", "Percent", "ShopClosed"];

    /// <summary>Table, key, English text, French text.</summary>
    public static readonly TheoryData<string, string, string, string> Texts = new()
    {
        { "game", "AppName", "Pavona Rush 3D", "DovOva" },
        { "game", "Play", "TAP TO START", "APPUYER POUR COMMENCER" },
        { "game", "Retry", "TAP TO RETRY", "APPUYER POUR RÉESSAYER" },
        { "game", "Continue", "TAP TO CONTINUE", "APPUYER POUR CONTINUER" },
        { "game", "Shop", "SHOP", "BOUTIQUE" },
        { "game", "Level", "LEVEL $1", "NIVEAU $1" },
        { "game", "Completed", "COMPLETED", "TERMINÉ" },
        { "game", "Failed", "FAILED", "ÉCHOUÉ" },
        { "game", "MoreReward", "Double your reward", "Doubler votre récompense" },
        { "game", "Congratulations", "Congratulations", "Félicitation" },
        {
            "game", "EndAllLevels",
            "You completed all levels. New levels will be added soon. Do you want to restart at level 1 ?",
            "Vous avez terminé l'ensemble des niveaux. De nouveaux niveaux seront ajoutés très prochainement. Voulez-vous recommencer au niveau 1 ?"
        },
        { "game", "Yes", "Yes", "Oui" },
        { "game", "No", "No", "Non" },
        { "game", "TitleNotification", "Can you complete this level ?", "Peux-tu terminer ce niveau ?" },
        { "game", "BodyNotification", "Focus, you can do it !", "Concentre toi, tu peux y arriver !" },
        { "game", "BodyShare", "Can you do better ?", "Peux-tu me battre ?" },

        { "settings", "Icon", "Icon", "Icone" },
        { "settings", "MadeBy", "made by", "créée par" },
        { "settings", "from", "from", "disponible sur" },
        { "settings", "Settings", "Settings", "Paramètres" },
        { "settings", "Sound", "Sound", "Son" },
        { "settings", "Vibrate", "Vibrate", "Vibration" },
        { "settings", "Rate", "Rate", "Votez l'application" },
        { "settings", "PrivatePolicy", "Private Policy", "Politique de confidentialité" },
        { "settings", "AdsSettings", "Ads Settings", "Publicité" },
        { "settings", "MoreGamesByMurlovan", "More Games by Murlovan Games", "Plus de jeux de Murlovan Games" },
        { "settings", "Close", "Close", "Fermer" },
        { "settings", "Credit", "Credit", "Crédit" },

        { "rating", "Title", "EVALUATION", "EVALUATION" },
        { "rating", "BodyMessage", "Do you like this game? Please rate the app.", "Vous aimez ce jeu ? Merci d'évaluer l'application" },
        { "rating", "NeverButton", "Never", "Jamais" },
        { "rating", "LaterButton", "Later", "Plus tard" },
        { "rating", "EvaluateButton", "Rate", "Voter" },
        { "rating", "BodyMessageRateLow", "Thank you, we have taken your advice into account.", "Merci, nous avons bien pris en compte votre avis." },

        { "consent", "Subtitle", "GDRP", "RGPD" },
        {
            "consent", "Description1",
            "I hereby consent to MurlovanGames's processing of my personal data to personalize and improve the game and serving targeted advertisements in the game through advertising networks and their partners based on my personal preferencces.",
            "J'accepte par la présente que mes données personnelles soient traitées par Murlovan Games afin de personnaliser et amérliorer le jeu et à des fins de publicité cibliée dans le jeu à travers les réseaux de publicité et leurs partenaires sur la base de mes préférences personnelles."
        },
        {
            "consent", "Description2",
            "By accepting above, I accept that I've read and agreed with Privacy Policy and I accept that my age is older than 16. I understand that I can always withdraw my consent at any time from within Settings in the game.",
            "En acceptant ci-dessus, je reconnais avoir lu et approuvé la politique de confidentialité et je reconnais être âgé de plus de 16 ans. Je comprends que je peux retirer mon consentement à tout moment à partir des paramètres dans le jeu."
        },
        { "consent", "IAgree", "I Agree", "J'accepte" },
        { "consent", "PrivacyPolicy", "Privacy Policy", "Politique de confidentialité" },

        { "apps", "Download", "Download", "Télécharger" },
        { "apps", "Close", "Close", "Fermer" },
        { "apps", "OtherAppsByMurlovan", "Other apps by Murlovan", "Autres applications de Murlovan Games" },
        { "apps", "PebbleQuestAppName", "Pebble Quest : 3D Stone Trail", "Pebble Quest : 3D Stone Trail" },
        { "apps", "LanternHopAppName", "Lantern Hop : Sky lights", "Lantern Hop : Sky lights" },
        { "apps", "GlideDashAppName", "Glide Dash 3D", "Glide Dash 3D" },
        { "apps", "FerryJumpAppName", "Ferry Jump 3D", "Ferry Jump 3D" },
        { "apps", "Play", "PLAY", "JOUER" },
    };

    /// <summary>
    /// Built from Tables, so a newly added table is put through the key test without further work.
    /// Until it has rows in Texts its expected set is empty, and any key it holds makes that test
    /// fail.
    /// </summary>
    public static TheoryData<string> TableNames => [.. Tables.Keys];

    /// <summary>
    /// Runs once per row of Texts. The comparison is exact, so a changed capital, accent or space
    /// fails, and placeholders are compared unfilled: the level text must still read "LEVEL $1".
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void Every_text_reads_letter_for_letter_as_the_studio_wrote_it(string table, string key, string english, string french)
    {
        var values = Tables[table];

        // GetValueOrDefault gives null for a missing key, so the failure shows the expected text
        // against null instead of an exception about the key. A missing language still throws,
        // since it is read with the indexer.
        Assert.Equal(english, values[SystemLanguage.English].GetValueOrDefault(key));
        Assert.Equal(french, values[SystemLanguage.French].GetValueOrDefault(key));
    }

    [Theory]
    [MemberData(nameof(TableNames))]
    public void A_table_has_exactly_its_keys_in_English_and_French_and_no_other_language(string table)
    {
        var values = Tables[table];
        // Picks the rows whose first column is this table and keeps their second column, the key.
        // For "rating" that gives six keys, from Title to BodyMessageRateLow. Being a set, it
        // would count a key listed twice only once.
        var expected = Texts.Where(row => (string)row[0] == table).Select(row => (string)row[1]).ToHashSet();
        if (table == "game")
        {
            // The game's table also holds keys without a row in Texts. Its 16 listed keys and
            // these five make 21, and without this step the five would be reported as unexpected.
            expected.UnionWith(GameOwnKeys);
        }

        // Sorting by enum value makes the order of insertion irrelevant. A third language makes
        // the sequence longer and fails.
        Assert.Equal([SystemLanguage.English, SystemLanguage.French], values.Keys.Order());
        // Both sides are sorted the same way, so comparing the sequences amounts to comparing
        // sets: a missing key fails as much as an extra one. Ordinal order doesn't depend on the
        // culture of the machine.
        Assert.Equal(expected.Order(StringComparer.Ordinal), values[SystemLanguage.English].Keys.Order(StringComparer.Ordinal));
        // French is checked against the same set by itself, so a key added in English alone is
        // caught here.
        Assert.Equal(expected.Order(StringComparer.Ordinal), values[SystemLanguage.French].Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// These keys aren't held to an exact wording, so they can be reworded without touching the
    /// test as long as both languages stay filled in and different.
    /// </summary>
    [Fact]
    public void The_games_own_texts_are_written_out_in_both_languages()
    {
        foreach (var key in GameOwnKeys)
        {
            // The indexer throws if a key is missing, which fails the test before any text is
            // checked.
            var english = AppStrings.Values[SystemLanguage.English][key];
            var french = AppStrings.Values[SystemLanguage.French][key];

            // The key is passed as the message, since a bare true or false wouldn't tell which
            // text is blank.
            Assert.False(string.IsNullOrWhiteSpace(english), key);
            Assert.False(string.IsNullOrWhiteSpace(french), key);
            // Catches an English text copied into the French table. This can be asked of these
            // keys but not of every table, as the rating title, for one, is the same word in both
            // languages.
            Assert.NotEqual(english, french);
        }
    }
}
