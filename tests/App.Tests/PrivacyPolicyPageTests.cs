/*
 * Renders the privacy policy page once per language and checks its text against the name constants
 * that the desktop and game classes expose. Because the expected names are read from those
 * constants, renaming a stored file without updating the page fails the test. The game name and
 * both folders are plain arguments, so no real data folder has to exist.
 */
using Murlovan.Share;
using PavonaRush.Desktop;
using PavonaRush.Game;

namespace PavonaRush.App.Tests;

/// <summary>The privacy policy tells of every file the desktop game keeps, by the name it really has, in both languages.</summary>
public sealed class PrivacyPolicyPageTests
{
    public static TheoryData<bool> Languages => new() { false, true };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_page_names_every_file_the_game_writes_and_the_folders_of_this_run(bool french)
    {
        var page = PrivacyPolicyPage.Html(french, "Pavona & Rush", "/home/a/.local/share/PavonaRush3D", "/home/a/.cache/PavonaRush3D");

        string[] names =
        [
            JsonPreferenceStore.FileName, WindowPlacementFile.FileName, DesktopNotificationService.FileName,
            JsonLinesAnalytics.FileName, JsonLinesAnalytics.FileName + JsonLinesAnalytics.RotatedEnding,
            LogFile.FileName, LogFile.FileName + LogFile.RotatedEnding, ShareService.FILE_NAME, DataFolderLock.FileName,
            SystemdReminderScheduler.UnitPrefix, "applications/" + DesktopEntryInstaller.Name + ".desktop", Configuration.PRIVACY_POLICY,
            DesktopFolders.UserAssetFolderName, "--uninstall-desktop-entry",
        ];
        // The closing tag is left out of the match, so further text may follow a name inside the
        // same code element.
        Assert.All(names, name => Assert.Contains($"<code>{name}", page));
        Assert.Contains("<code>/home/a/.local/share/PavonaRush3D</code>", page);
        Assert.Contains("<code>/home/a/.cache/PavonaRush3D</code>", page);
        // The name is passed with a bare ampersand and has to arrive HTML-escaped.
        Assert.Contains("Pavona &amp; Rush", page);
        Assert.DoesNotContain("{game}", page);
    }
}
