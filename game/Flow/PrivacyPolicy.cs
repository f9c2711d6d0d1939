using System.Text;
using Murlovan.Locale;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace PavonaRush.Game;

/// <summary>
/// The game's privacy policy, shipped inside the game and written out as a page into its cache folder (where the
/// desktop's opener may open a file of the game's), so that it opens in the browser without any network, and
/// works the same for the single-file download.
/// </summary>
public static class PrivacyPolicy
{
    private static string? writtenPath;
    private static string? writtenText;

    /// <summary>
    /// The full path of the page in the player's language, written first when this run has not written it yet, or
    /// when it has gone; null, said in one log line, when it cannot be written, so that nothing offers to open it.
    /// </summary>
    public static string? Address()
    {
        var folders = PlatformServices.Folders;
        var path = Path.Combine(folders.TemporaryCacheFolder, Configuration.PRIVACY_POLICY);
        var text = PrivacyPolicyPage.Html(LocaleService.CurrentSystemLanguage == SystemLanguage.French, AppTexts.AppName, folders.DataFolder, folders.TemporaryCacheFolder);
        if (path == writtenPath && text == writtenText && File.Exists(path))
        {
            return path;
        }

        try
        {
            PrivateFiles.EnsurePrivateFolder(folders.TemporaryCacheFolder);
            PrivateFiles.WriteAtomically(path, Encoding.UTF8.GetBytes(text));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The privacy policy cannot be written to {path} ({ex.Message}); it is not offered.");
            writtenPath = null;
            return null;
        }

        writtenPath = path;
        writtenText = text;
        return path;
    }
}
