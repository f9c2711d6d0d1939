/*
 * Builds a complete HTML page as one string from a fixed set of texts per language plus three
 * values from the caller: the game's name and two folder paths. The flag picks one text set, and
 * the page is then appended from top to bottom, so the order of the appends is the order of the
 * sections. The texts are already HTML and go in as they are, while the caller's values are plain
 * text and are escaped first. Nothing here touches the disk: PrivacyPolicy.Address calls this on
 * each request, compares the result with what it last wrote, and saves it as UTF-8.
 */
using System.Net;
using System.Text;

namespace PavonaRush.Game;

/// <summary>
/// The game's privacy policy as a web page, in English or in French: what the game keeps on the computer, where,
/// that nothing leaves it, and how to delete it. The folders it names are the ones this run uses.
/// </summary>
public static class PrivacyPolicyPage
{
    /// <summary>
    /// The whole page, in French when <paramref name="french"/>, else in English, for the game called
    /// <paramref name="appName"/> that keeps its data in <paramref name="dataFolder"/> and its cache in
    /// <paramref name="cacheFolder"/>.
    /// </summary>
    public static string Html(bool french, string appName, string dataFolder, string cacheFolder)
    {
        // The same flag is read again for the lang attribute below, so a third language would need
        // both choices changed together, or the page would declare one language and show another.
        var t = french ? French : English;
        var page = new StringBuilder();
        // The charset declared here has to match the bytes PrivacyPolicy.Address writes, which are
        // UTF-8; with another value the accented French letters and the dash in the title would
        // show wrongly. The name is escaped separately for the title and the heading, since both
        // take it straight from the caller. Only the introduction goes through Fill, so "{game}"
        // placed in any other text would appear on the page literally.
        page.Append("<!DOCTYPE html>\n<html lang=\"").Append(french ? "fr" : "en").Append("\">\n<head>\n<meta charset=\"utf-8\">\n")
            .Append("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">\n")
            .Append("<title>").Append(Encode(appName)).Append(" \u2014 ").Append(t.Title).Append("</title>\n")
            .Append("<style>body{font-family:sans-serif;max-width:46em;margin:2em auto;padding:0 1em;line-height:1.5;color:#2e2157}")
            .Append("h1,h2{color:#6a3fd6}code{background:#f1ecff;padding:0 .2em;border-radius:.2em}li{margin:.4em 0}</style>\n</head>\n<body>\n")
            .Append("<h1>").Append(Encode(appName)).Append(" \u2014 ").Append(t.Title).Append("</h1>\n")
            .Append("<p>").Append(Fill(t.Intro, appName)).Append("</p>\n");

        // This list stays open across the loop and is closed by the append after it, so a section
        // added in between would land inside the list.
        page.Append("<h2>").Append(t.KeptTitle).Append("</h2>\n<ul>\n");
        // The loop takes as many entries as the chosen language has, in array order; adding one to
        // the texts needs no change here.
        foreach (var item in t.Kept)
        {
            // The entry is not passed through Encode because it carries its own markup: escaped,
            // "<b>The window</b>" would show its tags as text instead of bold letters. An entry
            // must therefore be valid HTML by itself, with a literal "&" or "<" already written as
            // an entity.
            page.Append("<li>").Append(item).Append("</li>\n");
        }

        page.Append("</ul>\n<p>").Append(t.Assets).Append("</p>\n");
        // The data and cache folders are shown as the real paths handed in, escaped because a
        // folder name may hold characters that HTML reserves: "/home/a&b/data" is written as
        // "/home/a&amp;b/data". The state folder has no parameter, so its entry is a ready
        // fragment that explains how the path is chosen rather than naming the one in use.
        page.Append("<h2>").Append(t.WhereTitle).Append("</h2>\n<ul>\n")
            .Append("<li>").Append(t.DataFolder).Append(" <code>").Append(Encode(dataFolder)).Append("</code></li>\n")
            .Append("<li>").Append(t.CacheFolder).Append(" <code>").Append(Encode(cacheFolder)).Append("</code></li>\n")
            .Append("<li>").Append(t.StateFolder).Append("</li>\n</ul>\n<p>").Append(t.Private).Append("</p>\n");
        page.Append("<h2>").Append(t.NothingLeavesTitle).Append("</h2>\n<p>").Append(t.NothingLeaves).Append("</p>\n");
        // The deletion steps say "the folders above", so this section has to stay after the one
        // that lists the folders.
        page.Append("<h2>").Append(t.DeleteTitle).Append("</h2>\n<ul>\n");
        foreach (var item in t.Delete)
        {
            // Unescaped for the same reason as the entries of the first list: the steps hold
            // commands inside code tags.
            page.Append("<li>").Append(item).Append("</li>\n");
        }

        page.Append("</ul>\n<p>").Append(t.Changes).Append("</p>\n</body>\n</html>\n");
        // The result depends on the four arguments and the constant texts only.
        // PrivacyPolicy.Address relies on that: it skips the write when the text equals the last
        // one, so a time or a random value in the page would make it write the file again at every
        // call.
        return page.ToString();
    }

    /// <summary>
    /// For plain text from outside the text sets only; it turns "&lt;", "&gt;", "&amp;" and quotes
    /// into entities, so a value cannot open or close a tag in the page.
    /// </summary>
    private static string Encode(string text) => WebUtility.HtmlEncode(text);

    /// <summary>
    /// The name is escaped before it is put in, not the whole text after, which would also escape
    /// the fragment's own markup. With the name "Cubes &amp; Co", "what {game} keeps" becomes "what
    /// Cubes &amp;amp; Co keeps". The match is ordinal, so the placeholder must be spelled exactly
    /// so, in lower case, in every language.
    /// </summary>
    private static string Fill(string text, string appName) => text.Replace("{game}", Encode(appName), StringComparison.Ordinal);

    /// <summary>
    /// The record's constructor has no default values, so a language that lacks one of the texts
    /// does not compile. The lengths of the two lists are not checked, though: an entry added here
    /// must be added to the French set by hand. File names, the log's size limit and the
    /// command-line options are written out as literals, so they have to be updated when the code
    /// that uses them changes, including the page's own name, which PrivacyPolicy takes from
    /// Configuration.
    /// </summary>
    private static readonly PrivacyPolicyTexts English = new(
        Title: "Privacy policy",
        Intro: "This policy says what {game} keeps on your computer, where, and how to delete it. In short: the game collects no personal data, shows no advertisements and sends nothing over the network. Everything it keeps stays on this computer, in your own folders, readable by you only.",
        KeptTitle: "What the game keeps",
        Kept:
        [
            "<b>Your progress and settings</b> (<code>preferences.json</code> in the data folder): the level you have reached, how many levels you have finished since the rating popup last came, whether you have rated the game, the sound and vibration switches, your answer to the advertising-consent popup, and whether the how-to-play hint has been shown.",
            "<b>The window</b> (<code>window.json</code> in the data folder): its size, its place on the screen and whether it was full screen.",
            "<b>Reminders</b> (<code>notifications.json</code> in the data folder): the reminders the game has planned, with their texts and times. Each one is also handed to your session's timer service, as a timer named <code>pavonarush3d-reminder-\u2026</code>, which shows it through your desktop's notifications even while the game is closed.",
            "<b>Game statistics</b> (<code>analytics.jsonl</code> in the data folder, and <code>analytics.jsonl.1</code> once it is large): one line, with its time, each time a level starts or ends, with the level number and whether it was won. They are never sent anywhere.",
            "<b>The log</b> (<code>game.log</code> in the state folder, and <code>game.log.1</code> once it passes 1 MiB): what the game did and any error, with times, to find faults.",
            "<b>The shared picture</b> (<code>shared img.png</code> in the cache folder): the screenshot made when you press the share button, shown to you with the message to copy. Nothing is posted.",
            "<b>This page</b> (<code>privacy-policy.html</code> in the cache folder).",
            "<b>A lock file</b> (<code>pavona.lock</code> in the data folder), which keeps two copies of the game from writing the same files at once.",
            "<b>The menu entry</b>, only if you ran the game with <code>--install-desktop-entry</code>: <code>applications/pavonarush3d.desktop</code> and its icons under <code>icons/hicolor</code> in <code>$XDG_DATA_HOME</code>, else <code>~/.local/share</code>.",
        ],
        Assets: "Pictures and sounds that you put in the <code>assets</code> folder of the data folder are read, never changed.",
        WhereTitle: "Where",
        DataFolder: "The data folder:",
        CacheFolder: "The cache folder:",
        StateFolder: "The state folder: <code>$XDG_STATE_HOME/PavonaRush3D</code>, else <code>~/.local/state/PavonaRush3D</code> (with <code>--data-dir DIR</code>: <code>DIR/state</code>).",
        Private: "Only your user account can read these folders and the files in them.",
        NothingLeavesTitle: "Nothing leaves this computer",
        NothingLeaves: "The game has no network code: no account, no advertising, no tracking, and its statistics stay in the file above. The advertising-consent popup only stores your answer: the game shows no advertisements and shares nothing with advertising networks. When you press Rate, a social button, a game of the more-games panel or the privacy-policy link, the game hands the address to your desktop, which opens it in your browser; what that website collects is up to that website and its own policy.",
        DeleteTitle: "How to delete it",
        Delete:
        [
            "Close the game, then delete the data, cache and state folders above. The game then starts again from level 1, with its settings as new.",
            "Remove the menu entry with <code>--uninstall-desktop-entry</code>.",
            "Reminders already planned: <code>systemctl --user stop 'pavonarush3d-reminder-*'</code>. They also disappear when the computer restarts.",
        ],
        Changes: "This page comes with the game; a new version of the game may bring a new page.");

    private static readonly PrivacyPolicyTexts French = new(
        Title: "Politique de confidentialité",
        Intro: "Cette politique indique ce que {game} conserve sur votre ordinateur, à quel endroit, et comment l'effacer. En bref\u00A0: le jeu ne collecte aucune donnée personnelle, n'affiche aucune publicité et n'envoie rien sur le réseau. Tout ce qu'il conserve reste sur cet ordinateur, dans vos propres dossiers, lisibles par vous seul.",
        KeptTitle: "Ce que le jeu conserve",
        Kept:
        [
            "<b>Votre progression et vos réglages</b> (<code>preferences.json</code> dans le dossier des données)\u00A0: le niveau atteint, le nombre de niveaux terminés depuis la dernière invitation à noter le jeu, si vous l'avez noté, les interrupteurs du son et de la vibration, votre réponse à la fenêtre de consentement publicitaire, et si l'aide «\u00A0comment jouer\u00A0» a déjà été montrée.",
            "<b>La fenêtre</b> (<code>window.json</code> dans le dossier des données)\u00A0: sa taille, sa place à l'écran et si elle était en plein écran.",
            "<b>Les rappels</b> (<code>notifications.json</code> dans le dossier des données)\u00A0: les rappels prévus par le jeu, avec leurs textes et leurs heures. Chacun est aussi confié au service de minuterie de votre session, sous la forme d'un minuteur nommé <code>pavonarush3d-reminder-\u2026</code>, qui l'affiche par les notifications de votre bureau, même quand le jeu est fermé.",
            "<b>Les statistiques de jeu</b> (<code>analytics.jsonl</code> dans le dossier des données, puis <code>analytics.jsonl.1</code> quand il devient grand)\u00A0: une ligne datée à chaque début et à chaque fin de niveau, avec le numéro du niveau et s'il a été gagné. Elles ne sont envoyées nulle part.",
            "<b>Le journal</b> (<code>game.log</code> dans le dossier d'état, puis <code>game.log.1</code> au-delà de 1\u00A0Mio)\u00A0: ce que le jeu a fait et les éventuelles erreurs, avec l'heure, pour retrouver les pannes.",
            "<b>L'image partagée</b> (<code>shared img.png</code> dans le dossier de cache)\u00A0: la capture d'écran faite quand vous appuyez sur le bouton de partage, montrée avec le message à copier. Rien n'est publié.",
            "<b>Cette page</b> (<code>privacy-policy.html</code> dans le dossier de cache).",
            "<b>Un fichier de verrou</b> (<code>pavona.lock</code> dans le dossier des données), qui empêche deux copies du jeu d'écrire les mêmes fichiers en même temps.",
            "<b>L'entrée de menu</b>, seulement si vous avez lancé le jeu avec <code>--install-desktop-entry</code>\u00A0: <code>applications/pavonarush3d.desktop</code> et ses icônes sous <code>icons/hicolor</code> dans <code>$XDG_DATA_HOME</code>, sinon <code>~/.local/share</code>.",
        ],
        Assets: "Les images et les sons que vous placez dans le dossier <code>assets</code> du dossier des données sont lus, jamais modifiés.",
        WhereTitle: "Où",
        DataFolder: "Le dossier des données\u00A0:",
        CacheFolder: "Le dossier de cache\u00A0:",
        StateFolder: "Le dossier d'état\u00A0: <code>$XDG_STATE_HOME/PavonaRush3D</code>, sinon <code>~/.local/state/PavonaRush3D</code> (avec <code>--data-dir DOSSIER</code>\u00A0: <code>DOSSIER/state</code>).",
        Private: "Seul votre compte utilisateur peut lire ces dossiers et les fichiers qu'ils contiennent.",
        NothingLeavesTitle: "Rien ne quitte cet ordinateur",
        NothingLeaves: "Le jeu ne contient aucun code réseau\u00A0: pas de compte, pas de publicité, pas de pistage, et ses statistiques restent dans le fichier ci-dessus. La fenêtre de consentement publicitaire ne fait qu'enregistrer votre réponse\u00A0: le jeu n'affiche aucune publicité et ne partage rien avec des réseaux publicitaires. Quand vous appuyez sur «\u00A0Votez l'application\u00A0», sur un bouton de réseau social, sur un jeu du panneau des autres jeux ou sur le lien de la politique de confidentialité, le jeu confie l'adresse à votre bureau, qui l'ouvre dans votre navigateur\u00A0; ce que ce site collecte relève de ce site et de sa propre politique.",
        DeleteTitle: "Comment l'effacer",
        Delete:
        [
            "Fermez le jeu, puis supprimez les dossiers des données, de cache et d'état ci-dessus. Le jeu repart alors du niveau 1, avec ses réglages d'origine.",
            "Retirez l'entrée de menu avec <code>--uninstall-desktop-entry</code>.",
            "Rappels déjà prévus\u00A0: <code>systemctl --user stop 'pavonarush3d-reminder-*'</code>. Ils disparaissent aussi au redémarrage de l'ordinateur.",
        ],
        Changes: "Cette page est fournie avec le jeu\u00A0; une nouvelle version du jeu peut en apporter une nouvelle.");
}
